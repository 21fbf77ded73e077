using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The menu left alone for <see cref="IdleSeconds"/> starts a demo: the autopilot plays the level reached, with
/// a "DEMO" note on screen, until any input (a touch, a click, a key, the wheel) brings the menu back, or the
/// run ends and the menu comes back by itself. A demo never changes the saved state: the saves, the game
/// services' reports and the analytics are held while it runs, and the progress, gold, achievements and
/// settings it changed are put back from the saved values.
/// </summary>
public class AttractMode : Component
{
    public const float IdleSeconds = 30f;
    /// <summary>Seconds the end of a demo run stays on screen before the menu comes back.</summary>
    public const float EndLinger = 3f;
    public const string DemoText = "DEMO";
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public GameControll game = null!;
    /// <summary>The host allows demos (the window does; a scripted or headless run does not).</summary>
    public bool allowed;
    /// <summary>The "DEMO" note, shown while a demo runs.</summary>
    public GameObject? note;

    private Autopilot? _pilot;
    private Dictionary<string, int>? _saved;
    private readonly bool[] _pilotKeys = new bool[AllKeys.Length];
    private float _idle, _ended;
    private int _demos;

    public bool Running => _pilot != null;
    public float IdleTime => _idle;

    public override void Update()
    {
        float dt = scene.Time.unscaledDeltaTime;
        if (_pilot == null)
        {
            bool idleMenu = allowed && game.curLocation == Screens.Menu && !game.uiObjects[Ui.RateWindow].activeSelf;
            _idle = idleMenu && !PlayerInput() ? _idle + dt : 0f;
            if (_idle >= IdleSeconds) StartDemo();
            return;
        }
        if (PlayerInput()) { EndDemo(); return; }
        if (game.curLocation == Screens.LevelEnd || game.curLocation == Screens.Menu)
        {
            _ended += dt;
            if (_ended >= EndLinger) { EndDemo(); return; }
        }
        // the autopilot's keys for the next frame, fed in as a player's are
        _pilot.Act();
        for (int k = 0; k < AllKeys.Length; k++) _pilotKeys[k] = scene.Keys.IsRawDown(AllKeys[k]);
    }

    /// <summary>Input this frame that the autopilot did not give: any touch, wheel, or a key it did not set.</summary>
    private bool PlayerInput()
    {
        if (scene.Input.touchCount > 0 || scene.Input.mouseScrollDelta != 0f) return true;
        for (int k = 0; k < AllKeys.Length; k++)
        {
            bool expected = _pilot != null && _pilotKeys[k];
            if (scene.Keys.IsDown(AllKeys[k]) != expected) return true;
        }
        return false;
    }

    private void StartDemo()
    {
        _idle = 0f;
        _ended = 0f;
        var save = game.save;
        // the saved values as they stand, to be put back; from here on nothing is written
        save.WriteToStore();
        _saved = new Dictionary<string, int>(scene.Store.Values, StringComparer.Ordinal);
        HoldReports(true);
        _pilot = new Autopilot(scene, game, AutopilotSkill.Expert, ++_demos);
        Array.Clear(_pilotKeys);
        note?.SetActive(true);
        scene.Log.Log("attract: demo started");
        game.RestartGame();
    }

    /// <summary>Back to the menu with the saved values as they were before the demo.</summary>
    private void EndDemo()
    {
        Restore();
        // the autopilot's held keys are let go, so none is left down for the menu
        for (int k = 0; k < AllKeys.Length; k++)
            if (_pilotKeys[k]) scene.Keys.Set(AllKeys[k], false);
        Array.Clear(_pilotKeys);
        scene.Log.Log("attract: demo ended");
        game.ShowMainMenu(false);
    }

    private void Restore()
    {
        if (_saved == null) return;
        var store = scene.Store;
        store.DeleteAll();
        foreach (var kv in _saved) store.SetInt(kv.Key, kv.Value);
        _saved = null;
        _pilot = null;
        HoldReports(false);
        game.save.LoadGame("pref");
        game.levelController.SetProgress(GD.levelProgress);
        // an award the demo run earned is not paid
        game.addMoneyCoin = 0;
        game.canApplyCoins = false;
        note?.SetActive(false);
        _idle = 0f;
    }

    /// <summary>While a demo runs nothing is saved, reported to the game services or recorded by the analytics.</summary>
    private void HoldReports(bool held)
    {
        game.save.held = held;
        game.nps.held = held;
        var analytics = game.gameObject.GetComponent<FaceBookScript>();
        if (analytics != null) analytics.held = held;
    }

    /// <summary>Closing the window during a demo keeps the state from before it.</summary>
    public override void OnQuit()
    {
        if (_saved == null) return;
        Restore();
        game.save.SaveGame();
    }
}
