using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Tests.World;

/// <summary>
/// A small scene of the shaft alone: the main camera with the level model, the camera driver, a game
/// controller whose start-up and frame loop are replaced by "move the world", the saved state, the game
/// services and the sound player; and a character with its tuning that the test sets falling at a speed.
/// </summary>
public sealed class WorldScene
{
    public const float Dt = 1f / 60f;

    public Scene Scene { get; }
    public MoveCamera Mc { get; }
    public LevelController Lc { get; }
    public WorldController Game { get; }
    public PersControll Pers { get; }
    public NPScr Nps { get; }
    public GameObject Camera => Mc.gameObject;

    /// <summary>The controller of this scene: its frame loop only moves the world, as the game's does during a run.</summary>
    public sealed class WorldController : GameControll
    {
        public bool Drive;
        public override void Start() { }
        public override void Update() { if (Drive) mCam.MoveUpdate(); }
    }

    private WorldScene(int seed)
    {
        GD.ResetToInitial();
        Scene = new Scene(seed);
        var camObj = Scene.CreateObject("Main Camera");
        camObj.tag = "MainCamera";
        Scene.MainCamera = camObj.AddComponent<Camera>();
        camObj.AddComponent<ShowScreenSize>();
        Game = camObj.AddComponent<WorldController>();
        Game.save = camObj.AddComponent<SaveGameScr>();
        Nps = Game.nps = camObj.AddComponent<NPScr>();
        Game.audioScr = camObj.AddComponent<Shaftfall.Game.Audio>();
        Lc = Game.levelController = camObj.AddComponent<LevelController>();
        Mc = Game.mCam = camObj.AddComponent<MoveCamera>();
        Game.uiObjects = Labels(34);

        var persObj = Scene.CreateObject("Pers");
        Pers = Game.persScr = persObj.AddComponent<PersControll>();
        Scene.CreateObject("PersCenter", persObj);
        CharacterDesign.Apply(Pers);
        Pers.curPersParam = Pers.persTypesProps.persParams[0];
        Pers.persHP = 100;
        Pers.game = Game;

        WorldSceneBuilder.Build(Scene, Mc, Lc, new SpriteCatalog());
    }

    /// <summary>Builds the scene, loads it and starts the world on level number <paramref name="progress"/>.</summary>
    public static WorldScene Start(long progress = 1, int seed = 1, Action<WorldScene>? beforeLoad = null)
    {
        var w = new WorldScene(seed);
        beforeLoad?.Invoke(w);
        w.Scene.Load();
        w.Lc.SetProgress(progress);
        w.Mc.StartFunc(w.Pers, w.Game);
        w.Game.Drive = true;
        return w;
    }

    /// <summary>Makes every help prompt count as learnt (the first traps and drops come at their usual spacing).</summary>
    public static void HelpsLearnt(WorldScene w) { for (int i = 0; i < 3; i++) GD.useHelp[i] = 1; }

    /// <summary>One frame with the drop falling at <paramref name="speed"/> units per second.</summary>
    public void Frame(float speed)
    {
        Pers.persCurrentSpeed = speed;
        Scene.Step(Dt);
    }

    public float CamY => Camera.position.Y;

    /// <summary>Places the drop at its usual height on screen, relative to the camera.</summary>
    public void PersAtCamera(float offset = 0) => Pers.gameObject.position = new System.Numerics.Vector3(0, CamY + offset, 0);

    private GameObject[] Labels(int n)
    {
        var ui = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            ui[i] = Scene.CreateObject("ui" + i);
            Scene.CreateObject("label", ui[i]).AddComponent<UIText>();
        }
        return ui;
    }
}
