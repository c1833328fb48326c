/*
 * Hands the storage tests a PostgreSQL server and a separate database for each test that asks. The
 * first read of SkipReason or call to CreateDatabaseAsync runs Start through the Lazy, and its
 * outcome, an administrator connection string or a problem text, is shared for the rest of the
 * process. Start checks a server named in the environment, or else sweeps old folders, builds a
 * cluster with initdb and pg_ctl, and registers an exit handler that stops it. Expected failures
 * become a skip reason, so callers check SkipReason before they ask for a database.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Hatchwick.RecordServer.Tests;

/// <summary>
/// The PostgreSQL server the storage tests run against: the one named by HATCHWICK_TEST_POSTGRES (.ci/run starts
/// one), otherwise a throwaway cluster of our own in a temporary folder on a free local port, stopped at exit.
/// </summary>
internal static class PostgresCluster
{
    public const string Variable = "HATCHWICK_TEST_POSTGRES";

    /// <summary>
    /// Holds one non-null half: Admin when a connection was opened, Problem otherwise. The Lazy
    /// lets one thread run Start while others wait, so parallel tests share one cluster.
    /// </summary>
    private static readonly Lazy<(string? Admin, string? Problem)> Cluster = new(Start);

    /// <summary>Why the PostgreSQL tests cannot run here; null when they can.</summary>
    public static string? SkipReason => Cluster.Value.Problem is { } p ? "PostgreSQL tests skipped: " + p : null;

    /// <summary>A new, empty database on the cluster, for one test.</summary>
    public static async Task<string> CreateDatabaseAsync()
    {
        var admin = Cluster.Value.Admin ?? throw new InvalidOperationException(SkipReason);
        // The letters in front keep the name from starting with a digit, and hex digits need no
        // quoting. CREATE DATABASE takes no parameters, so the name has to be part of the
        // statement text.
        var name = "hw_" + Guid.NewGuid().ToString("N")[..16];
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand("CREATE DATABASE " + name, connection);
            await command.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(admin) { Database = name }.ToString();
    }

    private static (string?, string?) Start()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        // A named server that does not answer gives a skip reason; there is no fall back to a
        // local cluster.
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Check(given, "the server named by " + Variable);
        }

        // Folders are sorted as text and the last one holding initdb wins, so with 15 and 16
        // installed, 16 is used.
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Order().Select(d => Path.Combine(d, "bin"))
                .LastOrDefault(d => File.Exists(Path.Combine(d, "initdb")))
            : null;
        if (bin is null)
        {
            return (null, Variable + " is not set and PostgreSQL is not installed (no initdb under /usr/lib/postgresql); "
                + "apt-get install postgresql, or run .ci/run");
        }

        RemoveAbandonedClusters();
        var dir = Directory.CreateTempSubdirectory("hatchwick-pg-").FullName;
        // PostgreSQL refuses to run as root. Under root the folder, which only its creator may
        // enter, goes to the postgres user first, and the tools then run as that user.
        bool root = Environment.UserName == "root";
        if (root && Run("chown", ["postgres:", dir]).Code != 0)
        {
            return (null, "could not hand " + dir + " to the postgres user");
        }

        var data = Path.Combine(dir, "data");
        // Trust authentication is why the connection string below carries no password.
        var init = RunAs(root, Path.Combine(bin, "initdb"), ["-D", data, "-A", "trust", "-U", "postgres", "--no-sync"]);
        if (init.Code != 0)
        {
            return (null, "initdb failed: " + init.Output);
        }

        int port = FreePort();
        // pg_ctl waits up to 60 seconds, less than the 90 that Run allows, so its own error text
        // arrives first. The log file keeps the server off Run's redirected pipes, which would
        // otherwise stay open as long as the server lives.
        var start = RunAs(root, Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(dir, "log"), "-w", "-t", "60",
            "-o", $"-p {port} -k {dir} -c listen_addresses=127.0.0.1 -c fsync=off", "start"]);
        if (start.Code != 0)
        {
            return (null, "the cluster did not start: " + start.Output);
        }

        // Registered only once the server is up. The stop must come before the delete, and
        // immediate mode skips the shutdown checkpoint, which data about to be deleted does not
        // need.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            RunAs(root, Path.Combine(bin, "pg_ctl"), ["-D", data, "-m", "immediate", "stop"]);
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        };
        return Check($"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres", "the throwaway cluster");
    }

    // A test host that is ended before its exit handlers run leaves its cluster folder behind; sweep the ones whose
    // server is no longer running, so repeated runs do not fill the temporary folder.
    private static void RemoveAbandonedClusters()
    {
        foreach (var old in Directory.GetDirectories(Path.GetTempPath(), "hatchwick-pg-*"))
        {
            // A young folder may be another test run's cluster that is still being set up.
            var pidFile = Path.Combine(old, "data", "postmaster.pid");
            if (Directory.GetLastWriteTimeUtc(old) > DateTime.UtcNow.AddMinutes(-10))
            {
                continue;
            }

            // The first line of postmaster.pid is the server's process id, and a matching folder
            // under /proc means that process exists. Without a readable id the folder counts as
            // abandoned.
            if (File.Exists(pidFile) && int.TryParse(File.ReadLines(pidFile).FirstOrDefault(), out int pid)
                && Directory.Exists("/proc/" + pid))
            {
                continue;
            }

            try
            {
                Directory.Delete(old, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// Opens one real connection and turns the listed exceptions into a problem text; exactly one
    /// half of the result is null.
    /// </summary>
    private static (string?, string?) Check(string connectionString, string what)
    {
        try
        {
            using var connection = new NpgsqlConnection(connectionString);
            connection.Open();
            return (connectionString, null);
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException or InvalidOperationException)
        {
            return (null, what + " does not answer: " + e.Message);
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose. The number exists only after Start, and the listener
        // must stop before PostgreSQL can bind the port.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static (int Code, string Output) RunAs(bool root, string file, string[] args) =>
        root ? Run("runuser", ["-u", "postgres", "--", file, .. args]) : Run(file, args);

    /// <summary>
    /// Code -1 means the program could not be started or ran past 90 seconds; other codes are its
    /// own.
    /// </summary>
    private static (int Code, string Output) Run(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(info)!;
            // Both streams are read while the process runs, because a full pipe would block it and
            // WaitForExit would then time out.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(90_000))
            {
                process.Kill(true);
                return (-1, file + " did not finish");
            }

            return (process.ExitCode, (output.Result + errors.Result).Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
