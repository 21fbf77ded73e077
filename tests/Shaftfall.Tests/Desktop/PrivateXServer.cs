using System.Diagnostics;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>An X server of the test's own (Xvfb), so nothing the test does reaches the display it runs on.</summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly Process _process;

    /// <summary>The display it took, as ":N".</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb with <paramref name="args"/>; it says which display it took once it is ready.</summary>
    public PrivateXServer(params string[] args)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp" }.Concat(args)) start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        _ = _process.StandardError.ReadToEndAsync();
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(60)))
        {
            _process.Kill();
            Assert.Fail("Xvfb did not start");
        }
        Display = ":" + (read.Result ?? "").Trim();
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
