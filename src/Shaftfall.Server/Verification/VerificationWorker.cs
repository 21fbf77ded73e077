using System.Globalization;
using Shaftfall.Game;

namespace Shaftfall.Server;

/// <summary>
/// A worker process: takes the scores waiting from the database one at a time, plays each replay again headless
/// with the game's own code and writes down the verdict. Started by the server (as many as it is told to), or on
/// another machine against the same database; it stops when its standard input closes (its server has gone).
/// </summary>
public static class VerificationWorker
{
    public const string Verb = "verify-worker";
    /// <summary>The database reaches a worker through its environment, never its command line, where a password would show.</summary>
    public const string KindVariable = "SHAFTFALL_WORKER_DB_KIND", ConnectionVariable = "SHAFTFALL_WORKER_DB", LeaseVariable = "SHAFTFALL_WORKER_LEASE_MS";
    /// <summary>This worker, as a job's lease names it.</summary>
    public static readonly string Owner = Environment.MachineName + ":" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
    private static readonly string FreshState = SavedStateFingerprint.Of(new Dictionary<string, int>());

    public static int Run()
    {
        var db = new Database(Database.ParseKind(Environment.GetEnvironmentVariable(KindVariable)),
            Environment.GetEnvironmentVariable(ConnectionVariable) ?? Database.DefaultSqlite);
        var store = new Store(db);
        long leaseMs = long.TryParse(Environment.GetEnvironmentVariable(LeaseVariable), NumberStyles.None, CultureInfo.InvariantCulture, out long ms) && ms > 0 ? ms : 15_000;
        using var stop = new CancellationTokenSource();
        var watch = new Thread(() =>
        {
            try { while (Console.In.Read() >= 0) { } }
            catch (IOException) { }
            stop.Cancel();
        }) { IsBackground = true };
        watch.Start();
        Console.Out.WriteLine($"worker {Environment.ProcessId}: checking replays of build {GameBuild.Id}");
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (!VerifyOneAsync(store, leaseMs, stop.Token).GetAwaiter().GetResult()) stop.Token.WaitHandle.WaitOne(150);
            }
            catch (OperationCanceledException) { break; }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or InvalidOperationException)
            {
                Console.Error.WriteLine($"worker {Environment.ProcessId}: {e.GetType().Name}: {e.Message}");
                stop.Token.WaitHandle.WaitOne(1000);
            }
        }
        return 0;
    }

    /// <summary>Checks one waiting score; false when none was waiting.</summary>
    public static async Task<bool> VerifyOneAsync(Store store, long leaseMs, CancellationToken ct)
    {
        var job = await store.TakeJobAsync(leaseMs, Owner, ct);
        if (job == null) return false;
        using var done = CancellationTokenSource.CreateLinkedTokenSource(ct);
        var renew = Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(leaseMs / 3), done.Token);
                await store.RenewLeaseAsync(job, Owner, leaseMs, done.Token);
            }
        }, done.Token);
        (string? refusal, ReplayVerdict? run) verdict;
        try { verdict = await CheckAsync(store, job, ct); }
        finally
        {
            await done.CancelAsync();
            try { await renew; } catch (OperationCanceledException) { }
        }
        var (refusal, run) = verdict;
        await store.FinishJobAsync(job, refusal, run, ct);
        Console.Out.WriteLine($"worker {Environment.ProcessId}: submission {job.Id.ToString(CultureInfo.InvariantCulture)} {(refusal == null ? "verified" : "refused: " + refusal)}");
        return true;
    }

    /// <summary>Why the run is refused, or null with what its replay showed.</summary>
    private static async Task<(string? refusal, ReplayVerdict? run)> CheckAsync(Store store, VerificationJob job, CancellationToken ct)
    {
        var file = ReplayFile.Parse(job.Replay, out string? error);
        if (file == null) return ("the replay cannot be read: " + error, null);
        string start = SavedStateFingerprint.Of(file.State);
        if (start != FreshState && !await store.IsKnownStateAsync(job.PlayerId, start, ct))
            return ("the run starts from a saved state that no run checked here has reached", null);
        var verdict = ReplayVerifier.Verify(file);
        if (verdict.Fault != null) return (verdict.Fault, null);
        if (verdict.BestScore != job.ClaimedScore)
            return ($"the replayed run reached {Describe(verdict.BestScore)}, not the claimed {Describe(job.ClaimedScore)}", null);
        return (null, verdict);
    }

    private static string Describe(long? score) => score is long s ? "level " + (s + 1).ToString(CultureInfo.InvariantCulture) : "no level";
}
