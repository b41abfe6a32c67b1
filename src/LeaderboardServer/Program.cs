using Ludora.LeaderboardServer;

// The shared leaderboard service: dotnet run --project src/LeaderboardServer -- --connection "Host=...;Database=...".
try
{
    var app = await LeaderboardApp.StartAsync(args);
    await app.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or Npgsql.NpgsqlException or IOException)
{
    Console.Error.WriteLine($"leaderboard service not started: {e.Message}");
    return 1;
}
