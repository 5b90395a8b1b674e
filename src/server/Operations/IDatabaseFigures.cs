namespace Beadrush.Server.Operations;

/// <summary>What /metrics and /healthz ask of the database: the waiting checks, players and runs.</summary>
public interface IDatabaseFigures
{
    /// <summary>The database's kind, such as "sqlite" or "postgresql", as /healthz names it.</summary>
    string Kind { get; }

    /// <summary>Answers the figures, or throws when the database cannot be reached.</summary>
    Task<DatabaseCounts> CountAsync(CancellationToken cancel);
}
