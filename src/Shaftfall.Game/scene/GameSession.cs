using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>What a game session is started with.</summary>
public sealed class GameOptions
{
    public int Seed = 1;
    /// <summary>Folder of prefs.json; null keeps the saved state in memory only.</summary>
    public string? DataDir;
    public int ScreenWidth = 540;
    public int ScreenHeight = 960;
    /// <summary>Saved values to start from in place of a data folder's (a replay starts from the state it recorded).</summary>
    public IReadOnlyDictionary<string, int>? InitialState;
    public Action<string>? LogSink;
    /// <summary>Lines the player should see as well (progress that cannot be saved, a save moved aside).</summary>
    public Action<string>? WarningSink;
    /// <summary>
    /// The date and time of the player's world, which dates the leaderboard's scores, the achievements'
    /// completions and the analytics lines; null: <see cref="GameSession.FixedEpoch"/> moved on by the game's
    /// own clock, so a run repeats exactly.
    /// </summary>
    public Func<DateTime>? Clock;
    /// <summary>The keys and buttons of each action until the player binds others; the host knows its keys.</summary>
    public IReadOnlyDictionary<GameAction, InputCode[]>? DefaultKeys;
    /// <summary>A key's or button's name in a language (0 English, 1 Russian), for the hints on screen.</summary>
    public Func<InputCode, int, string>? KeyNames;
    /// <summary>The addresses the game may open; null for the build's own.</summary>
    public GameLinks? Links;
}

/// <summary>
/// One running game: the scene with every object and design data assembled, stepped at a fixed time step.
/// The desktop window, the headless runner, the tests and the benchmarks all drive the game through this.
/// </summary>
public sealed class GameSession
{
    public const float FixedStep = 1f / 60f;
    public const string PrefsFile = "prefs.json";
    public static readonly DateTime FixedEpoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public Scene Scene { get; }
    public GameControll Game { get; }
    public PlayerSettings Settings => Game.settings;

    private GameSession(Scene scene, GameControll game) { Scene = scene; Game = game; }

    public static GameSession Create(GameOptions options)
    {
        var log = new DebugLog { Sink = options.LogSink, WarningSink = options.WarningSink };
        Scene? scene = null;
        // The saves are spaced by the game's own clock, so a run stays the same from start to end.
        var store = new KeyValueStore(options.DataDir == null ? null : Path.Combine(options.DataDir, PrefsFile), log,
            () => scene?.Time.unscaledTime ?? 0);
        if (options.InitialState != null)
            foreach (var kv in options.InitialState) store.SetInt(kv.Key, kv.Value);
        scene = new Scene(options.Seed, store, log);
        scene.Screen.width = options.ScreenWidth;
        scene.Screen.height = options.ScreenHeight;
        GD.ResetToInitial();
        var game = GameSceneBuilder.Build(scene, options.Links ?? GameLinks.FromBuild());
        game.settings = new PlayerSettings(options.DataDir, log, options.DefaultKeys ?? new Dictionary<GameAction, InputCode[]>());
        if (options.KeyNames != null) game.settings.NameOf = options.KeyNames;
        scene.Time.speed = game.settings.Assists.Speed;
        var clock = options.Clock ?? (() => FixedEpoch.AddSeconds(scene.Time.unscaledTime));
        game.gameObject.GetComponent<LocalGameServices>()?.Setup(options.DataDir, clock, () => scene.Time.unscaledTime);
        var analytics = game.gameObject.GetComponent<FaceBookScript>();
        if (analytics != null) analytics.service = new LocalAnalytics(options.DataDir, log, clock);
        scene.Load();
        return new GameSession(scene, game);
    }

    public void Step(float dt = FixedStep) => Scene.Step(dt);

    /// <summary>The quit step, as when the window closes: components get their quit call (the game saves).</summary>
    public void Quit() => Scene.Quit();
}
