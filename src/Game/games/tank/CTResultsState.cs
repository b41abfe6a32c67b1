using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The tank level's results panel: victory or defeat, kills, score, accuracy and the level's best score, then Restart, Next and
/// Main Menu. Next appears, and works, only when the next scene is the tank's own next level.
/// </summary>
public class CTResultsState : BaseMenuState
{
    static readonly Color WinInk = new(0.1f, 0.5f, 0.25f);
    static readonly Color LossInk = new(0.75f, 0.15f, 0.12f);

    public string restartCommand = "restart";
    public string mainMenuCommand = "mainmenu";
    public string nextCommand = "next";
    public string accuracyPrefix = SceneData.Tank.Entry.Texts.Get("accuracy", "Accuracy ");
    public string enemiesPrefix = SceneData.Tank.Entry.Texts.Get("enemies_killed", "Enemies Killed ");
    public string victorySTR = SceneData.Tank.Entry.Texts.Get("victory", "Victory");
    public string defeatSTR = SceneData.Tank.Entry.Texts.Get("defeat", "Defeat");
    public SceneObject? nextGO;
    public ScreenText? scoreGT, enemiesGT, resultsGT, accuaracyGT;
    public string m_result = "", m_enemies = "", m_score = "", m_accuracy = "", m_best = "", m_newBest = "";
    public bool m_defeat;

    protected override void OnEnable()
    {
        base.OnEnable();
        Device.CursorLocked = false;
    }

    public void setResults(bool defeat)
    {
        m_defeat = defeat;
        m_result = defeat ? defeatSTR : victorySTR;
        Write(resultsGT, m_result);
    }

    public void setEnemiesKilled(string s) => Write(enemiesGT, m_enemies = enemiesPrefix + s);

    public void setScoreString(string s) => Write(scoreGT, m_score = s);

    public void setBestString(string s) => m_best = s;

    /// <summary>"New best! Rank 2" when the level's run beat its best; empty otherwise.</summary>
    public void setNewBestString(string s) => m_newBest = s;

    public void setAccuracy(string s) => Write(accuaracyGT, m_accuracy = accuracyPrefix + s + "%");

    public void unapuseGame() => Time.Scale = 1;

    public bool hasNext() => BaseResultState.nextIsThisGames();

    public void onPressCBF(string command)
    {
        // After the last level "next" would load another game (or past the end of the build).
        if (command == nextCommand && hasNext()) Scenes.Load(Scenes.ActiveIndex + 1);
        else if (command == mainMenuCommand)
        {
            unapuseGame();
            Scenes.Load(0);
        }
        else if (command == restartCommand)
        {
            unapuseGame();
            Scenes.Reload();
        }
    }

    // Escape or the pad's B: back to the menu, as Main Menu.
    protected override void OnFrame()
    {
        if (backPressed) onPressCBF(mainMenuCommand);
    }

    static void Write(ScreenText? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var card = new SampleCard(x - TankPanel.PlayAreaShift, y, 640, 440);
        card.Draw();
        var headline = new GuiStyle(Gui.Skin.GetStyle("title"));
        headline.Normal.TextColor = m_defeat ? LossInk : WinInk;
        Gui.Label(card.Row(30, 64), m_result, headline);
        Gui.Label(card.Row(116, 36), m_score, "body");
        Gui.Label(card.Row(156, 36), m_enemies, "body");
        Gui.Label(card.Row(196, 36), m_accuracy, "body");
        Gui.Label(card.Row(244, 36), m_best, "body");
        if (m_newBest.Length > 0) Gui.Label(card.Row(284, 36), m_newBest, "body");
        // The next level is offered after a victory only; a defeat is retried.
        bool next = !m_defeat && hasNext();
        int n = next ? 3 : 2, i = 0;
        float top = card.Rect.Height - 96;
        string restart = FrameworkTexts.Get("round.restart", "Restart");
        if (next && Gui.Button(card.Cell(i++, n, top, 64), SceneData.Tank.Entry.Texts.Get("next", "Next"))) onPressCBF(nextCommand);
        if (next ? Gui.Button(card.Cell(i++, n, top, 64), restart, "secondary") : Gui.Button(card.Cell(i++, n, top, 64), restart)) onPressCBF(restartCommand);
        if (Gui.Button(card.Cell(i, n, top, 64), FrameworkTexts.Get("menu.main", "Main Menu"), "secondary")) onPressCBF(mainMenuCommand);
    }
}
