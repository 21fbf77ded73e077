using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// All of the game's pictures, painted by our own code and uploaded as atlas textures group by group (a location's
/// scenery, the UI, the drops), and the drawing of the drop characters in the pose of their animation. A group is
/// loaded from the disk cache, or painted and cached, when it is first needed: the first frame waits only for the
/// UI, the drops and what the camera's location draws; what the camera is about to need and the other groups are
/// made on a worker meanwhile, and groups are let go with slack once the camera has moved on (<see cref="ArtDemand"/>).
/// It is opened on any thread (that touches no graphics); from then on it is used on the window's thread.
/// </summary>
public sealed class ArtBook : IDisposable
{
    private sealed class Group
    {
        public readonly int Id;
        /// <summary>The group's place in the book's list and in its demand.</summary>
        public int Index;
        public readonly List<ArtJob> Jobs = new();
        public ulong Key;
        public string? CachePath;
        /// <summary>Set once a current cache file of this group is known to exist, or storing one has been tried.</summary>
        public bool Stored;
        /// <summary>Set once the cache file's header has been looked at.</summary>
        public bool Looked;
        public Task<PaintedAtlas>? Preparing;
        public PaintedAtlas? Atlas;
        public Texture2D[]? Textures;
        /// <summary>The pages going up one a frame (<see cref="Rising"/>), the textures made for them so far, and how far it got.</summary>
        public PaintedAtlas? Rising;
        public Texture2D[] RisingTextures = Array.Empty<Texture2D>();
        public int RisingPage, RisingFrames;
        public double RisingMs;
        /// <summary>How the pages were made (read from the cache, painted), for the line that logs their upload.</summary>
        public string Made = "";
        public Group(int id) => Id = id;
        /// <summary>Loaded by where the camera is; the other groups are wanted on every screen, or on those of <see cref="OnlyOn"/>.</summary>
        public bool IsScenery => SpriteArt.IsScenery(Id);
        public ArtScreens OnlyOn => SpriteArt.OnlyOn(Id);
        /// <summary>Wanted by the first frame, the menu's.</summary>
        public bool IsFirst => Id is SpriteArt.UiGroup or SpriteArt.DropGroup or SpriteArt.MenuGroup;
    }

    /// <summary>
    /// Pages a frame puts on the GPU for a group the camera is only approaching. What a page costs is mostly the
    /// driver making room for it (fresh memory: about 20 ms for 50 MiB under load here, against 0.3 ms to copy
    /// 4 MiB into room already made), so a group goes up a page a frame and pages are kept small
    /// (<see cref="PaintedAtlas.PageBytesGoal"/>).
    /// </summary>
    public const int UploadPagesPerFrame = 1;

    /// <summary>Locations, each with a group of its number.</summary>
    private static int LocationCount => Scenery.Count;

    // In group order; an array, so that going through it every frame allocates nothing.
    private readonly Group[] _groups;
    // Keyed by name: the game makes its own sprite handles, equal to the catalogue's by name only.
    private readonly Dictionary<string, Group> _groupOf = new(StringComparer.Ordinal);
    // The glow layer's picture name of each sprite that has one (traps, the pick-up), made once.
    private readonly Dictionary<string, string> _glowOf = new(StringComparer.Ordinal);
    // The groups each location's layers draw from: its own, and any whose backdrops or walls it lays.
    private readonly int[][] _drawnIn;
    private readonly ArtDemand _demand;
    private readonly ITextureStore _store;
    private readonly ArtCache? _cache;
    private readonly DebugLog _log;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _reports = new();
    private Task<PaintedAtlas>? _background;
    private DropRig? _rig;
    private Texture2D _dropTexture;
    private bool _disposed;

    /// <summary>Milliseconds the window's thread spent loading or painting art (waits included).</summary>
    public long BlockedMs { get; private set; }
    public int LoadedGroups { get { int n = 0; foreach (var g in _groups) if (g.Textures != null) n++; return n; } }
    public int GroupCount => _groups.Length;
    /// <summary>Bytes of the pages on the GPU now (mip levels included).</summary>
    public long TextureBytes { get; private set; }

    private ArtBook(IEnumerable<ArtJob> jobs, SpriteCatalog catalog, float worldPixelsPerUnit, float uiPixelsPerUnit, string? cacheFolder,
        DebugLog log, ITextureStore store)
    {
        _cache = cacheFolder == null ? null : new ArtCache(cacheFolder, _reports.Enqueue);
        _log = log;
        _store = store;
        var byId = new SortedDictionary<int, Group>();
        foreach (var job in jobs)
        {
            if (!byId.TryGetValue(job.Group, out var g)) byId[job.Group] = g = new Group(job.Group);
            g.Jobs.Add(job);
            _groupOf[job.Name] = g;
        }
        _groups = new Group[byId.Count];
        byId.Values.CopyTo(_groups, 0);
        for (int i = 0; i < _groups.Length; i++) _groups[i].Index = i;
        _demand = new ArtDemand(_groups.Length);
        _drawnIn = new int[LocationCount][];
        for (int l = 0; l < LocationCount; l++) _drawnIn[l] = DrawnIn(l, catalog);
        foreach (var g in _groups)
        {
            g.Key = ArtCache.Key(g.Jobs, ArtCache.CodeVersion);
            g.CachePath = _cache?.PathOf(g.Id, worldPixelsPerUnit, uiPixelsPerUnit);
        }
    }

    /// <summary>The groups whose pictures location <paramref name="l"/>'s layers lay: its walls, its backdrops (which may be another's) and its boundary's.</summary>
    private int[] DrawnIn(int l, SpriteCatalog catalog)
    {
        var row = Scenery.Rows[l];
        var names = new List<string>();
        for (int w = row.FirstWall; w <= row.BoundaryWall; w++) names.Add(catalog.Walls[w].name);
        for (int b = row.RandomBackdrops.First; b <= row.RandomBackdrops.Last; b++) names.Add(catalog.Backgrounds[b].name);
        if (row.BoundaryBackdrop != Scenery.None) names.Add(catalog.Backgrounds[row.BoundaryBackdrop].name);
        var groups = new SortedSet<int>();
        foreach (var g in _groups) if (g.Id == l) groups.Add(g.Index);     // its traps and props
        foreach (var n in names) if (_groupOf.TryGetValue(n, out var g)) groups.Add(g.Index);
        return groups.ToArray();
    }

    /// <summary>
    /// The art of every catalogue sprite (world sprites at <paramref name="worldPixelsPerUnit"/>, UI sprites at
    /// <paramref name="uiPixelsPerUnit"/>) and the drop pieces, cached in <paramref name="cacheFolder"/>; nothing
    /// is painted or loaded yet. With no folder every group is painted when needed and kept nowhere. Pages go to
    /// <paramref name="store"/> (the GPU unless told otherwise).
    /// </summary>
    public static ArtBook Open(SpriteCatalog catalog, float worldPixelsPerUnit, float uiPixelsPerUnit, string? cacheFolder, DebugLog log,
        ITextureStore? store = null)
    {
        var jobs = SpriteArt.ForCatalog(catalog, worldPixelsPerUnit, uiPixelsPerUnit, log);
        var glows = SpriteArt.GlowsFor(catalog, worldPixelsPerUnit);
        jobs.AddRange(glows);
        jobs.AddRange(DropArt.Jobs(DropArt.Density(worldPixelsPerUnit, uiPixelsPerUnit)));
        var book = new ArtBook(jobs, catalog, worldPixelsPerUnit, uiPixelsPerUnit, cacheFolder, log, store ?? GpuTextures.Instance);
        foreach (var g in glows) book._glowOf[g.Name.Substring(TrapPainter.GlowPrefix.Length)] = g.Name;
        // the UI, the drops and the menu are in every first frame: their pages are read (or painted) on workers at once
        foreach (var g in book._groups)
            if (g.IsFirst) g.Preparing = Task.Run(() => book.Prepare(g));
        return book;
    }

    /// <summary>
    /// True when the first frame may have to paint: the UI, the drops, the menu or some location has no current cache file
    /// (the first launch, a new build, another window size).
    /// </summary>
    public bool MayPaintFirstFrame()
    {
        foreach (var g in _groups)
            if ((g.IsScenery || g.IsFirst) && !MarkIfStored(g)) return true;
        return false;
    }

    /// <summary>
    /// Called before each frame with where the camera is and which screens are near: makes sure the UI, the drops and
    /// what the camera's location draws are on the GPU (waiting for them if need be), uploads what the worker has
    /// finished and is still wanted, lets go of what the camera has moved well past and of the screens left behind,
    /// and sets the worker on the next thing to make.
    /// </summary>
    public void Focus(in ArtView view)
    {
        if (_disposed) return;
        FlushReports();
        _demand.Move(view.Seconds, view.Depth);
        foreach (var g in _groups)
            if (!g.IsScenery && (g.OnlyOn == ArtScreens.None || (g.OnlyOn & view.Screens) != 0)) _demand.Need(g.Index);
        Need(view.LevelStart);
        Need(view.Camera);
        foreach (var g in _groups)
            if (g.Id == SpriteArt.UiGroup || g.Id == SpriteArt.DropGroup) EnsureLoaded(g);
        foreach (int i in _drawnIn[Math.Clamp(view.Camera.Location, 0, LocationCount - 1)]) EnsureLoaded(_groups[i]);
        if (_background is { IsCompleted: true }) _background = null;
        int budget = UploadPagesPerFrame;
        foreach (var g in _groups)
        {
            if ((g.Preparing is { IsCompleted: true } || g.Rising != null) && g.Textures == null)
            {
                // what the camera is about to need goes up a page a frame, long before it is drawn
                if (_demand.NeededNow(g.Index)) Rise(g, ref budget);
                else if (!Wanted(g))
                {
                    StopRising(g);
                    if (g.Preparing != null) Collect(g).ReleasePages();
                    g.Preparing = null;
                    g.Stored = true;
                    _log.Log($"art: group {g.Id} {g.Made}, for the cache only");
                }
            }
            if (g.Textures != null && !Wanted(g)) Release(g);
        }
        if (_background == null) StartNext();
    }

    /// <summary>
    /// Waits until every group wanted now is on the GPU, what the camera is about to need too: a still picture of one
    /// frame must show what a running window would have loaded by the time it scrolls into view.
    /// </summary>
    public void LoadWanted()
    {
        foreach (var g in _groups) if (Wanted(g)) EnsureLoaded(g);
    }

    private void Need(in ArtPlace place)
    {
        int l = Math.Clamp(place.Location, 0, LocationCount - 1);
        Need(l);
        if (place.NextNear && l + 1 < LocationCount) Need(l + 1);
        if (place.PreviousNear && l > 0) Need(l - 1);
    }

    private void Need(int location)
    {
        foreach (int i in _drawnIn[location]) _demand.Need(i);
    }

    private bool Wanted(Group g) => _demand.Keeps(g.Index);

    /// <summary>The worker makes one group at a time: what is wanted first (the locations come first), then fills the cache.</summary>
    private void StartNext()
    {
        Group? wanted = null, unstored = null;
        foreach (var g in _groups)
        {
            if (g.Textures != null || g.Preparing != null) continue;
            if (Wanted(g)) { wanted = g; break; }
            if (_cache != null && !MarkIfStored(g)) unstored ??= g;
        }
        if ((wanted ?? unstored) is { } next) StartPreparing(next);
    }

    // A method of its own: a lambda in StartNext would make its closure there on every frame, not only when it starts a worker.
    private void StartPreparing(Group g) => g.Preparing = _background = Task.Run(() => Prepare(g));

    /// <summary>Whether the group's cache file is current; its header is read once, not every frame.</summary>
    private bool MarkIfStored(Group g)
    {
        if (!g.Looked && g.CachePath != null)
        {
            g.Looked = true;
            if (ArtCache.LooksCurrent(g.CachePath, g.Key)) g.Stored = true;
        }
        return g.Stored;
    }

    /// <summary>Loads the group's pages from the cache, or paints them and stores them there. Runs on any thread.</summary>
    private PaintedAtlas Prepare(Group g)
    {
        var clock = Stopwatch.StartNew();
        if (_cache == null || g.CachePath == null)
        {
            var painted = PaintedAtlas.Paint(g.Jobs);
            foreach (var page in painted.Pages) if (page.Mipmapped) page.AddMipChain();
            g.Made = $"{g.Jobs.Count} pictures painted in {clock.ElapsedMilliseconds} ms";
            return painted;
        }
        var atlas = _cache.LoadOrPaint(g.Jobs, g.CachePath, g.Key, out bool fromCache);
        foreach (var page in atlas.Pages) if (page.Mipmapped) page.AddMipChain();
        g.Made = $"{g.Jobs.Count} pictures {(fromCache ? "loaded from the cache" : "painted and cached")} in {clock.ElapsedMilliseconds} ms";
        return atlas;
    }

    /// <summary>
    /// The group on the GPU now: uploads what the worker made (or what is left of it going up in bands), or waits for
    /// it, or makes it here; <paramref name="drawn"/> names the picture that was drawn before its group was asked for
    /// (a hitch, and a gap in what the book foresees).
    /// </summary>
    private void EnsureLoaded(Group g, string? drawn = null)
    {
        int all = int.MaxValue;
        Rise(g, ref all, drawn);
    }

    /// <summary>
    /// Puts up to <paramref name="budget"/> of the group's pages on the GPU and takes what it used from the budget;
    /// once every page is up, the group is loaded.
    /// </summary>
    private void Rise(Group g, ref int budget, string? drawn = null)
    {
        if (g.Textures != null || budget <= 0) return;
        var clock = Stopwatch.StartNew();
        if (g.Rising == null)
        {
            g.Rising = g.Preparing != null ? Collect(g) : Prepare(g);
            g.Preparing = null;
            g.RisingTextures = new Texture2D[g.Rising.Pages.Count];
            g.RisingPage = g.RisingFrames = 0;
            g.RisingMs = 0;
        }
        var atlas = g.Rising;
        g.RisingFrames++;
        for (; g.RisingPage < atlas.Pages.Count && budget > 0; g.RisingPage++, budget--)
        {
            var page = atlas.Pages[g.RisingPage];
            g.RisingTextures[g.RisingPage] = _store.Upload(page);
            TextureBytes += PageBytes(page);
            page.Release();
        }
        g.RisingMs += clock.Elapsed.TotalMilliseconds;
        BlockedMs += clock.ElapsedMilliseconds;
        if (g.RisingPage < atlas.Pages.Count) return;

        var textures = g.RisingTextures;
        g.Rising = null;
        g.RisingTextures = Array.Empty<Texture2D>();
        g.Stored = _cache != null;
        g.Atlas = atlas;
        g.Textures = textures;
        if (g.Id == SpriteArt.DropGroup)
        {
            _rig = DropArt.Rig(atlas, out int dropPage);
            _dropTexture = textures[dropPage];
        }
        _demand.Loaded(g.Index);
        FlushReports();
        long bytes = 0;
        foreach (var page in atlas.Pages) bytes += PageBytes(page);
        string spot = drawn == null ? "" : $", at once for '{drawn}' drawn before its group was asked for";
        string bands = g.RisingFrames > 1 ? $", put up over {g.RisingFrames} frames in {g.RisingMs:0} ms" : $", put up in {g.RisingMs:0} ms";
        _log.Log($"art: group {g.Id} on the GPU{spot}: {textures.Length} pages, {bytes / (1024.0 * 1024.0):0.0} MiB, {g.Made}{bands}");
    }

    /// <summary>A group going up that is no longer wanted: what went up comes down, and the rest is dropped.</summary>
    private void StopRising(Group g)
    {
        if (g.Rising == null) return;
        for (int i = 0; i < g.RisingPage; i++)
        {
            _store.Unload(g.RisingTextures[i]);
            TextureBytes -= PageBytes(g.Rising.Pages[i]);
        }
        g.Rising.ReleasePages();
        g.Rising = null;
        g.RisingTextures = Array.Empty<Texture2D>();
    }

    private static PaintedAtlas Collect(Group g)
    {
        try { return g.Preparing!.GetAwaiter().GetResult(); }
        finally { if (g.Preparing!.IsFaulted) g.Preparing = null; }
    }

    private void Release(Group g, bool quietly = false)
    {
        foreach (var t in g.Textures!) _store.Unload(t);
        foreach (var page in g.Atlas!.Pages) TextureBytes -= PageBytes(page);
        g.Textures = null;
        g.Atlas = null;
        if (!quietly) _log.Log($"art: group {g.Id} let go, {_demand.Unneeded(g.Index)}");
    }

    private void FlushReports()
    {
        while (_reports.TryDequeue(out var line)) _log.Log(line);
    }

    private static long PageBytes(AtlasPage page)
    {
        long n = 0;
        foreach (var (w, h) in page.Mipmapped ? MipChain.Sizes(page.Width, page.Height) : new() { (page.Width, page.Height) }) n += (long)w * h * 4;
        return n;
    }

    /// <summary>A sprite's picture on the GPU, found once and drawn with <see cref="Draw"/>.</summary>
    public readonly struct Picture
    {
        internal readonly Texture2D[] Pages;
        internal readonly AtlasSprite Sprite;
        internal Picture(Texture2D[] pages, AtlasSprite sprite) { Pages = pages; Sprite = sprite; }
    }

    /// <summary>The picture of <paramref name="sprite"/>, loading its group first when it is not loaded yet.</summary>
    public bool TryGet(Sprite sprite, out Picture picture) => TryGet(sprite.name, out picture);

    /// <summary>The glow layer of a sprite that has one (traps, the pick-up), to add on top of it.</summary>
    public bool TryGetGlow(Sprite sprite, out Picture picture)
    {
        picture = default;
        return _glowOf.TryGetValue(sprite.name, out var glow) && TryGet(glow, out picture);
    }

    private bool TryGet(string name, out Picture picture)
    {
        picture = default;
        if (_disposed || !_groupOf.TryGetValue(name, out var g)) return false;
        if (g.Textures == null) EnsureLoaded(g, Wanted(g) ? null : name);
        _demand.Need(g.Index);
        if (!g.Atlas!.Sprites.TryGetValue(name, out var s)) return false;
        picture = new Picture(g.Textures!, s);
        return true;
    }

    /// <summary>
    /// Draws the picture over <paramref name="dest"/> (the whole sprite, placed at its <paramref name="origin"/> and
    /// turned about it, as raylib's textured quads are), piece by piece; the flips mirror the whole sprite.
    /// </summary>
    public static void Draw(Painter? painter, in Picture picture, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint, bool flipX = false, bool flipY = false)
    {
        var s = picture.Sprite;
        float kx = dest.Width / s.Width, ky = dest.Height / s.Height;
        foreach (var pc in s.Pieces)
        {
            float ox = flipX ? s.Width - pc.OffsetX - pc.Width : pc.OffsetX;
            float oy = flipY ? s.Height - pc.OffsetY - pc.Height : pc.OffsetY;
            var source = new Rectangle(pc.X, pc.Y, flipX ? -pc.Width : pc.Width, flipY ? -pc.Height : pc.Height);
            var piece = new Rectangle(dest.X, dest.Y, pc.Width * kx, pc.Height * ky);
            var at = new Vector2(origin.X - ox * kx, origin.Y - oy * ky);
            var texture = picture.Pages[pc.Page];
            if (painter != null) painter.Texture(texture, source, piece, at, rotation, tint);
            else Raylib.DrawTexturePro(texture, source, piece, at, rotation, tint);
        }
    }

    /// <summary>
    /// Draws a pill (a button plate, its ring) into <paramref name="dest"/> at any width: the picture is scaled to the
    /// height, its round ends (half its height each) keep that scale and only the middle stretches, so a short or a
    /// long button keeps its ends round.
    /// </summary>
    public static void DrawPill(Painter painter, in Picture picture, Rectangle dest, Raylib_cs.Color tint)
    {
        var s = picture.Sprite;
        float ky = dest.Height / s.Height;
        float cap = MathF.Min(s.Height, s.Width) * 0.5f, capD = MathF.Min(cap * ky, dest.Width * 0.5f);
        float midS = s.Width - 2f * cap, midD = dest.Width - 2f * capD;
        for (int band = 0; band < 3; band++)
        {
            float b0 = band == 0 ? 0f : band == 1 ? cap : s.Width - cap, b1 = band == 0 ? cap : band == 1 ? s.Width - cap : s.Width;
            foreach (var pc in s.Pieces)
            {
                float i0 = MathF.Max(b0, pc.OffsetX), i1 = MathF.Min(b1, pc.OffsetX + pc.Width);
                if (i1 <= i0) continue;
                var source = new Rectangle(pc.X + (i0 - pc.OffsetX), pc.Y, i1 - i0, pc.Height);
                float x0 = Map(i0), x1 = Map(i1);
                painter.Texture(picture.Pages[pc.Page], source, new Rectangle(dest.X + x0, dest.Y + pc.OffsetY * ky, x1 - x0, pc.Height * ky), Vector2.Zero, 0f, tint);
            }
        }

        float Map(float x) => x <= cap ? x / cap * capD
            : x >= s.Width - cap ? dest.Width - (s.Width - x) / cap * capD
            : capD + (midS > 0 ? (x - cap) / midS * midD : 0f);
    }

    /// <summary>
    /// Draws the drop of <c>anim.skin</c> in its current pose with its bottom centre at <paramref name="originScreen"/>
    /// (screen pixels, y down), turned by <paramref name="rotationDegrees"/> (counter-clockwise, as the engine's
    /// angles), mirrored when the skeleton is, tinted by its tint, stretched by <paramref name="squashX"/> and
    /// <paramref name="squashY"/> about its bottom (a strike squashes the drop).
    /// </summary>
    public void DrawSkeleton(SkeletonAnimation anim, Vector2 originScreen, float pixelsPerUnit, float rotationDegrees, float scale,
        float squashX = 1f, float squashY = 1f)
    {
        if (_disposed) return;
        if (_rig == null && _groupOf.TryGetValue(DropGeometry.BodyName(DropSkin.All[0].Name), out var drops)) EnsureLoaded(drops);
        if (_rig == null) return;
        var pose = DropArt.PoseOf(anim);
        _rig.Build(pose, DropSkin.IndexOf(anim.skin));
        var quads = _rig.Quads;
        if (quads.Length == 0) return;

        float k = pixelsPerUnit * scale, mirror = anim.flipX ? -1f : 1f;
        float th = rotationDegrees * (MathF.PI / 180f), cos = MathF.Cos(th), sin = MathF.Sin(th);
        var tint = anim.tint;
        Rlgl.CheckRenderBatchLimit(quads.Length * 4);
        Rlgl.SetTexture(_dropTexture.Id);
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
            float x = mirror * v.X * k * squashX, y = v.Y * k * squashY;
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
        if (!TryGet(sprite, out var picture)) return;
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
        Draw(null, picture, new Rectangle(centreScreen.X, centreScreen.Y, dw, dh), new Vector2(dw * 0.5f, dh * 0.5f), -turn,
            new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255f)));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A worker still painting is left to finish or be stopped with the process: its file is renamed into
        // place only when whole, and its pages are never uploaded.
        FlushReports();
        foreach (var g in _groups)
        {
            StopRising(g);
            if (g.Textures != null) Release(g, quietly: true);
        }
    }
}
