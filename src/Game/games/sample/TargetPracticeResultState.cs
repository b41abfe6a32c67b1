using Ludora.Engine;

namespace LudoraGames;

/// <summary>The sample's result screen: the outcome said plainly, the score lines, then Retry / Next / Menu in a row.</summary>
public class TargetPracticeResultState : BaseResultState
{
    static readonly Color WinInk = new(0.1f, 0.5f, 0.25f);
    static readonly Color LossInk = new(0.75f, 0.15f, 0.12f);

    /// <summary>The card's height and where its score lines sit in it, for games with more lines to show.</summary>
    public float cardHeight = 440, valuesTop = 132, valuesHeight = 130;

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var card = new SampleCard(x, y, 640, cardHeight);
        card.Draw();
        bool won = m_gameScript != null && m_gameScript.m_victory;
        var headline = new GuiStyle(Gui.Skin.GetStyle("title"));
        headline.Normal.TextColor = won ? WinInk : LossInk;
        Gui.Label(card.Row(24, 30), gameOverSTR, "small");
        Gui.Label(card.Row(56, 60), won ? m_gameScript!.victorySTR : m_gameScript?.defeatSTR ?? "", headline);
        Gui.Label(card.Row(valuesTop, valuesHeight), m_gameScript?.getResultText() ?? "", "body");
        bool next = hasNextLevel();
        int n = next ? 3 : 2, i = 0;
        float top = card.Rect.Height - 96;
        if (Gui.Button(card.Cell(i++, n, top, 64), restartSTR)) Scenes.Reload();
        if (next && Gui.Button(card.Cell(i++, n, top, 64), nextLevelSTR, "secondary")) nextLevel();
        if (Gui.Button(card.Cell(i, n, top, 64), mainMenuSTR, "secondary")) Scenes.Load(0);
    }
}
