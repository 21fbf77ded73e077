namespace Shaftfall.Game;

/// <summary>Addresses the game opens in a browser; values of the build, kept in one place.</summary>
public static class GameLinks
{
    public const string StorePage = "https://shaftfall.example/rate";
}
