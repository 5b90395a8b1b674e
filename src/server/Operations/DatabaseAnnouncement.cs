using Beadrush.Server.Data;

namespace Beadrush.Server.Operations;

/// <summary>Logs once, as the server starts, which database it uses: its kind, and for PostgreSQL the host and database, never the user or password.</summary>
public sealed partial class DatabaseAnnouncement(Database db, ILogger<DatabaseAnnouncement> log) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken)
    {
        LogDatabase(log, db.Dialect.Name, db.Dialect is PostgresDialect postgres ? postgres.ServerAddress : "the data folder");
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    [LoggerMessage(EventId = 2, Level = LogLevel.Information, Message = "database: {Kind} at {Where}")]
    private static partial void LogDatabase(ILogger log, string kind, string where);
}
