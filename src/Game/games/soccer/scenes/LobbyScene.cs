/*
 * Builds the lobby as a 3D view, with a kicker and a ball in the stadium, under a tree of widgets.
 * One object carries the robby component and is the target of all the buttons, which name its
 * methods as messages. Build hands that component the score label, the main panel and the quit
 * panel, so it can work on them without searching the scene.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Anchors;

namespace LudoraGames.SceneData;

/// <summary>"3_Lobby": the stadium behind a title, the best score with its rank, play, skins, leaderboard and quit.</summary>
public static class LobbyScene
{
    public const string Name = "3_Lobby";

    public static readonly SceneDefinition Scene = new(Name, Build);

    static void Build()
    {
        // Comes first so that the skins and the state holder exist before the objects below are
        // made; the Lobby state also turns In_Battle off when the scene starts.
        SoccerRun.Ensure(State_Main.State_GameScene.Lobby);
        Backdrop.Stadium(new Vector3(6.5f, 2.4f, 9), new Vector3(-0.5f, 0.5f, 19.5f), fov: 50);
        var kicker = Figures.Make("Player", null, new Vector3(-0.4f, 0, 18), KitArt.Materials[0], out var shirt);
        kicker.Transform.Rotation = Maths.Euler(0, 215, 0);
        Figures.Animate(kicker);
        var ball = Primitives.Create(PrimitiveType.Sphere, "Ball", Color.White);
        // The height of 0.3 is half the 0.6 scale, so a sphere one unit across just touches the
        // ground at y 0.
        ball.Transform.Position = new Vector3(0.5f, 0.3f, 17.2f);
        ball.Transform.LocalScale = new Vector3(0.6f);
        ball.GetComponent<Renderer>()!.Material.MainTexture = SoccerUi.BallIcon;
        // Gets only the shirt, the part Figures.Make hands out for changing kits, not the whole
        // figure.
        new SceneObject("SetSkin").AddComponent<SetSkin>().playerob = [shirt];

        var controllerObject = new SceneObject("robby");
        var lobby = controllerObject.AddComponent<robby>();
        controllerObject.AddComponent<LobbyEvent>();
        new SceneObject("ADMOB_Banner").AddComponent<ADMOB_Banner>();

        var root = UiParts.Root();
        var main = UiParts.Panel(root, "UI_GAME", depth: 1);
        // A band at the top for the title and the record, one at the bottom for the buttons.
        var head = UiParts.Card(main, "Head", Placement.At(Top, y: 40, width: 660, height: 300), SoccerUi.HudCard, radius: 32);
        head.SceneObject.AddComponent<BannerRoom>();
        UiParts.Label(head, "Title", "LUDORA SOCCER", Placement.At(Top, y: 24, width: 620, height: 90), 64, UiParts.Accent).Effect = UILabelEffect.Shadow;
        SoccerUi.Text(head, "BestCaption", LanguageRows.Best, Placement.At(Top, y: 128, width: 600, height: 50), 34, UiParts.Paper);
        lobby.scorelabel = SoccerUi.Value(head, "Score", "0", Placement.At(Top, y: 180, width: 620, height: 90), 64, Color.White);

        var buttons = UiParts.Card(main, "Buttons", Placement.At(Bottom, y: -40, width: 660, height: 470), SoccerUi.HudCard, radius: 32);
        var play = SoccerUi.Button(buttons, "Play", LanguageRows.Play, Placement.At(Top, y: 36, width: 560, height: 120), controllerObject, nameof(robby.tostart), primary: true);
        UiParts.Caption(play).FontSize = 46;
        // Skin and Rank share one row: 274 wide at x -143 and 143, they span -280 to -6 and 6 to
        // 280, which lines up with the 560 of Play and leaves a gap of 12.
        SoccerUi.Button(buttons, "Skin", LanguageRows.Skins, Placement.At(Top, x: -143, y: 186, width: 274, height: 100), controllerObject, nameof(robby.toskin));
        SoccerUi.Button(buttons, "Rank", LanguageRows.Leaderboard, Placement.At(Top, x: 143, y: 186, width: 274, height: 100), controllerObject, nameof(robby.torank));
        SoccerUi.Button(buttons, "Quit", LanguageRows.Quit, Placement.At(Top, y: 316, width: 560, height: 100), controllerObject, nameof(robby.toquit));
        var version = UiParts.Label(main, "Version", "", Placement.At(BottomRight, x: -90, y: -14, width: 160, height: 24), 20, UiParts.Paper, depth: 3);
        version.SceneObject.AddComponent<Label_Version>().Label_This_Version = version;

        // The overlay starts switched off. It returns the card, which takes the question and
        // buttons, and gives the whole panel as exit; the panel's shade blocks the pointer, so the
        // lobby buttons beneath can't be pressed while it shows.
        var card = SoccerUi.Overlay(root, "UI_EXIT", 380, depth: 10, out var exit);
        SoccerUi.Text(card, "Question", LanguageRows.QuitQuestion, Placement.At(Top, y: 60, width: 540, height: 90), 44, UiParts.Ink);
        SoccerUi.Button(card, "Yes", LanguageRows.Yes, Placement.At(Top, x: -130, y: 220, width: 230, height: 100), controllerObject, nameof(robby.toexit));
        SoccerUi.Button(card, "No", LanguageRows.No, Placement.At(Top, x: 130, y: 220, width: 230, height: 100), controllerObject, nameof(robby.toresume), primary: true);

        // The paths must match the names of the two cards under main. Each offset is larger than
        // the card's height plus its 40 margin (340 and 510), so both start fully off the screen.
        SoccerUi.SlideIn(main.SceneObject, "UI_GAME_in", ("Head", new Vector3(0, 420, 0)), ("Buttons", new Vector3(0, -620, 0)));
        lobby.UI_GAME = main.SceneObject;
        lobby.UI_EXIT = exit;
    }
}
