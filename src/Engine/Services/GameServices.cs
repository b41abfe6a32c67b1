namespace Ludora.Engine;

/// <summary>
/// The game-services layer of the running world: sign-in to a player profile, leaderboards and achievements kept
/// in <c>leaderboard.sqlite</c> in the data folder (or any <see cref="ILeaderboardStore"/>), and their screens.
/// </summary>
public static class GameServices
{
    static GameServicesSystem S => World.Current.GetSystem<GameServicesSystem>();

    public static GameServicesSystem Layer => S;

    public static bool IsSignedIn() => S.IsSignedIn();

    /// <summary>Signs in without a prompt when a profile exists; the result is read later through <see cref="IsSignedIn"/>.</summary>
    public static void SignInSilently() => S.SignInSilently();

    /// <summary>Signs in, asking for a profile in a prompt when the silent attempt cannot.</summary>
    public static void SignIn() => S.SignIn();

    /// <summary>Asks for the player's all-time rank on a board; <see cref="PlayerRankLoaded"/> brings it a frame or more later (0: none).</summary>
    public static void LoadPlayerScore(string board) => S.LoadPlayerScore(board);

    public static void SubmitScore(string board, long score, string tag = "") => S.SubmitScore(board, score, tag);

    public static void UnlockAchievement(string achievement, bool showNotification = true) => S.UnlockAchievement(achievement, showNotification);

    public static void ShowAllLeaderboards() => S.ShowAllLeaderboards();

    public static void ShowLeaderboard(string board) => S.ShowLeaderboard(board);

    public static void ShowAchievements() => S.ShowAchievements();

    /// <summary>The signed-in player's display name; empty when signed out.</summary>
    public static string LocalPlayerName() => S.LocalPlayerName();

    /// <summary>A player-score load finished: the board and the player's rank there (1 = best, 0 = no score), on the main thread.</summary>
    public static event Action<string, int>? PlayerRankLoaded
    {
        add => S.PlayerRankLoaded += value;
        remove => S.PlayerRankLoaded -= value;
    }

    /// <summary>A sign-in finished, silently or through the prompt; <see cref="IsSignedIn"/> holds from then on.</summary>
    public static event Action? SignedIn
    {
        add => S.SignedIn += value;
        remove => S.SignedIn -= value;
    }
}
