using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Beadrush.Server.Tests;

/// <summary>
/// A real server on ASP.NET Core's test host, with its own data folder (a real SQLite
/// database and replay files), a clock the test moves, and real checker child processes.
/// </summary>
public sealed class TestServer : WebApplicationFactory<Program>
{
    private readonly Dictionary<string, string> _settings;
    private readonly bool _ownsDataDir;

    public TestServer(Dictionary<string, string>? settings = null, string? dataDir = null)
    {
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("beadrush-server-").FullName;
        _settings = settings ?? [];
        _settings.TryAdd("Checks:Workers", "2");
    }

    public string DataDir { get; }
    public ManualClock Clock { get; } = new();

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("data-dir", DataDir);
        builder.UseSetting("Logging:LogLevel:Default", "Warning");
        foreach ((string key, string value) in _settings)
        {
            builder.UseSetting(key, value);
        }

        builder.ConfigureServices(s => s.AddSingleton<TimeProvider>(Clock));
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
