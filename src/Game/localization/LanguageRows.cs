/*
 * Names the keys by which DataTableManager.GetLanguageData and LanguageTables look up a text, so
 * code such as PlatformWording.Apply needs no bare numbers.
 */
namespace LudoraGames;

/// <summary>Row numbers of the language table, for scene data and the advert and sign-in screens.</summary>
public static class LanguageRows
{
    /// <summary>
    /// Each value must equal field 0 of its row in the language table, because lookups go by that
    /// key and not by line position: Advert = 30 finds the row that starts with 30. Components such
    /// as Language_Set_Csv hold the bare number in CSVNUM, so renumbering a constant does not move
    /// them along.
    /// </summary>
    public const int Play = 1, Skins = 2, Leaderboard = 3, Quit = 4, Best = 5, Loading = 6, Score = 7, Balls = 8, Ready = 9,
        HowToPlay = 10, GameOver = 11, NewBest = 12, Restart = 13, Lobby = 14, Paused = 15, Resume = 16, MusicOn = 17,
        MusicOff = 18, Select = 19, Selected = 20, Locked = 21, Back = 22, Agree = 23, PrivacyPolicy = 24, MoreGames = 25,
        Exit = 26, QuitQuestion = 27, Yes = 28, No = 29, Advert = 30, Close = 31, PlayNow = 32, RewardIn = 33,
        RewardEarned = 34, CloseWithoutReward = 35, SignIn = 36, ChooseName = 37, CreateProfile = 38, Cancel = 39,
        SignedInAs = 40, TopScores = 41, You = 42, RankSuffix = 43, AchievementUnlocked = 44, Defenders = 45, Goal = 46,
        Miss = 47, TapToContinue = 48, NoScores = 49, EscapeCancels = 50, Achievements = 51, BestScoreBoard = 52,
        FirstGoal = 53, ScoreTen = 54, BrickoutLine = 55, GolfLine = 56, DefenceLine = 57, PinballLine = 58,
        MoreFromLudora = 59, GetTheGame = 60, LoadingPicture = 61, GettingReady = 62, SpecialEvent = 63, EventBody = 64,
        JoinEvent = 65, LoadingEvent = 66, Tagline = 67, YourPrivacy = 68, PrivacyBody = 69, Accept = 70, Metres = 71,
        Space = 72, Delete = 73, PadTyping = 74, PadHowToPlay = 75;

    /// <summary>The table's last row: every row from 1 to it is there.</summary>
    public const int Last = PadHowToPlay;
}
