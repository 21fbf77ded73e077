/*
 * Runs the leaderboard server as a process of its own on a throwaway database and lets tests talk
 * to it over HTTP. A test makes a TestDatabase and passes it to ServerHost.Start, which launches
 * the built server with dotnet and waits for the output line that names its address. Send then
 * carries the requests, with Register and Decided built on it. The server's output arrives on
 * other threads while the test runs, so Output reads its buffer under a lock. Dispose of the host
 * before the database, because the process is still using it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Npgsql;
using Shaftfall.Server;

namespace Shaftfall.Tests.Server;

/// <summary>A database for one server under test: a fresh SQLite file, or a fresh database on the PostgreSQL server the environment names.</summary>
public sealed class TestDatabase : IDisposable
{
    /// <summary>The PostgreSQL server the tests may use (a connection string with rights to create databases); CI sets it.</summary>
    public const string PostgresVariable = "SHAFTFALL_TEST_POSTGRES";
    /// <summary>
    /// A variable that is set but empty counts as not set and gives null.
    /// </summary>
    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    /// <summary>
    /// Only one of these two is set, by the kind of database, and Dispose goes by them: _dir for
    /// the SQLite file's folder, _pgName for the PostgreSQL database to drop.
    /// </summary>
    private readonly TempDir? _dir;
    private readonly string? _pgName;

    public DatabaseKind Kind { get; }
    public string Connection { get; }

    public TestDatabase(DatabaseKind kind)
    {
        Kind = kind;
        if (kind == DatabaseKind.Sqlite)
        {
            _dir = new TempDir();
            Connection = "Data Source=" + Path.Combine(_dir.Path, "board.db");
            return;
        }
        // There is no falling back to SQLite here, so a test for PostgreSQL has to look at
        // PostgresServer before it makes one.
        string server = PostgresServer ?? throw new InvalidOperationException(PostgresVariable + " is not set");
        // Twelve hex digits of a new GUID keep databases of different tests apart on one server.
        // The name holds only lower-case letters, digits and underscores, so it can stand unquoted
        // in CREATE DATABASE, which takes no parameter for it.
        _pgName = "shaftfall_test_" + Guid.NewGuid().ToString("N")[..12];
        using (var c = new NpgsqlConnection(server))
        {
            c.Open();
            using var cmd = new NpgsqlCommand($"CREATE DATABASE {_pgName}", c);
            cmd.ExecuteNonQuery();
        }
        // The same server and login, but the new database. Without pooling a closed connection
        // really ends and does not linger on a database that is about to be dropped.
        Connection = new NpgsqlConnectionStringBuilder(server) { Database = _pgName, Pooling = false }.ToString();
    }

    public Database Open() => new(Kind, Connection);

    public void Dispose()
    {
        _dir?.Dispose();
        if (_pgName == null) return;
        // A failed drop is swallowed so that cleaning up does not fail a test that has passed; the
        // database then stays on the server.
        try
        {
            using var c = new NpgsqlConnection(PostgresServer);
            c.Open();
            // FORCE ends connections that are still open, which would otherwise make the drop
            // fail.
            using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_pgName} WITH (FORCE)", c);
            cmd.ExecuteNonQuery();
        }
        catch (NpgsqlException) { }
    }
}

/// <summary>
/// The leaderboard server run as players meet it: its own process (with its verification workers) listening on
/// a loopback port, started from the server's build output, killed when done.
/// </summary>
public sealed class ServerHost : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _output = new();

    public string Url { get; }
    public HttpClient Http { get; }
    /// <summary>Everything the server (and its workers) wrote, for checks that no secret reached the log.</summary>
    public string Output { get { lock (_output) return _output.ToString(); } }

    private ServerHost(Process process, string url)
    {
        _process = process;
        Url = url;
        // The slash at the end lets relative paths such as "v1/me" be added to the address.
        Http = new HttpClient { BaseAddress = new Uri(url + "/"), Timeout = TimeSpan.FromSeconds(60) };
    }

    public static string ServerDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Read before the loop below moves dir upwards. From bin/Debug/net10.0 it gives "Debug",
        // so the tests run the server built in their own configuration, and that build has to
        // exist already.
        string config = dir.Parent!.Name;   // bin/CONFIG/net10.0
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Shaftfall.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "Shaftfall.Server", "bin", config, "net10.0", "Shaftfall.Server.dll");
    }

    /// <summary>A loopback port free at the moment.</summary>
    public static int FreePort()
    {
        // Binding to port 0 makes the system pick a free port, whose number is known only after
        // Start.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static ServerHost Start(TestDatabase db, int workers = 1, int port = 0, params string[] settings)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        psi.ArgumentList.Add(ServerDll());
        foreach (var a in new[] { "--urls", $"http://127.0.0.1:{port}", "--Db:Kind", db.Kind.ToString(), "--Db:Connection", db.Connection,
                     "--Workers", workers.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        // Extra settings come as pairs of "--Name" and value and are passed on as they are, after
        // the fixed ones.
        foreach (var a in settings) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = Path.GetTempPath();
        var p = Process.Start(psi)!;
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        void Line(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
            const string mark = "Now listening on: ";
            int at = line.IndexOf(mark, StringComparison.Ordinal);
            if (at >= 0) listening.TrySetResult(line[(at + mark.Length)..].Trim());
        }
        // The handlers are attached before reading begins, so the first lines are not lost.
        p.OutputDataReceived += (_, e) => Line(e.Data);
        p.ErrorDataReceived += (_, e) => Line(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Fails when no address has come within a minute, and also when the process named one but
        // has ended since. The exception carries the output so far, which is where the cause can
        // be found.
        if (!listening.Task.Wait(TimeSpan.FromSeconds(60)) || p.HasExited)
        {
            try { p.Kill(true); } catch (InvalidOperationException) { }
            throw new InvalidOperationException("the server did not start:\n" + output);
        }
        var host = new ServerHost(p, listening.Task.Result);
        lock (output) host._output.Append(output);
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (host._output) host._output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (host._output) host._output.AppendLine(e.Data); };
        return host;
    }

    /// <summary>Ends the server at once, as a crash would (SIGKILL); its workers see their input close and stop.</summary>
    public void Kill()
    {
        try { _process.Kill(); } catch (InvalidOperationException) { }
        // Waits for the process to be gone, ten seconds at most, so that a caller can go on to use
        // or remove its database.
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Kill();
        Http.Dispose();
        _process.Dispose();
    }

    // ---- the API as a test calls it ----

    public async Task<(HttpStatusCode status, JsonElement body)> Send(HttpMethod method, string path, string? token = null, object? json = null, HttpContent? raw = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = JsonContent.Create(json);
        // A raw body replaces the JSON one if both are given.
        if (raw != null) request.Content = raw;
        using var response = await Http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Clone detaches the element from its JsonDocument. An empty answer gives a default
        // element, on which GetProperty throws, so tests of such answers should look at the status
        // only.
        return (response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    public async Task<string> Register(string name)
    {
        var (status, body) = await Send(HttpMethod.Post, "v1/players", json: new { name });
        if (status != HttpStatusCode.Created) throw new InvalidOperationException($"registering {name}: {status} {body}");
        return body.GetProperty("token").GetString()!;
    }

    /// <summary>Waits (at most a minute) until the worker has decided on the submission; its final view.</summary>
    public async Task<JsonElement> Decided(string token, long id)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (true)
        {
            var (status, body) = await Send(HttpMethod.Get, $"v1/me/scores/{id}", token);
            if (status != HttpStatusCode.OK) throw new InvalidOperationException($"submission {id}: {status}");
            // Any status but Pending counts as final. The time limit is checked only after an
            // answer, so at least one request is made.
            if (body.GetProperty("status").GetString() != Store.Pending) return body;
            if (DateTime.UtcNow > until) throw new TimeoutException($"submission {id} is still pending after a minute:\n{Output}");
            await Task.Delay(50);
        }
    }
}
