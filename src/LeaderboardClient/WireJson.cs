using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ludora.LeaderboardClient;

/// <summary>The wire's bodies read and written by generated code (camelCase, as the web does), so no reflection is needed.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(NewPlayer))]
[JsonSerializable(typeof(PlayerCredentials))]
[JsonSerializable(typeof(ScorePost))]
[JsonSerializable(typeof(ScorePosted))]
[JsonSerializable(typeof(BoardStanding))]
[JsonSerializable(typeof(TopList))]
[JsonSerializable(typeof(AchievementUnlocked))]
[JsonSerializable(typeof(AchievementList))]
[JsonSerializable(typeof(ErrorBody))]
internal sealed partial class WireJson : JsonSerializerContext;
