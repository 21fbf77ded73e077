using System.Globalization;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

/// <summary>
/// The backdrop behind the shaft covers the whole view at every camera position, whatever way the level was
/// reached (a fresh start, Next after a win, Restart, Continue after a death), from every level start and
/// through every location boundary, on a 9:16 screen and on the tallest one; and what covers it is the scenery
/// of the location the camera is in (or of the one just left, still scrolling by), never another location's.
/// </summary>
public class BackdropCoverageTests
{
    public enum Way { FreshStart, Next, Restart, Continue }

    private const float FallSpeed = 1500f;
    /// <summary>How far each level start is swept; the last level of a location is swept through its boundary.</summary>
    private const float StartSweepCU = 8f;

    public static TheoryData<Way, int, int> Cases()
    {
        var d = new TheoryData<Way, int, int>();
        foreach (var way in Enum.GetValues<Way>())
        {
            d.Add(way, 540, 960);
            d.Add(way, 540, 1260);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_back_layer_covers_the_view_with_its_own_location_s_scenery(Way way, int width, int height)
    {
        var faults = new List<string>();
        for (long level = 1; level <= LevelDesign.TargetLevelsAmount && faults.Count < 10; level++)
        {
            var w = Reach(way, level, width, height);
            bool endsLocation = Array.Exists(LevelDesign.Locations, l => l.EndLevel == level);
            float endY = -MoveCamera.WorldUnitsPerCU * (endsLocation ? w.Lc.GetLevelEnd() : w.Lc.GetLevelStartPos() + StartSweepCU);
            string? fault = Fault(w);
            for (int f = 0; fault == null && !w.Lc.LevelWon && w.CamY > endY && f < 20000; f++)
            {
                Fall(w);
                fault = Fault(w);
            }
            if (fault != null) faults.Add($"level {level} ({way}), camera at {w.CamY:0}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The world at the start of <paramref name="level"/>, reached the given way.</summary>
    private static WorldScene Reach(Way way, long level, int width, int height)
    {
        void Screen(WorldScene s) { s.Scene.Screen.width = width; s.Scene.Screen.height = height; WorldScene.HelpsLearnt(s); }
        if (way == Way.FreshStart || (way == Way.Next && level == 1)) return WorldScene.Start(level, beforeLoad: Screen);
        var w = WorldScene.Start(way == Way.Next ? level - 1 : level, beforeLoad: Screen);
        switch (way)
        {
            case Way.Next:
                FallUntil(w, () => w.Lc.LevelWon);
                w.Lc.CancelPendingVictory();
                w.Lc.NextLevel();
                w.Mc.StartFunc(w.Pers, null);
                break;
            case Way.Restart:
                float stop = w.CamY - 3 * MoveCamera.WorldUnitsPerCU;
                FallUntil(w, () => w.CamY < stop);
                w.Mc.StartFunc(w.Pers, null);
                w.Lc.Restart();
                break;
            case Way.Continue:
                // The drop dies a little way down: the world stands while the defeat screen shows, then the
                // revival sets the drop and the camera below the trap and the fall goes on.
                float death = w.CamY - 2 * MoveCamera.WorldUnitsPerCU;
                FallUntil(w, () => w.CamY < death);
                w.Pers.persDeath = true;
                for (int f = 0; f < 30; f++) w.Frame(0f);
                w.Pers.persDeath = false;
                w.Camera.Translate(0f, -(w.Pers.trapOffset - 30f));
                break;
        }
        return w;
    }

    private static void FallUntil(WorldScene w, Func<bool> done)
    {
        for (int f = 0; f < 20000 && !done(); f++) Fall(w);
    }

    /// <summary>One frame of the fall; the drop keeps its capacity, as the scenery is all that is looked at.</summary>
    private static void Fall(WorldScene w)
    {
        w.Pers.persHP = 100f;
        w.PersAtCamera();
        w.Frame(FallSpeed);
    }

    /// <summary>What is wrong with the back layer in the view now, or null.</summary>
    private static string? Fault(WorldScene w)
    {
        var cam = w.Scene.MainCamera!;
        float halfH = cam.orthographicSize, halfW = halfH * w.Scene.Screen.width / w.Scene.Screen.height;
        float top = w.CamY + halfH, bottom = w.CamY - halfH;
        int here = LocationAt(w.Mc, w.CamY);

        var shown = new List<(float top, float bottom)>();
        foreach (var b in w.Mc.activeBF)
        {
            if (!b.activeInHierarchy) continue;
            var sprite = b.GetComponent<SpriteRenderer>()!.sprite!;
            float bTop = b.position.Y + sprite.height / 2, bBottom = b.position.Y - sprite.height / 2;
            if (bBottom >= top || bTop <= bottom) continue;
            if (b.position.X - sprite.width / 2 > -halfW || b.position.X + sprite.width / 2 < halfW)
                return $"{sprite.name} is narrower than the view ({2 * halfW:0} units)";
            int owner = Scenery.LocationOfBackdrop(int.Parse(sprite.name.AsSpan(3), CultureInfo.InvariantCulture));
            if (owner != here && owner != here - 1)
                return $"{sprite.name} of {Name(owner)} is shown in {Name(here)}";
            shown.Add((bTop, bBottom));
        }
        shown.Sort((a, b) => b.top.CompareTo(a.top));
        float reach = top;
        foreach (var (sTop, sBottom) in shown)
        {
            if (sTop < reach) break;
            reach = MathF.Min(reach, sBottom);
        }
        return reach > bottom ? $"nothing covers the view from {reach:0} down to {bottom:0}" : null;
    }

    private static int LocationAt(MoveCamera mc, float y)
    {
        float cu = -y / MoveCamera.WorldUnitsPerCU;
        for (int i = 0; i < mc.LocationsLenghs.Count; i++)
            if (cu < mc.LocationsLenghs[i].Borders.Y) return i;
        return mc.LastLocation;
    }

    private static string Name(int location) => location >= 0 ? Scenery.Rows[location].Name : "no location";
}
