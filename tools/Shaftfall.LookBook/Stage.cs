using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.LookBook;

/// <summary>
/// One game session set up for a picture: a saved state in memory (no data folder), a fixed seed, and the
/// steps a player would take to reach the screen, driven through the game's own buttons and keys.
/// </summary>
public sealed class Stage
{
    /// <summary>Addresses as a release configures them, so that every button that opens one is drawn.</summary>
    private static readonly GameLinks ShownLinks = new("https://store.test/shaftfall", "https://vk.test/shaftfall", "https://fb.test/shaftfall");

    /// <summary>What every picture starts from: a player past the first runs with coins to spend.</summary>
    public static readonly IReadOnlyDictionary<string, int> Seasoned = new Dictionary<string, int>
    {
        ["DrennickSaveData00"] = 1, ["accelOff"] = 1, ["levelProgress"] = 1, ["persCosts_0"] = -1,
        ["useHelp_0"] = 1, ["useHelp_1"] = 1, ["useHelp_2"] = 1, ["goldSumm"] = 650,
    };

    public GameSession Session { get; }
    public GameControll Game => Session.Game;
    public Scene Scene => Session.Scene;
    private Autopilot? _pilot;

    public Stage(int screenWidth, int screenHeight, int language, IReadOnlyDictionary<string, int>? changes, Action<string>? log)
    {
        var state = new Dictionary<string, int>(Seasoned) { ["curLang"] = language };
        if (changes != null) foreach (var (key, value) in changes) state[key] = value;
        Session = GameSession.Create(new GameOptions
        {
            Seed = 7, InitialState = state, ScreenWidth = screenWidth, ScreenHeight = screenHeight, LogSink = log, WarningSink = log,
            DefaultKeys = Shaftfall.Desktop.DesktopKeys.Defaults, KeyNames = Shaftfall.Desktop.DesktopKeys.Name,
            Links = ShownLinks,
        });
        Frames(3);
    }

    /// <summary>Steps the game; while the autopilot flies, it acts before each step as a player's hands would.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _pilot?.Act();
            Session.Step();
        }
    }

    /// <summary>Steps until the condition holds (at most <paramref name="limit"/> frames); false if it never did.</summary>
    public bool Until(Func<Stage, bool> done, int limit)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done(this)) return true;
            Frames(1);
        }
        return done(this);
    }

    /// <summary>The expert autopilot takes the controls from now on.</summary>
    public void Fly() => _pilot ??= new Autopilot(Session, AutopilotSkill.Expert, 11);

    /// <summary>A click on the middle of the active button with that object name, held one frame.</summary>
    public void Press(string buttonName)
    {
        var button = Scene.Pointer.FindButton(buttonName) ?? throw new InvalidOperationException($"no active button '{buttonName}' on the screen");
        var (x, y, w, h) = button.GetComponent<RectTransform>()!.ScreenRect();
        var centre = new Vector2(x + w / 2, y + h / 2);
        Scene.Input.SetFinger(0, true, centre);
        Frames(1);
        Scene.Input.SetFinger(0, false, centre);
        Frames(1);
    }

    public void Key(Key key)
    {
        Scene.Keys.Set(key, true);
        Frames(1);
        Scene.Keys.Set(key, false);
        Frames(1);
    }

    /// <summary>From the menu into a run of the level reached, and the tap that starts the fall.</summary>
    public void StartRun(bool tap = true)
    {
        Press("RestartGame");
        Frames(20);
        if (tap) Press("TapToStart");
    }

    /// <summary>The current level played by the autopilot until it is won (or lost), then the level-end screen.</summary>
    public void PlayToLevelEnd()
    {
        Fly();
        Until(s => s.Game.levelController.LevelWon || s.Game.persScr.persDeath, 20_000);
        // the autopilot's hands off the keys, or its next press would leave the level-end screen
        _pilot = null;
        foreach (var key in Enum.GetValues<Key>()) Scene.Keys.Set(key, false);
    }

    /// <summary>Depth fallen in the current level, as a share of its length.</summary>
    public float LevelShare()
    {
        var levels = Game.levelController;
        long length = levels.GetLevelLength();
        return length > 0 ? (Game.mCam.currentCULength - levels.GetLevelStartPos()) / length : 0f;
    }
}
