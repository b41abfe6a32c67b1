using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>"0_Logo": the app's start. Makes the app-wide objects, shows the logo and fades it out.</summary>
public static class LogoScene
{
    public const string Name = "0_Logo";

    public static readonly SceneDefinition Scene = new(Name, Build);

    static void Build()
    {
        AppObjects.Ensure();

        var logo = new SceneObject("Logo");
        var sprite = logo.AddComponent<LogoSprite>();

        var fade = new SceneObject("Fade");
        fade.AddComponent<NextScene_Alpha_Main>().ThisSprite = sprite;
    }
}
