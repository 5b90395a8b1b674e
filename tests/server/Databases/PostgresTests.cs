namespace Beadrush.Server.Tests.Databases;

/// <summary>The tests that share one PostgreSQL cluster, each in a database of its own.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresTests : ICollectionFixture<PostgresServer>
{
    public const string Name = "PostgreSQL";
}
