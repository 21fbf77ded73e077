using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Assembles the game scene (being completed).</summary>
public static class GameSceneBuilder
{
    public static GameControll Build(Scene scene)
    {
        var sprites = new SpriteCatalog();
        var camObj = scene.CreateObject("Main Camera");
        camObj.tag = "MainCamera";
        scene.MainCamera = camObj.AddComponent<Camera>();
        camObj.AddComponent<ShowScreenSize>();
        var game = camObj.AddComponent<GameControll>();
        UiLayout.Build(scene, game, sprites);
        return game;
    }
}
