using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Anchors;

namespace LudoraGames.SceneData;

/// <summary>
/// "game": one match. The ball sits 22 m out in front of the goal with the kicker beside it; defender groups
/// wait off until the score calls them; the match panels sit over the view.
/// </summary>
/// <remarks>
/// The rules run as practice: every miss resets the ball at once, every goal after 1.5 s (shorter than the
/// ball's roll, so a goal is never also a miss), and the rules' own game never ends while the match goes on.
/// </remarks>
public static class MatchScene
{
    public const string Name = "game";
    /// <summary>
    /// BallZ places the camera and the kicker, so both follow a change to it. Outfield defenders
    /// stand at fixed depths and do not. WaitAfterGoal has to stay below RollTime for the rule in
    /// the remarks to hold.
    /// </summary>
    public const float BallZ = FlickSet.BallZ, WaitAfterGoal = 1.5f, RollTime = FlickSet.RollTime, Power = FlickSet.Power, MaxPower = FlickSet.MaxPower;

    public static readonly SceneDefinition Scene = new(Name, Build);

    /// <summary>Reference pixels of the game-over card; its last button ends 40 above the foot.</summary>
    const float OverCardHeight = 648;

    static void Build()
    {
        SoccerRun.Ensure(State_Main.State_GameScene.Battle);
        // The view stands high enough on the screen to leave the swipe hint room below the ball.
        FlickSet.Camera(aimY: -2.6f);

        var controllerObject = new SceneObject("Game_Script");
        var match = controllerObject.AddComponent<Game_Script>();

        FlickSet.Rules(FlickGameScript.GameType.PRACTICE, WaitAfterGoal);
        var goalPos = FlickSet.Goal();

        FlickSet.Ball(controllerObject);
        match.playerob = Kicker(goalPos, out var kit, out var anim);
        match.playerani = anim;
        new SceneObject("SetSkin").AddComponent<SetSkin>().playerob = kit;
        match.enemyset = Defenders();

        Panels(match, controllerObject);
    }

    static SceneObject Kicker(SceneObject goalPos, out SceneObject?[] kit, out Animation anim)
    {
        var kicker = Figures.Make("Player", null, new Vector3(0, 0, BallZ) + FlickSet.KickerSpot, KitArt.Materials[0], out var shirt);
        kicker.AddComponent<KickerStance>().faceTowards = goalPos.Transform;
        Figures.Animate(kicker);
        anim = kicker.GetComponent<Animation>()!;
        kit = [shirt];
        return kicker;
    }

    /// <summary>Group 0 is the keeper, on from the start; groups 1 to 6 come on at 5, 9, 13, 21, 31 and 51 points.</summary>
    static SceneObject?[] Defenders()
    {
        (float X, float Z)[][] groups =
        [
            [(4.2f, PitchArt.GoalZ - 0.8f)],
            [(-2.2f, 19)],
            [(2.2f, 19)],
            [(0, 17)],
            [(-4.6f, 24), (4.6f, 24)],
            [(-1.1f, 15), (1.1f, 15)],
            [(-2.6f, 26.5f), (2.6f, 26.5f)],
        ];
        var opponents = FlickSet.DefenderKit;
        var sets = new SceneObject?[groups.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            // A parent per group lets one switch show or hide a pair together.
            var group = new SceneObject("Defenders" + g);
            for (int i = 0; i < groups[g].Length; i++)
            {
                var (x, z) = groups[g][i];
                // Group 0 alone gets the keeper role and the keeper's kit. The tone g + i makes
                // the two players of a pair differ: group 4 uses 4 and 5, group 5 uses 5 and 6.
                FlickSet.Defender(group.Transform, g == 0, x, z, g == 0 ? FlickSet.KeeperKit : opponents, tone: g + i);
            }
            // Later groups are built now and only hidden, so bringing one on in play needs no new
            // objects.
            group.SetActive(g == 0);
            sets[g] = group;
        }
        return sets;
    }

    static void Panels(Game_Script match, SceneObject controller)
    {
        var root = UiParts.Root();

        // In play: balls left on the left, the score in the middle, pause on the right; wind and distance below.
        var game = UiParts.Panel(root, "UI_GAME", depth: 1);
        // The heads-up band moves down as one below the advert banner, when there is one.
        var top = UIWidget.Create<UIWidget>("Top", game.Transform);
        top.Place(Placement.At(Top, y: 24, width: 680, height: 200));
        top.SceneObject.AddComponent<BannerRoom>();
        var bar = UiParts.Card(top, "Bar", Placement.At(Top, width: 680, height: 120), SoccerUi.HudCard, radius: 30);
        for (int i = 0; i < 3; i++)
        {
            var icon = UIWidget.Create<UISprite>("Ball" + i, bar.Transform);
            icon.Place(Placement.At(Left, x: 60 + i * 62, width: 54, height: 54));
            icon.Texture = SoccerUi.BallIcon;
            icon.Depth = 3;
            match.ball_ob[i] = icon.SceneObject;
        }
        SoccerUi.Text(bar, "ScoreCaption", LanguageRows.Score, Placement.At(Top, y: 6, width: 200, height: 34), 24, UiParts.Paper);
        match.label_score = SoccerUi.Value(bar, "label_score", "0", Placement.At(Top, y: 36, width: 220, height: 80), 64, Color.White);
        var pause = UiParts.Button(bar, "Pause", "II", Placement.At(Right, x: -66, width: 92, height: 92), controller, nameof(Game_Script.topause),
            fill: Color.FromBytes(0xEC, 0xEF, 0xF3), depth: 3);
        UiParts.Caption(pause).FontSize = 40;

        // Wind on the left card (an arrow the way it blows and its strength), the distance on the right one.
        var windCard = UiParts.Card(top, "WindCard", Placement.At(Top, x: -100, y: 136, width: 180, height: 64), SoccerUi.HudCard, radius: 22);
        var distanceCard = UiParts.Card(top, "DistanceCard", Placement.At(Top, x: 100, y: 136, width: 180, height: 64), SoccerUi.HudCard, radius: 22);
        var hud = windCard.SceneObject.AddComponent<MatchHud>();
        var arrow = UIWidget.Create<UISprite>("WindArrow", windCard.Transform);
        arrow.Place(Placement.At(Middle, x: -32, width: 56, height: 28));
        arrow.Depth = 3;
        hud.windArrow = arrow;
        hud.arrowLeft = SoccerUi.WindArrow(true);
        hud.arrowRight = SoccerUi.WindArrow(false);
        hud.windLabel = SoccerUi.Value(windCard, "Wind", "0", Placement.At(Middle, x: 40, width: 60, height: 50), 36, Color.White);
        hud.distanceLabel = SoccerUi.Value(distanceCard, "Distance", "", Placement.At(Middle, width: 160, height: 50), 36, Color.White);

        var flick = UiParts.Panel(root, "UI_FLICK", depth: 2);
        // In the bottom right corner: below the ball, on the other side from the kicker.
        var hint = UiParts.Card(flick, "Hint", Placement.At(BottomRight, x: -24, y: -24, width: 390, height: 124), SoccerUi.Shade, radius: 30);
        var howTo = SoccerUi.Text(hint, "Text", LanguageRows.HowToPlay, Placement.At(Middle, width: 350, height: 104), 30, Color.White);
        hint.SceneObject.AddComponent<PadHint>().label = howTo;
        match.UI_FLICK = flick.SceneObject;

        var start = UiParts.Panel(root, "UI_START", depth: 3);
        var ready = UiParts.Card(start, "Card", Placement.At(Middle, y: -80, width: 600, height: 300), UiParts.Paper);
        SoccerUi.Text(ready, "Ready", LanguageRows.Ready, Placement.At(Top, y: 30, width: 540, height: 100), 64, UiParts.Ink);
        SoccerUi.Text(ready, "Tip", LanguageRows.Defenders, Placement.At(Top, y: 150, width: 540, height: 110), 30, UiParts.Muted);

        var pauseCard = SoccerUi.Overlay(root, "UI_PAUSE", 520, depth: 10, out var paused);
        SoccerUi.Text(pauseCard, "Title", LanguageRows.Paused, Placement.At(Top, y: 40, width: 540, height: 90), 56, UiParts.Ink);
        SoccerUi.Button(pauseCard, "Resume", LanguageRows.Resume, Placement.At(Top, y: 160, width: 460, height: 100), controller, nameof(Game_Script.toresume), primary: true);
        SoccerUi.Button(pauseCard, "Restart", LanguageRows.Restart, Placement.At(Top, y: 280, width: 460, height: 90), controller, nameof(Game_Script.torestart));
        SoccerUi.Button(pauseCard, "Lobby", LanguageRows.Lobby, Placement.At(Top, y: 390, width: 460, height: 90), controller, nameof(Game_Script.tomain));
        match.UI_PAUSE = paused;

        // Title, score and badge, then the two buttons, each group with room around it and a margin to the card's edges.
        var overCard = SoccerUi.Overlay(root, "UI_OVER", OverCardHeight, depth: 10, out var over);
        SoccerUi.Text(overCard, "Title", LanguageRows.GameOver, Placement.At(Top, y: 36, width: 540, height: 84), 60, UiParts.Ink);
        SoccerUi.Text(overCard, "ScoreCaption", LanguageRows.Score, Placement.At(Top, y: 132, width: 540, height: 44), 30, UiParts.Muted);
        match.label_score_over = SoccerUi.Value(overCard, "label_score_over", "0", Placement.At(Top, y: 176, width: 540, height: 116), 110, UiParts.Ink);
        var best = UiParts.Card(overCard, "UI_NEWBEST", Placement.At(Top, y: 304, width: 300, height: 56), UiParts.Accent, radius: 28, depth: 3);
        SoccerUi.Text(best, "Text", LanguageRows.NewBest, Placement.At(Middle, width: 280, height: 50), 32, UiParts.Ink, depth: 4);
        match.UI_NEWBEST = best.SceneObject;
        var line = SoccerUi.Value(overCard, "BestLine", "", Placement.At(Top, y: 304, width: 460, height: 56), 32, UiParts.Muted);
        var shows = over.AddComponent<BestScoreLine>();
        shows.label = line;
        shows.newBest = best.SceneObject;
        SoccerUi.Button(overCard, "Restart", LanguageRows.Restart, Placement.At(Top, y: 400, width: 460, height: 96), controller, nameof(Game_Script.torestart), primary: true);
        SoccerUi.Button(overCard, "Lobby", LanguageRows.Lobby, Placement.At(Top, y: 520, width: 460, height: 88), controller, nameof(Game_Script.tomain));
        match.UI_OVER = over;
        match.UI_GAME = game.SceneObject;
        match.UI_START = start.SceneObject;
    }
}
