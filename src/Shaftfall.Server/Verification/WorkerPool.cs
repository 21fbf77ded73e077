using System.Diagnostics;

namespace Shaftfall.Server;

/// <summary>
/// Keeps the configured number of verification workers running beside the server, each its own process (the
/// game's data store is one per process), and starts a new one when one ends. Their output goes to the server's log.
/// </summary>
public sealed class WorkerPool : BackgroundService
{
    private readonly Database _db;
    private readonly int _count;
    private readonly ILogger<WorkerPool> _log;
    private readonly List<Process> _running = new();

    private readonly long _leaseMs;

    public WorkerPool(Database db, ServerSettings settings, ILogger<WorkerPool> log)
    {
        _db = db;
        _leaseMs = settings.LeaseSeconds * 1000L;
        _count = settings.Workers;
        _log = log;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (_count <= 0) return;
        try
        {
            while (!stoppingToken.IsCancellationRequested)
            {
                _running.RemoveAll(p => p.HasExited);
                while (_running.Count < _count) _running.Add(Start());
                await Task.Delay(1000, stoppingToken);
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            foreach (var p in _running)
            {
                try { p.StandardInput.Close(); if (!p.WaitForExit(3000)) p.Kill(); }
                catch (InvalidOperationException) { }
                p.Dispose();
            }
        }
    }

    private Process Start()
    {
        var psi = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string host = Environment.ProcessPath ?? "dotnet";
        psi.FileName = host;
        // Under `dotnet run` or `dotnet Shaftfall.Server.dll` the process is the dotnet host: it is given the assembly.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        psi.ArgumentList.Add(VerificationWorker.Verb);
        psi.Environment[VerificationWorker.KindVariable] = _db.Kind.ToString();
        psi.Environment[VerificationWorker.ConnectionVariable] = _db.ConnectionString;
        psi.Environment[VerificationWorker.LeaseVariable] = _leaseMs.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("a verification worker could not be started");
        p.OutputDataReceived += (_, e) => { if (e.Data != null) _log.LogInformation("{Line}", e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) _log.LogWarning("{Line}", e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _log.LogInformation("verification worker {Pid} started", p.Id);
        return p;
    }
}
