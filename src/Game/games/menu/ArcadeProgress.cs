using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Opens the arcade's games one by one: the game chosen in the stage select is remembered, and coming back to
/// the menu after playing it raises the highest level reached to the game after it.
/// </summary>
public class ArcadeProgress : Component
{
    /// <summary>The stage-select level (from 1) of the game last started from the menu; 0 when none.</summary>
    public const string PlayingKey = "ARCADE_PLAYING";

    public StageSelect? stages;

    protected override void OnStart()
    {
        int played = Prefs.GetInt(PlayingKey);
        if (played > 0)
        {
            Prefs.SetInt(PlayingKey, 0);
            if (Misc.setMaxLevel(played + 1)) Log.Info($"arcade: level {played + 1} unlocked");
        }
        if (stages != null) stages.onLevelChosen = level => Prefs.SetInt(PlayingKey, level);
    }
}
