using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Tests.Character;

/// <summary>
/// A small scene for the character: the main camera with the parts the character talks to (controller,
/// camera driver, level model, sound player, saved state, game services), the real UI the controller
/// switches, and the character as the game builds it. Its frame loop runs the character alone, so a test
/// sets the wall widths and obstacles that the camera driver would write.
/// </summary>
internal sealed class CharacterRig
{
    public const float Dt = 1f / 60f;

    /// <summary>Three levels of the shaft: 0-5 CU, 5-11 CU and 11-18 CU.</summary>
    public static readonly Level[] Levels = { new(0, 5), new(5, 11), new(11, 18) };

    public Scene Scene { get; }
    public RigController Game { get; }
    public PersControll Pers { get; }
    public MoveCamera World { get; }
    public LevelController LevelModel { get; }
    public GameObject Camera => Scene.MainCamera!.gameObject;

    private CharacterRig(Scene scene, RigController game, PersControll pers, MoveCamera world, LevelController levels)
    {
        Scene = scene; Game = game; Pers = pers; World = world; LevelModel = levels;
    }

    /// <summary>The scene, loaded, with level <paramref name="levelNumber"/> (from 1) as the current level; not started.</summary>
    public static CharacterRig Create(long levelNumber = 1, long chosenPers = 0)
    {
        GD.ResetToInitial();
        GD.sW = 540; GD.sH = 960; GD.scW = 950; GD.scHalfW = 475; GD.coefHW = 960f / 540;
        GD.scH = 960 / (540 / 950f); GD.scHalfH = GD.scH / 2;
        GD.curPers = chosenPers;
        // The help prompts are learnt unless a test says otherwise: a prompt would hold the drop.
        GD.useHelp[0] = GD.useHelp[1] = GD.useHelp[2] = 1;

        var scene = new Scene(seed: 7);
        scene.Screen.width = 540;
        scene.Screen.height = 960;
        var camObj = scene.CreateObject("Main Camera");
        scene.MainCamera = camObj.AddComponent<Engine.Camera>();
        var levels = camObj.AddComponent<LevelController>();
        levels.levelGenData.levels.AddRange(Levels);
        var world = camObj.AddComponent<MoveCamera>();
        var game = camObj.AddComponent<RigController>();
        camObj.AddComponent<SaveGameScr>();
        camObj.AddComponent<NPScr>();
        camObj.AddComponent<Audio>().Setup(SoundBank.Shared);

        var sprites = new SpriteCatalog();
        game.persScr = CharacterSceneBuilder.Build(scene, sprites, SoundBank.Shared);
        UiLayout.Build(scene, game, sprites);
        scene.Load();
        game.Wire();
        levels.SetProgress(levelNumber);
        return new CharacterRig(scene, game, game.persScr, world, levels);
    }

    /// <summary>The chosen character's shop position for a character index.</summary>
    public static long ShopPositionOf(int persIndex) => Array.IndexOf(GD.persOrder, persIndex);

    /// <summary>Starts the level as the controller does and runs the frame step (the jump stays frozen).</summary>
    public CharacterRig StartLevel()
    {
        Pers.StartPers(Game, LevelModel);
        Game.pause = false;
        return this;
    }

    /// <summary>Taps to start and runs frames until the drop has landed and falls.</summary>
    public CharacterRig Land()
    {
        Pers.sAnim!.timeScale = 1f;
        for (int i = 0; i < 600 && !Pers.startFall; i++) Frame();
        if (!Pers.startFall) throw new InvalidOperationException("the drop never landed");
        return this;
    }

    public void Frame() => Scene.Step(Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>Puts the drop at <paramref name="x"/> and aims it there, so it stays unless a wall moves it.</summary>
    public void PlaceAt(float x)
    {
        Pers.gameObject.SetPositionX(x);
        Pers.targetPositionX = x;
    }

    /// <summary>Walls of these widths under the drop, already in force.</summary>
    public void Walls(float left, float right)
    {
        Pers.targetMaxPosX = Pers.currentMaxPosX = new Vector2(left, right);
    }

    /// <summary>A wall-obstacle object as the wall layer lays it, its top <paramref name="topY"/> in the world.</summary>
    public GameObject Obstacle(int wallNumber, float topY)
    {
        var sprite = new SpriteCatalog().Walls[wallNumber];
        float disY = wallNumber == 3 ? WallShapes.Obstacle3Top : WallShapes.Obstacle12Top;
        var obj = Scene.CreateObject("wall obstacle");
        obj.AddComponent<SpriteRenderer>().sprite = sprite;
        obj.position = new Vector3(0, topY - sprite.height * 0.5f + disY, 0);
        World.trapFon = obj;
        World.trapFonDisY = disY;
        World.trapFonNum = wallNumber;
        return obj;
    }

    public Vector3 Centre => Pers.persCenterObject!.position;

    /// <summary>How many times a sound of the sound table has been played since the scene began.</summary>
    public long OneShots => Scene.Audio.OneShotCount;
    public AudioClip? LastSound => Scene.Audio.LastOneShot;
    public static AudioClip Sound(int index) => SoundBank.Shared.Table[index].clip!;
}

/// <summary>
/// The controller of the rig: the real one (its level end, its texts, its help prompts) without its
/// start-up of the world, the shop and the services, and with a frame loop of the character alone.
/// </summary>
internal sealed class RigController : GameControll
{
    /// <summary>The controller's own start-up would lay the world and build the shop; the rig only links the parts.</summary>
    public override void Start() { }

    public void Wire()
    {
        save = gameObject.GetComponent<SaveGameScr>()!;
        mCam = gameObject.GetComponent<MoveCamera>()!;
        levelController = gameObject.GetComponent<LevelController>()!;
        nps = gameObject.GetComponent<NPScr>()!;
        audioScr = gameObject.GetComponent<Audio>()!;
    }

    public override void Update()
    {
        if (!pause) persScr.PersUpdate();
    }
}
