using System.Numerics;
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
        SoccerBot.Ensure(); // idle unless autoplay is on; it presses through consent too

        var root = UiParts.Root();
        UiParts.Fill(root, "Background", UiParts.Ink, depth: 0);
        var logo = UiParts.Fill(root, "Logo", Color.White, depth: 1);
        logo.Texture = LogoArt.Picture;
        var caption = UiParts.Label(logo, "Caption", "LUDORA GAMES", Placement.At(new Vector2(0.5f, 0.76f), width: 640, height: 90), fontSize: 64, UiParts.Ink);
        var follow = logo.SceneObject.AddComponent<LogoCaption>();
        (follow.Logo, follow.Caption) = (logo, caption);

        new SceneObject("Fade").AddComponent<NextScene_Alpha_Main>().ThisSprite = logo;
    }
}
