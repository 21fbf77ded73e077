using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// All of the game's pictures, painted by our own code at start-up and uploaded as a few atlas textures, and the
/// drawing of the drop characters in the pose of their animation. Build it after the window exists.
/// </summary>
public sealed class ArtBook : IDisposable
{
    private readonly Texture2D[] _pages;
    // Keyed by name: the game makes its own sprite handles, equal to the catalogue's by name only.
    private readonly Dictionary<string, (int page, Rectangle source)> _regions = new(StringComparer.Ordinal);
    private readonly DropRig _rig;
    private readonly int _dropPage;
    private bool _disposed;

    private ArtBook(PaintedAtlas atlas, Texture2D[] pages, SpriteCatalog catalog)
    {
        _pages = pages;
        foreach (var s in catalog.All)
            if (atlas.Regions.TryGetValue(s.name, out var r))
                _regions[s.name] = (r.Page, new Rectangle(r.X, r.Y, r.Width, r.Height));
        _rig = DropArt.Rig(atlas, out _dropPage);
    }

    /// <summary>How many atlas textures the pictures took.</summary>
    public int PageCount => _pages.Length;

    /// <summary>
    /// Paints every catalogue sprite (world sprites at <paramref name="worldPixelsPerUnit"/>, UI sprites at
    /// <paramref name="uiPixelsPerUnit"/>) and the drop pieces, in parallel, packs them and uploads the pages.
    /// </summary>
    public static ArtBook Build(SpriteCatalog catalog, float worldPixelsPerUnit, float uiPixelsPerUnit, DebugLog log)
    {
        var clock = Stopwatch.StartNew();
        var jobs = SpriteArt.ForCatalog(catalog, worldPixelsPerUnit, uiPixelsPerUnit, log);
        jobs.AddRange(DropArt.Jobs(DropArt.Density(worldPixelsPerUnit, uiPixelsPerUnit)));
        // Each page goes to the GPU as soon as it is painted, so its bytes need not wait for the others.
        var textures = new List<Texture2D>();
        var atlas = PaintedAtlas.PaintPageByPage(jobs, (_, page) => textures.Add(Upload(page)));
        var book = new ArtBook(atlas, textures.ToArray(), catalog);
        log.Log($"art: {jobs.Count} pictures painted and uploaded as {book.PageCount} textures in {clock.ElapsedMilliseconds} ms");
        return book;
    }

    private static unsafe Texture2D Upload(AtlasPage page)
    {
        Texture2D tex;
        fixed (byte* data = page.Rgba)
        {
            var image = new Image { Data = data, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (page.Mipmapped)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public bool TryGetRegion(Sprite sprite, out Texture2D texture, out Rectangle source)
    {
        if (!_disposed && _regions.TryGetValue(sprite.name, out var r))
        {
            texture = _pages[r.page];
            source = r.source;
            return true;
        }
        texture = default;
        source = default;
        return false;
    }

    /// <summary>
    /// Draws the drop of <c>anim.skin</c> in its current pose with its bottom centre at <paramref name="originScreen"/>
    /// (screen pixels, y down), turned by <paramref name="rotationDegrees"/> (counter-clockwise, as the engine's
    /// angles), mirrored when the skeleton is, tinted by its tint.
    /// </summary>
    public void DrawSkeleton(SkeletonAnimation anim, Vector2 originScreen, float pixelsPerUnit, float rotationDegrees, float scale)
    {
        if (_disposed) return;
        var pose = DropArt.PoseOf(anim);
        _rig.Build(pose, DropSkin.IndexOf(anim.skin));
        var quads = _rig.Quads;
        if (quads.Length == 0) return;

        float k = pixelsPerUnit * scale, mirror = anim.flipX ? -1f : 1f;
        float th = rotationDegrees * (MathF.PI / 180f), cos = MathF.Cos(th), sin = MathF.Sin(th);
        var tint = anim.tint;
        Rlgl.CheckRenderBatchLimit(quads.Length * 4);
        Rlgl.SetTexture(_pages[_dropPage].Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            var c = q.Colour;
            Rlgl.Color4ub(Byte(c.X * tint.r), Byte(c.Y * tint.g), Byte(c.Z * tint.b), Byte(c.W * tint.a));
            var tl = ToScreen(q.TL); var tr = ToScreen(q.TR); var br = ToScreen(q.BR); var bl = ToScreen(q.BL);
            // keep the winding raylib expects, so a mirrored quad is not culled
            float cross = (bl.X - tl.X) * (br.Y - tl.Y) - (bl.Y - tl.Y) * (br.X - tl.X);
            if (cross < 0f)
            {
                Vertex(tl, q.Uv.U0, q.Uv.V0); Vertex(bl, q.Uv.U0, q.Uv.V1); Vertex(br, q.Uv.U1, q.Uv.V1); Vertex(tr, q.Uv.U1, q.Uv.V0);
            }
            else
            {
                Vertex(tl, q.Uv.U0, q.Uv.V0); Vertex(tr, q.Uv.U1, q.Uv.V0); Vertex(br, q.Uv.U1, q.Uv.V1); Vertex(bl, q.Uv.U0, q.Uv.V1);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 ToScreen(Vector2 v)
        {
            float x = mirror * v.X * k, y = v.Y * k;
            return new Vector2(originScreen.X + x * cos - y * sin, originScreen.Y - (x * sin + y * cos));
        }
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Draws a sprite played by a clip animation, centred; "twinkle" pulses its size, glow and turn.</summary>
    public void DrawClip(ClipAnimation clip, Sprite sprite, Vector2 centreScreen, float pixelsPerUnit, float scale)
    {
        if (!TryGetRegion(sprite, out var tex, out var src)) return;
        float phase = clip.length > 0f ? clip.time / clip.length : 0f;
        float size = 1f, alpha = 1f, turn = 0f;
        if (clip.clipName == WorldSceneBuilder.DecorationClip)
        {
            float w = MathF.Sin(phase * MathF.Tau);
            size = 0.8f + 0.2f * w;
            alpha = 0.6f + 0.4f * w * w;
            turn = 12f * MathF.Sin(phase * MathF.Tau * 0.5f);
        }
        float dw = sprite.width * pixelsPerUnit * scale * size, dh = sprite.height * pixelsPerUnit * scale * size;
        Raylib.DrawTexturePro(tex, src, new Rectangle(centreScreen.X, centreScreen.Y, dw, dh), new Vector2(dw * 0.5f, dh * 0.5f), -turn,
            new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255f)));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _pages) Raylib.UnloadTexture(t);
    }
}
