using System.Reflection;

namespace Shaftfall.Game;

/// <summary>
/// Which build of the game code this is: the module identities of the game and engine assemblies, which the
/// deterministic build derives from their content. A replay can only be checked by the build that recorded it.
/// </summary>
public static class GameBuild
{
    public static readonly string Id = Make();

    private static string Make()
    {
        var game = typeof(GameBuild).Assembly;
        var engine = typeof(Engine.Scene).Assembly;
        string version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";
        return version + "-" + game.ManifestModule.ModuleVersionId.ToString("N")[..12] + engine.ManifestModule.ModuleVersionId.ToString("N")[..12];
    }
}
