using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Keeps the persistent part of <see cref="GD"/> in the scene's key-value store.</summary>
public class SaveGameScr : Component
{
    public string cheackKey = "DrennickSaveData00";
    public int uI, numElem;

    public void LoadGame(string from) { }
    public void SaveGame() { }
}
