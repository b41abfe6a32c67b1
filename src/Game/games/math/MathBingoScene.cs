/*
 * Builds the math bingo scene when its definition is run: camera and light first, then the rules
 * script with its HUD, time bar and sounds, then the screens and the bot. The rules script is
 * never handed the board; the two talk through the static events of MathGameManager, which
 * MathBingoPlayState joins while it is enabled.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The math bingo scene ("math_bingo").</summary>
public static class MathBingoScene
{
    public static readonly SceneDefinition Scene = new("math_bingo", Build);

    static void Build()
    {
        SceneParts.MainCamera(new Vector3(0, 0, -10), Vector3.Zero, new Color(0.16f, 0.12f, 0.3f), 50f);
        SceneParts.Sun(20, 10, 1f, ambient: new Color(0.6f, 0.6f, 0.6f));

        var game = RoundSceneKit.Rules<MathBingoGameScript>();
        game.scoreGT = RoundSceneKit.Hud("Score", 0.02f, 0.97f);
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:"); // the display adds its own space
        game.livesGT = RoundSceneKit.Hud("Lives", 0.98f, 0.97f, TextAnchor.UpperRight);
        game.questionGT = RoundSceneKit.Hud("Question", 0.5f, 0.955f, TextAnchor.UpperCenter, 44, RoundSceneKit.Gold);
        game.answerPowerbar = TapGameScenes.TimeBar("TimeBar", out var barBack);
        game.onCorrectAC = SoundKit.PickUp;
        game.onWrongAC = SoundKit.Miss;

        // Has to follow the HUD lines: it passes on the score, lives and question displays, and
        // reads redTex from the time bar set above.
        RoundSceneKit.Screens<MathBingoPlayState>(MathGames.Bingo.ShownTitle(), MathGames.Bingo.Texts.Get("instructions"), MathGames.Bingo.ShownTitle(),
            game.scoreGT, game.livesGT, game.questionGT, game.answerPowerbar!.redTex, barBack);
        new SceneObject("Bot").AddComponent<MathBingoBot>();
    }
}
