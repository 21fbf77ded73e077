using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Every sprite the game shows, by name, with the image's own size (world units for the world, canvas
/// units for the UI). The desktop paints each of them at start-up; the game reads only the sizes.
/// </summary>
public sealed partial class SpriteCatalog
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public const float ShaftWidth = 950f;
    public const float BackgroundHeight = 1400f;
    public const float WallHeight = 640f;
    public const float ObstacleWallHeight = 1000f;
    public const int LocationPictures = 7;
    /// <summary>
    /// The pill buttons: drawn at any width with their round ends kept round (only the middle stretches), their
    /// face standing above a darker base, so a label sits <see cref="PillFaceLift"/> of the height above the centre.
    /// </summary>
    public const string WidePill = "ui_button_wide", GoldPill = "ui_button_gold", FocusPill = "ui_focus_pill";
    public const float PillFaceLift = 11f / 150f;

    public static bool IsPill(string name) => name is WidePill or GoldPill or FocusPill;

    /// <summary>The HUD's capacity icon in the colours of one character (by skin name).</summary>
    public static string CapacityIcon(string skin) => "ui_capacity_" + skin;
    /// <summary>
    /// The start banner's picture: tall, and clear but for its lowest <see cref="StartBannerHeight"/> units, where the
    /// banner hangs. The picture stands centred 105 units over the drop's feet, so the banner hangs under them and the
    /// drop standing at the start hides none of its word.
    /// </summary>
    public const float StartPosterHeight = 672f, StartBannerHeight = 210f;
    /// <summary>The start and finish banners, one per language (English, Russian): their words are painted on.</summary>
    public static readonly string[] StartPosters = { "poster_start", "poster_start_ru" }, FinishPosters = { "poster_finish", "poster_finish_ru" };

    public Sprite[] Backgrounds { get; }
    public Sprite[] Walls { get; }
    /// <summary>Trap images by location (0 city … 6 end of earth) and by kind (<see cref="TrapKind.Index"/>); a kind that shows another's image has that image.</summary>
    public Sprite[][] Traps { get; }
    public Sprite PickupDrop { get; }

    /// <summary>The image a kind shows in a location.</summary>
    public Sprite Trap(int location, TrapKind kind) => Traps[location][kind.Index];

    public SpriteCatalog()
    {
        Backgrounds = new Sprite[Scenery.BackdropCount];
        for (int i = 0; i < Backgrounds.Length; i++) Backgrounds[i] = Add($"bg_{i}", ShaftWidth, BackgroundHeight);
        Walls = new Sprite[Scenery.WallCount];
        for (int i = 0; i < Walls.Length; i++)
            Walls[i] = Add($"wall_{i}", ShaftWidth, i is MoveCamera.LedgeWall or MoveCamera.GateWall ? ObstacleWallHeight : WallHeight);

        // Traps: "trap_{location}_{kind}", location 0 (city) to 6 (end of earth), the kind's name.
        // Every location has every kind, at the same size everywhere, so a trap fits any wall of any location.
        var kinds = TrapScr.Kinds;
        Traps = new Sprite[TrapArt.Locations][];
        for (int loc = 0; loc < TrapArt.Locations; loc++)
        {
            var t = Traps[loc] = new Sprite[kinds.Length];
            foreach (var k in kinds)
                if (k.OwnsImage) t[k.Index] = Add(TrapArt.Name(loc, k), k.Size.X, k.Size.Y);
            foreach (var k in kinds)
                if (!k.OwnsImage) t[k.Index] = t[k.ImageKind.Index];
        }
        // the pick-up: a fat drop of fresh liquid, the same everywhere
        PickupDrop = Add("pickup_drop", 58, 72);

        // the start scene and the finish
        Add("start_platform", 320, 70);
        Add("start_cloud", 760, 280);
        foreach (var name in StartPosters) Add(name, 420, StartPosterHeight);
        foreach (var name in FinishPosters) Add(name, 460, 240);
        // decoration of the End of Earth backdrop (a twinkling star cluster), drawn with its clip animation
        Add("deco_space", 140, 140);
        Add("particle_drop", 32, 32);

        // UI, canvas units of a 1080 × 1920 layout
        Add("ui_backdrop_menu", 1080, 1920);
        Add("ui_backdrop_end", 1080, 1920);
        Add("ui_modal_shade", 1080, 1920);
        Add("ui_panel", 860, 900);
        Add("ui_button_play", 420, 420);
        Add(WidePill, 560, 150);
        Add("ui_button_round", 170, 170);
        Add(GoldPill, 460, 150);
        Add("ui_glow", 360, 360);
        Add("ui_icon_pause", 110, 110);
        Add("ui_icon_play", 110, 110);
        Add("ui_icon_shop", 110, 110);
        Add("ui_icon_settings", 110, 110);
        Add("ui_icon_leaderboard", 110, 110);
        Add("ui_icon_achievements", 110, 110);
        Add("ui_icon_home", 110, 110);
        Add("ui_icon_replay", 110, 110);
        Add("ui_coin", 90, 90);
        Add("ui_medal", 120, 120);
        foreach (var skin in GD.persAnimNames) Add(CapacityIcon(skin), 90, 90);
        Add("ui_depth", 90, 90);
        Add("ui_hud_bar", 1080, 170);
        Add("ui_title", 900, 260);
        Add("ui_tap_hand", 160, 200);
        for (int i = 0; i < 3; i++) Add($"ui_cloud_{i}", 420, 190);
        AddShopSprites();
        // settings, links, help prompt and keyboard focus
        foreach (var icon in new[] { "sound_on", "sound_off", "tilt", "swipe", "rate", "vk", "fb" }) Add("ui_icon_" + icon, 110, 110);
        Add("ui_flag_en", 110, 110);
        Add("ui_flag_ru", 110, 110);
        Add("ui_help_arrow", 110, 110);
        Add("ui_focus_ring", 200, 200);
        Add(FocusPill, 560, 150);
        // the progress screen; a location's picture is its backdrop and walls seen in a round window
        Add("ui_progress_track", 900, 40);
        Add("ui_progress_glow", 1000, 190);
        Add("ui_progress_mark", 14, 30);
        Add("ui_progress_pointer", 130, 170);
        Add("ui_progress_goal", 120, 120);
        for (int i = 0; i < LocationPictures; i++) Add($"ui_location_{i}", 120, 120);
    }

    private Sprite Add(string name, float w, float h)
    {
        var s = new Sprite(name, w, h);
        _byName.Add(name, s);
        return s;
    }

    public Sprite this[string name] => _byName.TryGetValue(name, out var s)
        ? s : throw new KeyNotFoundException($"no sprite named '{name}' in the catalogue");

    public IEnumerable<Sprite> All => _byName.Values;
}
