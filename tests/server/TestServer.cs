using Beadrush.Server.Data;
using Beadrush.Server.Tests.Databases;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Beadrush.Server.Tests;

/// <summary>
/// A real server on ASP.NET Core's test host, with its own data folder (a real SQLite
/// database and replay files, or a real PostgreSQL database of its own), a clock the test
/// moves, and real checker child processes.
/// </summary>
public sealed class TestServer : WebApplicationFactory<Program>
{
    private readonly Dictionary<string, string> _settings;
    private readonly bool _ownsDataDir;

    private readonly string? _postgres;

    /// <summary>A test server on SQLite in its data folder, or on a fresh database of <paramref name="postgres"/>'s cluster.</summary>
    public TestServer(Dictionary<string, string>? settings = null, string? dataDir = null, PostgresServer? postgres = null)
    {
        if (postgres is not null)
        {
            Skip.If(postgres.Unavailable is not null, postgres.Unavailable);
            _postgres = postgres.CreateDatabase();
        }

        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("beadrush-server-").FullName;
        _settings = settings ?? [];
        _settings.TryAdd("Checks:Workers", "2");
        // The tests poll for verdicts far faster than a game does; the limits' own tests set them.
        _settings.TryAdd("RateLimits:PerPlayerPerMinute", "0");
        _settings.TryAdd("RateLimits:PerAddressPerMinute", "0");
    }

    public string DataDir { get; }
    public ManualClock Clock { get; } = new();

    /// <summary>True when the server keeps its data in PostgreSQL rather than in the data folder's SQLite file.</summary>
    public bool OnPostgres => _postgres is not null;

    /// <summary>Everything the database holds about players, as text, to look for what must not be kept.</summary>
    public async Task<string> PlayersTextAsync()
    {
        if (_postgres is null)
        {
            // The database file and its write-ahead log, read while the server holds them open.
            var all = new System.Text.StringBuilder();
            foreach (string file in Directory.GetFiles(DataDir, "beadrush.db*"))
            {
                using var read = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var text = new StreamReader(read, System.Text.Encoding.Latin1);
                all.Append(await text.ReadToEndAsync());
            }

            return all.ToString();
        }

        await using var c = new Npgsql.NpgsqlConnection(_postgres);
        await c.OpenAsync();
        await using var q = new Npgsql.NpgsqlCommand("SELECT string_agg(p::text, ' ') FROM players p", c);
        return (await q.ExecuteScalarAsync())?.ToString() ?? "";
    }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("data-dir", DataDir);
        builder.UseSetting("Logging:LogLevel:Default", "Warning");
        foreach ((string key, string value) in _settings)
        {
            builder.UseSetting(key, value);
        }

        builder.ConfigureServices(s =>
        {
            s.AddSingleton<TimeProvider>(Clock);
            s.AddSingleton<Microsoft.AspNetCore.Hosting.IStartupFilter, LoopbackClient>();
            if (_postgres is not null)
            {
                s.AddSingleton<ISqlDialect>(new PostgresDialect(_postgres));
            }
        });
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing && _ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A checker killed a moment ago may still hold a file; the folder is temporary.
            }
        }
    }
}
