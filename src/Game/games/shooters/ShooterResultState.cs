using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The shooters' result screen: the heads-up display goes, the outcome is said plainly with the score and the level's
/// best, then Restart / Next (within the same game) / Menu.
/// </summary>
public class ShooterResultState : BaseResultState
{
    public SceneObject? hud;

    static readonly Color WinInk = new(0.1f, 0.5f, 0.25f), LossInk = new(0.75f, 0.15f, 0.12f);

    GuiStyle? m_win, m_loss;
    string m_best = "";

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid != m_stateID) return;
        if (hud) hud!.SetActive(false);
        // Each level keeps its own best score.
        if (m_gameScript == null) return;
        string key = "ShooterBest_" + Scenes.ActiveName;
        int best = Math.Max(Constants.getHighscore(key), m_gameScript.m_points);
        Constants.setHighscore(key, best);
        m_best = FrameworkTexts.Get("board.level_best", "Best on this level: ") + best.ToString("0000");
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var card = new SampleCard(x, y, 640, 420);
        card.Draw();
        bool won = m_gameScript != null && m_gameScript.m_victory;
        m_win ??= Headline(WinInk);
        m_loss ??= Headline(LossInk);
        Gui.Label(card.Row(24, 30), gameOverSTR, "small");
        Gui.Label(card.Row(60, 60), won ? m_gameScript!.victorySTR : m_gameScript?.defeatSTR ?? "", won ? m_win : m_loss);
        // The score and the game's board lines (a new best, the best) take up to three lines; the level's own best under them.
        Gui.Label(card.Row(130, 100), m_gameScript?.getResultText() ?? "", "body");
        Gui.Label(card.Row(236, 36), m_best, "body");
        bool next = won && nextIsThisGames();
        int n = next ? 3 : 2, i = 0;
        float top = card.Rect.Height - 96;
        if (Gui.Button(card.Cell(i++, n, top, 64), restartSTR, next ? Gui.Skin.GetStyle("secondary") : Gui.Skin.Button)) Scenes.Reload();
        if (next && Gui.Button(card.Cell(i++, n, top, 64), nextLevelSTR)) nextLevel();
        if (Gui.Button(card.Cell(i, n, top, 64), mainMenuSTR, "secondary")) Scenes.Load(0);
    }

    static GuiStyle Headline(Color ink)
    {
        var s = new GuiStyle(Gui.Skin.GetStyle("title"));
        s.Normal.TextColor = ink;
        return s;
    }
}
