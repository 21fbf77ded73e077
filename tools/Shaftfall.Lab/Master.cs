/*
 * Spreads text jobs over worker processes and collects the lines they print. Gather starts one
 * thread per worker, and each thread runs Feed, which owns one child process and takes jobs from a
 * shared queue until it is empty. The queue and the bag of results are used by several threads at
 * once, hence the concurrent collections. Results arrive in no fixed order, so callers sort them.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Shaftfall.Lab;

/// <summary>Starts the workers, hands each a new level as it finishes one, and gathers the runs.</summary>
public static class Master
{
    public sealed record Run(string Skill, Shaftfall.Game.RunOutcome Outcome)
    {
        public int Frames => Outcome.Frames;
    }

    /// <summary>
    /// Makes one job per skill and level, each answered by a line per run: 2 skills, 300 levels and
    /// 100 runs make 600 jobs and 60,000 results.
    /// </summary>
    public static List<Run> Play(LabOptions options)
    {
        var jobs = new List<string>();
        foreach (var skill in options.Skills)
            for (int level = options.First; level <= options.Last; level++)
                jobs.Add($"{skill.Name} {level} {options.Runs}");
        var list = Gather(jobs, options.Workers, line =>
        {
            var (skill, outcome) = RunLine.Read(line);
            return new Run(skill, outcome);
        });
        list.Sort((a, b) => (a.Skill, a.Outcome.Level, a.Outcome.Seed).CompareTo((b.Skill, b.Outcome.Level, b.Outcome.Seed)));
        return list;
    }

    /// <summary>Hands the jobs to the workers, one job at a time each, and reads back every line they answer with.</summary>
    public static List<T> Gather<T>(IReadOnlyList<string> jobs, int workerCount, Func<string, T> read)
    {
        var queue = new ConcurrentQueue<string>(jobs);
        var results = new ConcurrentBag<T>();
        // Three jobs on 16 workers start only three processes, and no jobs start none and give an
        // empty list.
        int workers = Math.Min(workerCount, jobs.Count);
        var threads = new Thread[workers];
        Exception? failure = null;
        for (int w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                // An exception that left the thread would end the whole process, so it is kept for
                // the calling thread to throw.
                try { Feed(queue, results, read); }
                catch (Exception e) { failure ??= e; }
            });
            threads[w].Start();
        }
        // The other workers play on until the queue is empty, so a failure is reported only after
        // they finish.
        foreach (var t in threads) t.Join();
        if (failure != null) throw new InvalidOperationException("a lab worker failed", failure);
        return results.ToList();
    }

    private static void Feed<T>(ConcurrentQueue<string> jobs, ConcurrentBag<T> results, Func<string, T> read)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("--worker");
        using var worker = Process.Start(start)!;
        while (jobs.TryDequeue(out var job))
        {
            worker.StandardInput.WriteLine(job);
            worker.StandardInput.Flush();
            string? line;
            while ((line = worker.StandardOutput.ReadLine()) != Worker.Done)
            {
                // Null means the worker's output ended before its done line. The exit code shows
                // as -1 if the process has not yet been seen to exit.
                if (line == null) throw new InvalidOperationException($"a worker stopped during '{job}' (exit {(worker.HasExited ? worker.ExitCode : -1)})");
                results.Add(read(line));
            }
        }
        // The end of its input is what ends the worker's loop, so waiting before this close would
        // never return.
        worker.StandardInput.Close();
        worker.WaitForExit();
    }

    /// <summary>The dotnet host this process runs under (the workers run the same assembly).</summary>
    private static string DotnetHost()
    {
        // When the lab was started through its own executable, the path is not dotnet's, and the
        // plain name is left to the system's search path.
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
