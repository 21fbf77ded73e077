/*
 * Runs one verification worker when the first argument is its verb, otherwise the server.
 */
namespace Shaftfall.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == VerificationWorker.Verb) return VerificationWorker.Run();
        var app = ServerApp.Build(args);
        app.Run();
        return 0;
    }
}
