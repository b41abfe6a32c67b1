using Ludora.Engine;
using LudoraGames;

namespace Ludora.App;

/// <summary>
/// Ends the round of a game scene as lost a number of frames after the scene loaded (<c>--end-game-frame</c>), so a
/// screenshot run can show a result screen without playing the game out. Nothing else of the game is touched.
/// </summary>
public sealed class RoundEnder : Component
{
    public int frames;

    /// <summary>From now on every scene that loads gets one, counting from its load.</summary>
    public static void EveryScene(int frames) =>
        Scenes.Loaded += (_, _) => new SceneObject("RoundEnder").AddComponent<RoundEnder>().frames = frames;

    protected override void OnFrame()
    {
        if (frames <= 0 || --frames > 0) return;
        if (FindComponent<BaseGameScript>() != null) BaseGameManager.gameover(false);
    }
}
