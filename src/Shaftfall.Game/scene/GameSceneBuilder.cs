using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Assembles the game scene: the main camera with the controller, the camera driver, the level model,
/// the saved state, the game services (the local provider and the analytics) and the sound player; the world; the character; the UI.
/// The order of the camera's components is the order of their creation steps: the screen metrics first,
/// then the level model (it copies the level list), then the camera driver (it reads both).
/// </summary>
public static class GameSceneBuilder
{
    public static GameControll Build(Scene scene, GameLinks links)
    {
        var sprites = new SpriteCatalog();
        var sounds = SoundBank.Shared;
        scene.SetUpdateOrder(FrameOrder.Steps);

        var camObj = scene.CreateObject("Main Camera");
        camObj.tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.05f, 0.05f, 0.09f);
        scene.MainCamera = cam;
        camObj.AddComponent<ShowScreenSize>();
        var levels = camObj.AddComponent<LevelController>();
        var world = camObj.AddComponent<MoveCamera>();
        var game = camObj.AddComponent<GameControll>();
        camObj.AddComponent<SaveGameScr>();
        camObj.AddComponent<NPScr>();
        camObj.AddComponent<LocalGameServices>();
        camObj.AddComponent<FaceBookScript>();
        var audio = camObj.AddComponent<Audio>();
        audio.Setup(sounds);
        camObj.AddComponent<FPSDisplay>();
        camObj.AddComponent<KeyboardControls>().game = game;
        camObj.AddComponent<AttractMode>().game = game;

        WorldSceneBuilder.Build(scene, world, levels, sprites);
        game.persScr = CharacterSceneBuilder.Build(scene, sprites, sounds);
        UiLayout.Build(scene, game, sprites);
        game.links = links;
        game.rateLinkAndroid = links.StorePage;
        return game;
    }
}
