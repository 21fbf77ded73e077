using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The executable as a child process, as a player or a desktop session starts it: signals, environment, exit code.</summary>
public sealed class Child : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public Child(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : "dotnet")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            // Tests started in the background by a shell ignore SIGINT and SIGQUIT, and a child inherits that (the
            // game rightly keeps ignoring them then): it is started with every signal at its default, as a
            // terminal starts it. env execs the game, so the child's id is the game's.
            start.ArgumentList.Add("--default-signal");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public int Id => _process.Id;

    public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }

    /// <summary>The exit code; a child still running after two minutes is killed and the test fails.</summary>
    public int Wait()
    {
        if (!_process.WaitForExit(120_000)) { _process.Kill(true); Assert.Fail("the game did not end; stderr: " + Stderr); }
        _process.WaitForExit();   // the end of the redirected output
        return _process.ExitCode;
    }

    /// <summary>Waits until <paramref name="file"/> holds <paramref name="text"/> (or the child has ended).</summary>
    public void WaitForText(string file, string text)
    {
        for (int i = 0; i < 2400 && !_process.HasExited; i++)
        {
            try { if (File.Exists(file) && File.ReadAllText(file).Contains(text)) return; }
            catch (IOException) { }
            Thread.Sleep(50);
        }
        Assert.Fail($"'{text}' never reached {file}; stderr: {Stderr}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Signal(int number) => Assert.Equal(0, kill(Id, number));

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(true);
        _process.Dispose();
    }
}
