using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Board;

/// <summary>Runs one of the board or math scenes headless at 1280x720, behind an empty menu scene.</summary>
public static class BoardTestScenes
{
    public static TestRun Run(SceneDefinition scene, RuntimePlatform platform = RuntimePlatform.Desktop, params SceneDefinition[] more) =>
        new(new GameBuild("t", [new SceneDefinition("menu", () => { }), scene, .. more]), startScene: scene.Name,
            screenWidth: 1280, screenHeight: 720, platform: platform);

    /// <summary>Lets the first frames run and presses Start.</summary>
    public static TestRun Started(SceneDefinition scene, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var run = Run(scene, platform);
        run.Host.Run(2);
        BaseGameManager.startGame();
        run.Host.Run(1);
        return run;
    }
}
