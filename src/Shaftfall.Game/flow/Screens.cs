namespace Shaftfall.Game;

/// <summary>
/// The values of <see cref="GameControll.curLocation"/>: which screen is up. The values are the saved and
/// recorded ones (the state file and the state hash read them), so they stay as they are.
/// </summary>
public static class Screens
{
    public const string Menu = "menu";
    public const string Run = "game";
    public const string Shop = "shop";
    public const string LevelEnd = "end";
    public const string Settings = "prop";
    public const string Services = "services";
}
