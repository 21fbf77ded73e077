namespace Shaftfall.Desktop;

/// <summary>Lines for the player on standard error. Best effort: a closed or full standard error never stops the game.</summary>
public static class ErrorOutput
{
    public const string Prefix = "shaftfall: ";

    public static void Say(string message, TextWriter? to = null) => Line(Prefix + message, to);

    public static void Line(string line, TextWriter? to = null)
    {
        try { (to ?? Console.Error).WriteLine(line); }
        catch (IOException) { }
    }
}
