using Ludora.Engine;
using LudoraGames.SceneData;

namespace LudoraGames;

/// <summary>
/// Opens the arcade's games one by one: the game chosen in the stage select is remembered, and coming back to
/// the menu after playing it raises the highest stage reached to the game after it. The stages are counted
/// under the arcade's own key, so a game that stores its own levels (the tank stores build indexes under the
/// framework's key) cannot open stages it was never meant to.
/// </summary>
public class ArcadeProgress : Component
{
    /// <summary>The stage-select level (from 1) of the game last started from the menu; 0 when none.</summary>
    public const string PlayingKey = "ARCADE_PLAYING";

    public static string Key => ArcadeMenu.Entry.ProgressKey!;

    public StageSelect? stages;

    public static int getMaxLevel() => LevelProgress.get(Key);

    public static bool setMaxLevel(int stage) => LevelProgress.raise(Key, stage);

    protected override void OnStart()
    {
        takeOverOldProgress();
        int played = Prefs.GetInt(PlayingKey);
        if (played > 0)
        {
            Prefs.SetInt(PlayingKey, 0);
            if (setMaxLevel(played + 1)) Log.Info($"arcade: level {played + 1} unlocked");
        }
        if (stages != null) stages.onLevelChosen = level => Prefs.SetInt(PlayingKey, level);
    }

    // Stages were once counted under the framework's key. A value there that is a stage number carries over; one
    // past the last stage was stored by a tank win and says nothing about the stages.
    void takeOverOldProgress()
    {
        if (Prefs.HasKey(Key) || !Prefs.HasKey(Misc.MAX_LEVEL_STR)) return;
        int old = Misc.getMaxLevel();
        if (old > 1 && old <= ArcadeGames.All.Length) setMaxLevel(old);
    }
}
