
namespace Beadrush.Server.Data;

/// <summary>Brings the database's schema up to date as the server starts, before it serves anything.</summary>
public sealed class SchemaMigration(Database db) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => Schema.MigrateAsync(db, cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
