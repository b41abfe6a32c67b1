namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>One PostgreSQL cluster for the whole test run; each test makes its own database in it.</summary>
public sealed class PostgresFixture : IDisposable
{
    public TempPostgres Server { get; } = TempPostgres.Start();

    public void Dispose() => Server.Dispose();
}

[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresFixture>
{
    public const string Name = "postgres";
}
