/*
 * Picks one of three jobs by the first argument: "check" runs the checker, "backup" copies the
 * data, and anything else builds and runs the web server. Build registers the services and maps
 * the endpoints, while Main turns its failures into exit codes: 2 for a bad argument or a refused
 * backup, 1 for a schema that is too new. Backup and server both find their folder through
 * DataDirOf, so the same --data-dir option means the same place to both.
 */
using Beadrush.Server.Api;
using Beadrush.Server.Checks;
using Beadrush.Server.Data;
using Beadrush.Server.Operations;
using Beadrush.Server.Runs;

namespace Beadrush.Server;

/// <summary>
/// The game server: <c>Beadrush.Server [--urls URL] [--data-dir DIR]</c> serves the API on
/// http://127.0.0.1:5080 with its database in DIR; <c>Beadrush.Server check ...</c> is the
/// long-lived checker child it keeps for checks (see <see cref="CheckerMain"/>); <c>backup</c> copies the data (see <see cref="Backup"/>).
/// </summary>
public sealed class Program
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    private Program()
    {
    }

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && args[0] == "check")
        {
            return CheckerMain.Run(args, Console.Out);
        }

        if (args.Length > 0 && args[0] == "backup")
        {
            // An empty variable counts as unset, so the backup of the local folder still goes
            // ahead.
            if (Environment.GetEnvironmentVariable(DatabaseConnectionSource.Variable) is { Length: > 0 } || args.Contains(DatabaseConnectionSource.FileOption))
            {
                Console.Error.WriteLine("beadrush-server: the data is in PostgreSQL: back it up with pg_dump (see the README)");
                return 2;
            }

            return Backup.Run(args, DataDirOf(new ConfigurationBuilder().AddCommandLine(args[1..]).Build()));
        }

        WebApplication app;
        try
        {
            // Build has a try of its own, so an ArgumentException thrown later, while serving, is
            // not reported as a bad argument.
            app = Build(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"beadrush-server: {e.Message}");
            return 2;
        }

        try
        {
            // Blocks until shutdown. Hosted services start inside Run, so an exception from their
            // start surfaces here and not in Build.
            app.Run();
            return 0;
        }
        catch (SchemaTooNewException e)
        {
            Console.Error.WriteLine($"beadrush-server: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Answers an application that is ready but not started; creating the data folder is a side
    /// effect.
    /// </summary>
    public static WebApplication Build(string[] args)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
        // The default applies only when no address is configured, since UseUrls would replace a
        // configured one.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
        {
            builder.WebHost.UseUrls(DefaultUrl);
        }

        string dataDir = DataDirOf(builder.Configuration);
        Directory.CreateDirectory(dataDir);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.AddBeadrushOperations();
        builder.Services.AddSingleton(DatabaseChoice.Dialect(args, dataDir));
        builder.Services.AddSingleton<Database>();
        builder.Services.AddSingleton<IDatabaseFigures, DatabaseFigures>();
        builder.Services.AddSingleton(s => new ReplayFiles(dataDir, s.GetRequiredService<Database>()));
        builder.Services.AddSingleton(CheckerSettings.From(builder.Configuration));
        builder.Services.AddSingleton<CheckerPool>();
        builder.Services.AddSingleton<Players.PlayerStore>();
        builder.Services.AddSingleton<RunStore>();
        builder.Services.AddSingleton<Boards.BoardStore>();
        builder.Services.AddSingleton<PendingChecks>();
        // Hosted services start in the order of registration, so this one must stay ahead of
        // CheckWorkers.
        builder.Services.AddHostedService<SchemaMigration>();
        builder.Services.AddSingleton<CheckWorkers>();
        // Hands the host the singleton registered above; registering the type directly would
        // create a second set of workers.
        builder.Services.AddHostedService(s => s.GetRequiredService<CheckWorkers>());
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.Never);

        WebApplication app = builder.Build();
        app.UseBeadrushOperations();
        PlayerEndpoints.Map(app);
        RunEndpoints.Map(app);
        BoardEndpoints.Map(app);
        return app;
    }

    /// <summary>
    /// A missing or empty setting gives the default folder, and a relative one is resolved against
    /// the working directory: "data" started in /srv becomes /srv/data.
    /// </summary>
    private static string DataDirOf(IConfiguration configuration) =>
        Path.GetFullPath(configuration["data-dir"] is { Length: > 0 } dir ? dir : DefaultDataDir());

    /// <summary>The system's data folder for the server: $XDG_DATA_HOME/beadrush-server, ~/.local/share/beadrush-server, or %LOCALAPPDATA%\beadrush-server.</summary>
    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "beadrush-server");
}
