using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The app's builds: named, ordered scene lists.</summary>
public static class Builds
{
    public static GameBuild Soccer() => new("soccer", [LogoScene.Scene, ConsentScene.Scene]);

    public static GameBuild Arcade() => new("arcade", ArcadeGames.BuildScenes());

    public static GameBuild Demo() => new("demo", [DemoScenes.Orbit, DemoScenes.End, RenderDemoScene.Scene]);

    public static IReadOnlyList<string> Names { get; } = ["soccer", "arcade", "demo"];

    public static GameBuild? ByName(string name) => name switch
    {
        "soccer" => Soccer(),
        "arcade" => Arcade(),
        "demo" => Demo(),
        _ => null,
    };
}
