/*
 * Draws the pause card in immediate mode, each button calling its inherited action when pressed,
 * and draws nothing once the game is over.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The sample's pause menu: the base menu's buttons stacked in a card, Resume first and in red.</summary>
public class TargetPracticePauseState : BasePauseState
{
    public override void drawScreen()
    {
        if (m_gameover) return;
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        bool next = hasNextGame();
        // The Next button takes one 80 step, so the card grows by 80 and keeps 34 below its last
        // button.
        var card = new SampleCard(x, y, 460, next ? 440 : 360);
        card.Draw();
        Gui.Label(card.Row(26, 56), SceneData.TargetPractice.Entry.Texts.Get("paused"), "title");
        float top = 106;
        if (Gui.Button(card.Centred(top, 300, 60), resumeSTR)) resume();
        if (Gui.Button(card.Centred(top += 80, 300, 60), restartSTR, "secondary")) restart();
        // Without a next game the && skips the increment too, so Main Menu moves up from 346 to
        // 266.
        if (next && Gui.Button(card.Centred(top += 80, 300, 60), FrameworkTexts.Get("round.next_game", "Next Game!"), "secondary")) nextGame();
        if (Gui.Button(card.Centred(top += 80, 300, 60), mainMenuSTR, "secondary")) mainMenu();
    }
}
