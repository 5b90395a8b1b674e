using Xunit.Abstractions;

namespace Beadrush.Server.Tests.Databases;

// The API's tests once more, each on a PostgreSQL database of its own.

[Collection(PostgresTests.Name)]
public sealed class PlayerTestsOnPostgres(PostgresServer postgres) : PlayerTests(postgres);

[Collection(PostgresTests.Name)]
public sealed class BoardTestsOnPostgres(PostgresServer postgres) : BoardTests(postgres);

[Collection(PostgresTests.Name)]
public sealed class RankedRunTestsOnPostgres(ITestOutputHelper output, PostgresServer postgres) : RankedRunTests(output, postgres);
