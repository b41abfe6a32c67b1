using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The game-services wrapper: owns the leaderboard and achievement ids and guards every call with a sign-in test.
/// A button that needs the services while signed out starts a sign-in that may ask for a profile.
/// </summary>
public class SocialManager : Component
{
    /// <summary>The live wrapper, set when it is created (before any start step of its scene).</summary>
    public static SocialManager? instance;

    /// <summary>Treat the player as signed in.</summary>
    public bool Test_Mode;

    /// <summary>Leaderboard ids (settings); index 0 is the soccer best-score board.</summary>
    public string[] A_Rank = [];
    public string[] I_Rank = [];

    /// <summary>Achievement ids (settings).</summary>
    public string[] A_Achieve = [];
    public string[] I_Achieve = [];

    /// <summary>A rank has been received, and which.</summary>
    public bool Bool_Get_Score_Rank;
    public int Get_Score_Rank_numb;

    static readonly int[] achievementRows = [LanguageRows.FirstGoal, LanguageRows.ScoreTen];

    protected override void OnCreate()
    {
        instance = this;
        if (A_Rank.Length == 0) A_Rank = Ids("services.leaderboards_android");
        if (I_Rank.Length == 0) I_Rank = Ids("services.leaderboards_ios");
        if (A_Achieve.Length == 0) A_Achieve = Ids("services.achievements_android");
        if (I_Achieve.Length == 0) I_Achieve = Ids("services.achievements_ios");
        GameServices.PlayerRankLoaded += OnRankLoaded;
        GameServices.SignedIn += OnSignedIn;
    }

    protected override void OnDestroy()
    {
        GameServices.PlayerRankLoaded -= OnRankLoaded;
        GameServices.SignedIn -= OnSignedIn;
    }

    protected override void OnStart()
    {
        // What the services' own screens call the boards and achievements.
        var layer = GameServices.Layer;
        layer.Boards.Clear();
        layer.Boards.AddRange(A_Rank);
        layer.AchievementIds.Clear();
        layer.AchievementIds.AddRange(A_Achieve);
        if (A_Rank.Length > 0) layer.Titles[A_Rank[0]] = LabelOf.Text(LanguageRows.BestScoreBoard);
        for (int i = 0; i < A_Achieve.Length && i < achievementRows.Length; i++) layer.Titles[A_Achieve[i]] = LabelOf.Text(achievementRows[i]);
    }

    static string[] Ids(string setting) =>
        AppSettings.Get(setting).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    public bool IsLogined() => GameServices.IsSignedIn() || Test_Mode;

    /// <summary>A silent sign-in (at launch).</summary>
    public void Login_Go() => GameServices.SignInSilently();

    /// <summary>A sign-in the player asked for: silent when possible, else the prompt that makes a profile.</summary>
    public void Login_Go_Prompt() => GameServices.SignIn();

    public void Get_Score_Player_by_Server()
    {
        if (IsLogined() && Board(0) is { } board) GameServices.LoadPlayerScore(board);
    }

    // The lobby asks for the rank when it starts, which may be before the launch's silent sign-in or the first
    // sign-in from its leaderboard button has finished: the rank is asked for again once it has.
    void OnSignedIn()
    {
        if (!IsDestroyed) Get_Score_Player_by_Server();
    }

    void OnRankLoaded(string board, int rank)
    {
        if (!IsDestroyed && Board(0) == board) Get_OnLocalUserScoreLoaded(rank);
    }

    /// <summary>Receives the player's rank on the best-score board (1 = best); 0 or less changes nothing.</summary>
    public void Get_OnLocalUserScoreLoaded(int score)
    {
        if (score <= 0) return;
        Bool_Get_Score_Rank = true;
        Get_Score_Rank_numb = score;
    }

    public string Get_String_Rank_Score() =>
        " (Rank " + Get_Score_Rank_numb.ToString(CultureInfo.InvariantCulture) + (DataTableManager.Instance?.GetLanguageData(LanguageRows.RankSuffix) ?? "") + ")";

    public string CheckGPC_Name() => IsLogined() ? GameServices.LocalPlayerName() : "";

    public void RankEnd(int RankNum, int RankScore)
    {
        if (IsLogined() && Board(RankNum) is { } board) GameServices.SubmitScore(board, RankScore, "");
    }

    public void AchieveEnd(int AchieveNum)
    {
        if (!IsLogined()) return;
        if (AchieveNum >= 0 && AchieveNum < A_Achieve.Length) GameServices.UnlockAchievement(A_Achieve[AchieveNum], true);
        else Log.Warning($"no achievement id {AchieveNum} (the settings give {A_Achieve.Length})");
    }

    public void Show_Leaderboard()
    {
        if (IsLogined()) GameServices.ShowAllLeaderboards();
        else Login_Go_Prompt();
    }

    public void Show_Leaderboard_Select(int numb_)
    {
        if (!IsLogined()) Login_Go_Prompt();
        else if (Board(numb_) is { } board) GameServices.ShowLeaderboard(board);
    }

    public void Show_Achievement()
    {
        if (IsLogined()) GameServices.ShowAchievements();
        else Login_Go_Prompt();
    }

    string? Board(int index)
    {
        if (index >= 0 && index < A_Rank.Length) return A_Rank[index];
        Log.Warning($"no leaderboard id {index} (the settings give {A_Rank.Length})");
        return null;
    }
}
