using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Assembles the game scene: the main camera with its components, the world, the character and the UI.</summary>
public static class GameSceneBuilder
{
    public static GameControll Build(Scene scene)
    {
        var camObj = scene.CreateObject("Main Camera");
        camObj.tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        scene.MainCamera = cam;
        var game = camObj.AddComponent<GameControll>();
        return game;
    }
}
