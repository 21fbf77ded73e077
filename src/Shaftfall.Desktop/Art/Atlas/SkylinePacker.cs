/*
 * Keeps the top outline of the filled area as runs of equal height and rests each rectangle on it.
 * TryPlace first tries the left edge of each run that leaves enough width, then rebuilds the runs
 * around the chosen spot. Gaps buried under a rectangle are not offered again, so the order of
 * calls affects how tightly a page fills.
 */
namespace Shaftfall.Desktop;

/// <summary>Packs rectangles into one page, each at the lowest free height (a skyline), leftmost on ties.</summary>
public sealed class SkylinePacker
{
    /// <summary>
    /// Runs sorted by x that cover the full width without gaps; the search and the early break rely
    /// on both.
    /// </summary>
    private readonly List<(int x, int y, int w)> _sky = new();
    public int Width { get; }
    public int Height { get; }
    /// <summary>The lowest row not yet used by any rectangle.</summary>
    public int UsedHeight { get; private set; }

    public SkylinePacker(int width, int height)
    {
        Width = width; Height = height;
        _sky.Add((0, 0, width));
    }

    public bool TryPlace(int w, int h, out int px, out int py)
    {
        px = py = 0;
        int bestY = int.MaxValue, bestX = 0, bestI = -1;
        for (int i = 0; i < _sky.Count; i++)
        {
            int x = _sky[i].x;
            if (x + w > Width) break;
            int y = 0, widthLeft = w;
            for (int j = i; j < _sky.Count && widthLeft > 0; j++)
            {
                y = Math.Max(y, _sky[j].y);
                widthLeft -= _sky[j].w;
            }
            if (y + h <= Height && y < bestY) { bestY = y; bestX = x; bestI = i; }
        }
        if (bestI < 0) return false;
        px = bestX; py = bestY;
        // the new rectangle's top becomes the skyline over its width
        var updated = new List<(int x, int y, int w)>();
        foreach (var seg in _sky)
        {
            int s0 = seg.x, s1 = seg.x + seg.w, r0 = bestX, r1 = bestX + w;
            if (s1 <= r0 || s0 >= r1) { updated.Add(seg); continue; }
            if (s0 < r0) updated.Add((s0, seg.y, r0 - s0));
            if (s1 > r1) updated.Add((r1, seg.y, s1 - r1));
        }
        updated.Add((bestX, bestY + h, w));
        updated.Sort((a, b) => a.x.CompareTo(b.x));
        _sky.Clear();
        foreach (var seg in updated)
        {
            // Joins level neighbours: on a page 100 wide, placing 30x10 and then 70x10 leaves the
            // single run (0, 10, 100).
            if (_sky.Count > 0 && _sky[^1].y == seg.y) _sky[^1] = (_sky[^1].x, seg.y, _sky[^1].w + seg.w);
            else _sky.Add(seg);
        }
        UsedHeight = Math.Max(UsedHeight, bestY + h);
        return true;
    }
}
