/*
 * Passes a button press to SocialManager, doing nothing until its OnStart has run.
 */
namespace LudoraGames;

/// <summary>The leaderboard button.</summary>
public class googleplay_score : Ludora.Engine.Component
{
    public void scoreboard() => SocialManager.instance?.Show_Leaderboard();
}
