/*
 * Finds the installed PostgreSQL tools, runs a private cluster with them and hands out databases
 * in it. Start does the whole set-up and returns only a running cluster; when a step throws, it
 * disposes what was made so far and passes the error on. Tool puts together the command line, Run
 * executes it, and Must turns a bad exit code into an exception. CreateDatabase needs the server
 * up, so it is for use between Start and Dispose.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>
/// A throw-away PostgreSQL cluster for one test or benchmark run: initdb into a temporary folder, started with
/// pg_ctl on a free loopback port (no socket file, durability off for speed), stopped and deleted on dispose.
/// initdb refuses to run as root, so as root the cluster runs as the user "nobody". Shared by the tests and the bench.
/// </summary>
public sealed class TempPostgres : IDisposable
{
    private const string RunAsWhenRoot = "nobody";
    private readonly string _bin;
    private readonly string _root;
    private readonly string _data;
    /// <summary>
    /// Number of the last database made; raised atomically, so parallel callers get different
    /// names: t_1, then t_2.
    /// </summary>
    private int _databases;

    private TempPostgres(string bin, string root, int port)
    {
        _bin = bin;
        _root = root;
        _data = Path.Combine(root, "data");
        Port = port;
    }

    public int Port { get; }

    /// <summary>The cluster's own database, for administration.</summary>
    public string AdminConnection => Connection("postgres");

    /// <summary>
    /// Npgsql keeps one pool per connection string, so each database has its own, of up to 150
    /// connections. The server takes 400 in all: two full pools fit, three would not.
    /// </summary>
    public string Connection(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = Port, Username = "postgres", Database = database, Pooling = true, MaxPoolSize = 150 }.ConnectionString;

    public static TempPostgres Start()
    {
        // Looked up before the folder is made, so a missing installation leaves nothing to delete.
        string bin = FindBinaries();
        string root = Directory.CreateTempSubdirectory("ludora-pg-").FullName;
        var pg = new TempPostgres(bin, root, FreePort());
        try
        {
            pg.InitAndStart();
            return pg;
        }
        catch
        {
            pg.Dispose();
            throw;
        }
    }

    /// <summary>Creates an empty database and returns its connection string.</summary>
    public string CreateDatabase(string prefix = "t")
    {
        string name = $"{prefix}_{Interlocked.Increment(ref _databases)}";
        using var conn = new NpgsqlConnection(AdminConnection);
        conn.Open();
        using var cmd = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", conn);
        cmd.ExecuteNonQuery();
        return Connection(name);
    }

    public void Dispose()
    {
        // The pid file is there only once the server has been started, so a failed initdb skips
        // the stop. Immediate mode leaves out the orderly shutdown, which is no loss as the data
        // is deleted next.
        if (File.Exists(Path.Combine(_data, "postmaster.pid")))
            Run(Tool("pg_ctl"), "-D", _data, "-m", "immediate", "-w", "stop");
        // Drops the idle connections to the stopped server; this empties every Npgsql pool in the
        // process, not just this cluster's.
        NpgsqlConnection.ClearAllPools();
        try { Directory.Delete(_root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void InitAndStart()
    {
        if (IsRoot)
        {
            // The cluster's owner must be able to reach and own its folder.
            Must(Run(["chmod"], "711", _root), "chmod");
            // Not recursive, as the folder is still empty: initdb runs as this same user and so
            // owns the data folder it creates.
            Must(Run(["chown"], RunAsWhenRoot, _root), "chown");
        }
        Must(Run(Tool("initdb"), "-D", _data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-sync", "--locale=C"), "initdb");
        // When a setting occurs twice in postgresql.conf the last one counts, so appending
        // overrides what initdb wrote.
        File.AppendAllText(Path.Combine(_data, "postgresql.conf"), $"""

            port = {Port}
            listen_addresses = '127.0.0.1'
            unix_socket_directories = ''
            max_connections = 400
            fsync = off
            synchronous_commit = off
            full_page_writes = off
            """);
        string log = Path.Combine(_root, "server.log");
        // pg_ctl gives up waiting after 60 seconds, before Run's limit of 90, so a slow start is
        // reported with the server log instead of being killed.
        var (code, output) = Run(Tool("pg_ctl"), "-D", _data, "-l", log, "-w", "-t", "60", "start");
        if (code != 0)
            throw new InvalidOperationException($"pg_ctl start failed ({code}): {output}\n{(File.Exists(log) ? File.ReadAllText(log) : "")}");
    }

    /// <summary>Runs a PostgreSQL tool, as the cluster's owner when the tests run as root.</summary>
    private string[] Tool(string name) =>
        IsRoot ? ["runuser", "-u", RunAsWhenRoot, "--", Path.Combine(_bin, name)] : [Path.Combine(_bin, name)];

    private static void Must((int Code, string Output) run, string what)
    {
        if (run.Code != 0) throw new InvalidOperationException($"{what} failed ({run.Code}): {run.Output}");
    }

    /// <summary>
    /// The command is an array because Tool may put runuser and its options first: element 0 is the
    /// program, the rest goes before args.
    /// </summary>
    private static (int Code, string Output) Run(string[] command, params string[] args)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command[1..].Concat(args)) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {command[0]}");
        // Both streams are read while the process runs; a child filling an unread pipe would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // The whole tree, since as root the direct child is runuser and the tool runs below
            // it.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{command[0]} did not finish");
        }
        // Result waits until both pipes are closed. The server outlives pg_ctl, but its output
        // goes to the -l log file, so it does not hold them open.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Takes the highest version under /usr/lib/postgresql, then the first PATH folder with an
    /// initdb. Folder 16 beats 15; a name that is no whole number, such as 9.6, counts as 0 and
    /// comes last.
    /// </summary>
    private static string FindBinaries()
    {
        var versions = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql")
                .Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out int v) ? v : 0)
            : Enumerable.Empty<string>();
        string? onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .FirstOrDefault(d => d.Length > 0 && File.Exists(Path.Combine(d, "initdb")));
        return versions.FirstOrDefault() ?? onPath
            ?? throw new InvalidOperationException("PostgreSQL server binaries (initdb, pg_ctl) not found; install the postgresql package (.ci/run does)");
    }

    /// <summary>
    /// The probe is closed on return, which frees the port for PostgreSQL to bind.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
