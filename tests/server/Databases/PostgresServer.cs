using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace Beadrush.Server.Tests.Databases;

/// <summary>
/// A real PostgreSQL cluster the tests start for themselves: initdb into a temporary folder and
/// pg_ctl on a free local port, as the postgres user when the tests run as root. It logs in with a
/// random password (SCRAM), so the connection strings the tests pass carry a secret like a real one.
/// Where PostgreSQL cannot be had, <see cref="Unavailable"/> says why; with BEADRUSH_REQUIRE_POSTGRES=1
/// (CI) that is a failure instead of a skip.
/// </summary>
public sealed class PostgresServer : IDisposable
{
    private const string SuperUser = "beadrush";
    private readonly string _folder = "";
    private readonly string _bin = "";
    private readonly bool _asPostgresUser;
    private readonly string _password = "";
    private int _databases;

    public PostgresServer()
    {
        try
        {
            Unavailable = FindBinaries(out _bin, out _asPostgresUser);
            if (Unavailable is not null)
            {
                return;
            }
            _password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            _folder = Directory.CreateTempSubdirectory("beadrush-pg-").FullName;
            Port = Start();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Unavailable = "PostgreSQL did not start: " + e.Message;
        }
        if (Unavailable is not null && Environment.GetEnvironmentVariable("BEADRUSH_REQUIRE_POSTGRES") == "1")
        {
            throw new InvalidOperationException("BEADRUSH_REQUIRE_POSTGRES=1 but " + Unavailable);
        }
    }

    /// <summary>Why PostgreSQL cannot be had here, or null when it runs.</summary>
    public string? Unavailable { get; }

    public int Port { get; }

    /// <summary>The superuser's connection string for a database of this cluster.</summary>
    public string ConnectionString(string database = "postgres") => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Username = SuperUser,
        Password = _password,
        Database = database,
        // Each test's database is dropped at its end; pooled connections would hold it open.
        Pooling = false,
    }.ConnectionString;

    /// <summary>Makes an empty database of its own for one test and answers its connection string.</summary>
    public string CreateDatabase()
    {
        string name = $"test_{Environment.ProcessId}_{Interlocked.Increment(ref _databases)}";
        using var connection = new NpgsqlConnection(ConnectionString());
        connection.Open();
        using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        command.ExecuteNonQuery();
        return ConnectionString(name);
    }

    public void Dispose()
    {
        if (Port != 0)
        {
            Run("pg_ctl", $"-D {Data} -m immediate -w stop", throwOnFailure: false);
        }
        if (_folder.Length > 0)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private string Data => Path.Combine(_folder, "data");

    private int Start()
    {
        string passwordFile = Path.Combine(_folder, "password");
        File.WriteAllText(passwordFile, _password + "\n");
        if (_asPostgresUser)
        {
            // initdb refuses to run as root; the cluster and its folder belong to postgres.
            Run("chown", $"-R postgres: {_folder}", asPostgres: false);
        }
        Run("initdb", $"-D {Data} -U {SuperUser} --auth=scram-sha-256 --pwfile={passwordFile} -E UTF8 --no-sync");
        File.Delete(passwordFile);
        string lastError = "";
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int port = FreePort();
            string options = $"-p {port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off "
                + "-c synchronous_commit=off -c full_page_writes=off -c max_connections=200";
            var (code, output) = Run("pg_ctl", $"-D {Data} -l {_folder}/log -w -t 60 -o \"{options}\" start", throwOnFailure: false);
            if (code == 0)
            {
                return port;
            }
            // Another process may have taken the port between our probe and the start.
            lastError = output + ReadLog();
        }
        throw new InvalidOperationException(lastError);
    }

    private string ReadLog()
    {
        string log = Path.Combine(_folder, "log");
        return File.Exists(log) ? File.ReadAllText(log) : "";
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private (int Code, string Output) Run(string tool, string arguments, bool throwOnFailure = true, bool asPostgres = true)
    {
        string program = tool == "chown" ? tool : Path.Combine(_bin, tool);
        var start = asPostgres && _asPostgresUser
            ? new ProcessStartInfo("runuser", $"-u postgres -- {program} {arguments}")
            : new ProcessStartInfo(program, arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.WorkingDirectory = _folder;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        output += errors.Result;
        if (throwOnFailure && process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} failed ({process.ExitCode}): {output}");
        }
        return (process.ExitCode, output);
    }

    /// <summary>Finds initdb and pg_ctl (Debian keeps them off PATH) and who must run them.</summary>
    private static string? FindBinaries(out string bin, out bool asPostgresUser)
    {
        asPostgresUser = false;
        bin = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return "the PostgreSQL tests start a cluster with initdb and pg_ctl, which these tests drive on Linux and macOS only";
        }
        var candidates = new List<string>();
        string? chosen = Environment.GetEnvironmentVariable("BEADRUSH_PG_BIN");
        if (!string.IsNullOrEmpty(chosen))
        {
            candidates.Add(chosen);
        }
        if (Directory.Exists("/usr/lib/postgresql"))
        {
            // The newest installed version first.
            var versions = Directory.GetDirectories("/usr/lib/postgresql");
            Array.Sort(versions, (a, b) => VersionOf(b).CompareTo(VersionOf(a)));
            foreach (string version in versions)
            {
                candidates.Add(Path.Combine(version, "bin"));
            }
        }
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            candidates.Add(folder);
        }
        foreach (string candidate in candidates)
        {
            if (File.Exists(Path.Combine(candidate, "initdb")) && File.Exists(Path.Combine(candidate, "pg_ctl")))
            {
                bin = candidate;
                break;
            }
        }
        if (bin.Length == 0)
        {
            return "PostgreSQL is not installed: no initdb and pg_ctl under /usr/lib/postgresql/*/bin, BEADRUSH_PG_BIN or PATH (apt-get install postgresql)";
        }
        if (Environment.UserName == "root")
        {
            asPostgresUser = true;
            if (!File.ReadAllText("/etc/passwd").Contains("\npostgres:", StringComparison.Ordinal))
            {
                return "the tests run as root, and initdb refuses root, but there is no postgres user to run it as";
            }
        }
        return null;
    }

    private static int VersionOf(string folder) => int.TryParse(Path.GetFileName(folder), out int version) ? version : 0;
}
