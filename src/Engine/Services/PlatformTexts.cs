namespace Ludora.Engine;

/// <summary>
/// The words of the advert and game-services screens and the font they are drawn in. English unless the game
/// hands over its own (in the player's language).
/// </summary>
public sealed class PlatformTexts
{
    public string Advert { get; set; } = "Ad";
    public string PlayNow { get; set; } = "Play Now";
    /// <summary>"{0}" stands for the seconds left.</summary>
    public string RewardIn { get; set; } = "Reward in {0} s";
    public string RewardEarned { get; set; } = "Reward earned!";
    public string CloseWithoutReward { get; set; } = "Closing now gives no reward";
    public string SignIn { get; set; } = "Sign in";
    public string ChooseName { get; set; } = "Choose a player name";
    public string CreateProfile { get; set; } = "Create profile";
    public string Cancel { get; set; } = "Cancel";
    public string EscapeCancels { get; set; } = "Escape cancels";
    /// <summary>The on-screen keyboard's wide keys and the hint that names the pad's buttons on it.</summary>
    public string Space { get; set; } = "Space";
    public string Delete { get; set; } = "Delete";
    public string PadTyping { get; set; } = "A: type   X: delete   B: cancel";
    public string SignedInAs { get; set; } = "Signed in as";
    public string TopScores { get; set; } = "Top scores";
    public string You { get; set; } = "You";
    public string NoScores { get; set; } = "No scores yet";
    public string Achievements { get; set; } = "Achievements";
    public string AchievementUnlocked { get; set; } = "Achievement unlocked";

    /// <summary>Font name of the texts; null for the window's default font.</summary>
    public string? Font { get; set; }
}
