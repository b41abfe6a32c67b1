using System.Numerics;
using Ludora.Engine;
using static LudoraGames.FlickGameScript;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>
/// The arcade's free kicks, one scene per game type: sudden death, time attack, practice and the arcade shot
/// grid. Each has the start, play (the scoreboard), pause and result screens of the framework.
/// </summary>
public static class FreeKickScenes
{
    public sealed record Kind(GameType Type, string Title, string Instructions)
    {
        /// <summary>The mode's id in the game's texts ("sudden_death").</summary>
        public string Id => Type.ToString().ToLowerInvariant();
    }

    static GameTexts Texts => FreeKick.Entry.Texts;

    /// <summary>
    /// Must stay above Scenes, whose initialiser reads it: static fields are set in textual order,
    /// and a null here would make Select throw.
    /// </summary>
    public static readonly Kind[] Kinds =
    [
        new(GameType.SUDDEN_DEATH, "Sudden Death", "Five shots. Every goal uses one; once they are gone, the first miss ends the game."),
        new(GameType.TIME_ATTACK, "Time Attack", "Score as many as you can in 60 seconds. Every goal adds 3 seconds."),
        new(GameType.PRACTICE, "Practice", "Kick as long as you like. A miss puts the ball back on the same spot."),
        new(GameType.ARCADE, "Arcade", "Five shots, goal or miss: make them count."),
    ];

    /// <summary>
    /// The lambda delays Build until the definition is run, so listing the scenes creates no
    /// objects.
    /// </summary>
    public static readonly SceneDefinition[] Scenes = [.. Kinds.Select(k => new SceneDefinition(SceneName(k.Type), () => Build(k)))];

    /// <summary>
    /// TIME_ATTACK becomes "free_kick_time_attack", so renaming an enum member also renames its
    /// scene.
    /// </summary>
    public static string SceneName(GameType type) => "free_kick_" + type.ToString().ToLowerInvariant();

    static void Build(Kind kind)
    {
        SoccerBot.Ensure();
        // The goal stays above the scoreboard's wind and distance boxes at the middle of the screen's sides.
        FlickSet.Camera(aimY: -1f);

        var rules = FlickSet.Rules(kind.Type, 2f);
        rules.floatingTextGO = SampleScenes.FloatingMessage;
        rules.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:"); // the display adds its own space
        rules.scoreGT = HudText("Score", new Vector3(0.5f, 0.97f, 1), TextAnchor.UpperCenter, 34);
        // Stacked in the bottom right corner, on the other side of the ball from the kicker.
        rules.livesGT = HudText("Shots", new Vector3(0.97f, 0.13f, 1), TextAnchor.LowerRight, 28);
        rules.distanceGT = HudText("DistanceText", new Vector3(0.97f, 0.09f, 1), TextAnchor.LowerRight, 28);
        rules.windGT = HudText("WindText", new Vector3(0.97f, 0.05f, 1), TextAnchor.LowerRight, 28);
        if (kind.Type == GameType.ARCADE)
        {
            for (int i = 0; i < MAX_NOM_SHOTS; i++) rules.m_textures[i] = SoccerUi.ShotMark(null);
            rules.goalMark = SoccerUi.ShotMark(true);
            rules.missMark = SoccerUi.ShotMark(false);
        }
        var goalPos = FlickSet.Goal();
        FlickSet.Ball(null);
        if (kind.Type != GameType.PRACTICE) FlickSet.Defender(null, true, 4.2f, PitchArt.GoalZ - 0.8f, FlickSet.KeeperKit, 0);
        if (kind.Type == GameType.ARCADE) FlickSet.Defender(null, false, 2f, 18, FlickSet.DefenderKit, 1);
        var kicker = Figures.Make("Player", null, new Vector3(0, 0, FlickSet.BallZ) + FlickSet.KickerSpot, KitArt.Materials[0], out _);
        Figures.Animate(kicker);
        var stance = kicker.AddComponent<KickerStance>();
        stance.faceTowards = goalPos.Transform;
        stance.followBall = true;

        var init = State<BaseInitState>("InitState", s =>
        {
            s.titleSTR = string.Format(Texts.Get("mode_title"), Texts.Get("mode." + kind.Id, kind.Title));
            s.instructionsSTR = Texts.Get("about." + kind.Id, kind.Instructions);
        });
        init.Transform.Position = Vector3.Zero;
        var play = State<Scoreboard>("PlayState", _ => { });
        State<BasePauseState>("PauseState", s =>
        {
            (s.startPos, s.endPos) = (new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0));
            s.playState = play;
            s.levelSceneIndex = 0;
        });
        State<BaseResultState>("ResultState", s => s.gameOverSTR = Texts.Get("mode." + kind.Id, kind.Title));
    }

    static ScreenText HudText(string name, Vector3 pos, TextAnchor anchor, float size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = pos;
        var t = o.AddComponent<ScreenText>();
        t.FontSize = size;
        t.Anchor = anchor;
        t.Color = Color.White;
        t.KeepOnScreen = true;
        return t;
    }
}
