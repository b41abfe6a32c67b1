/*
 * Builds the wait shown before the match. Build makes sure the run-long objects exist, then adds a
 * camera, the waiting component and a widget tree. The waiting component holds the wait and the
 * name of the next scene; the bar component is given that component together with the fill and
 * ball widgets, so the bar and the scene change go by the same object.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Anchors;

namespace LudoraGames.SceneData;

/// <summary>"loading": the interstitial as it starts, then a ball rolls along a bar that fills over the wait, with a playing tip, then the match.</summary>
public static class LoadingScene
{
    public const string Name = "loading";
    public const int Seconds = 2;

    public static readonly SceneDefinition Scene = new(Name, Build);

    static void Build()
    {
        SoccerRun.Ensure(State_Main.State_GameScene.Loading);
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>().BackgroundColor = UiParts.PitchDark;
        camObj.AddComponent<AudioListener>();

        var waitObject = new SceneObject("loading");
        var wait = waitObject.AddComponent<loading>();
        waitObject.AddComponent<Loading_Fullads>();
        wait.Time_Next = Seconds;
        wait.NextScene = MatchScene.Name;

        var root = UiParts.Root();
        // The loop lays four darker stripes over this base, at y 80, 400, 720 and 1040; each is
        // 160 high, which leaves equal gaps of 160.
        UiParts.Fill(root, "Background", UiParts.Pitch);
        // Mowing stripes, as on the pitch.
        for (int i = 0; i < 8; i += 2)
            UiParts.Card(root, "Stripe", Placement.At(Top, y: 80 + i * 160, width: 2000, height: 160), UiParts.PitchDark, radius: 0, depth: 0).Alpha = 0.35f;
        UiParts.Label(root, "Title", "LUDORA SOCCER", Placement.At(Middle, y: -260, width: 660, height: 100), 66, UiParts.Accent).Effect = UILabelEffect.Shadow;
        SoccerUi.Text(root, "Caption", LanguageRows.Loading, Placement.At(Middle, y: -60, width: 600, height: 60), 40, Color.White);

        var track = UiParts.Card(root, "Track", Placement.At(Middle, y: 40, width: 560, height: 44), new Color(0, 0, 0, 0.35f), radius: 22, depth: 2);
        // The pivot sits on the left edge, so that end stays put and a change of width shows only
        // on the right.
        var fill = UiParts.Card(track, "Fill", Placement.At(Left, width: 560, height: 44) with { Pivot = new Vector2(0, 0.5f) }, UiParts.Accent, radius: 22, depth: 3);
        // Child of the track, not of the fill, so resizing the fill leaves the ball's size alone.
        var ball = UIWidget.Create<UISprite>("Ball", track.Transform);
        ball.Place(Placement.At(Left, width: 64, height: 64));
        ball.Texture = SoccerUi.BallIcon;
        ball.Depth = 4;
        var bar = track.SceneObject.AddComponent<LoadingBar>();
        bar.wait = wait;
        bar.fill = fill;
        bar.ball = ball;
        // Repeats the 560 of the track and fill; change all three together.
        bar.width = 560;

        SoccerUi.Text(root, "Tip", LanguageRows.HowToPlay, Placement.At(Middle, y: 180, width: 600, height: 110), 32, UiParts.Paper);
        SoccerUi.Text(root, "Tip2", LanguageRows.Defenders, Placement.At(Middle, y: 290, width: 600, height: 110), 28, new Color(1, 1, 1, 0.75f));
        SoccerUi.Text(root, "Tip3", LanguageRows.PadHowToPlay, Placement.At(Middle, y: 390, width: 600, height: 90), 26, new Color(1, 1, 1, 0.75f));
    }
}
