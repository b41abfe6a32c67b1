using Ludora.Engine;

namespace LudoraGames;

/// <summary>The tank level's start panel: the level, its description, the controls and Start ("init").</summary>
public class CTInitState : BaseMenuState
{
    public string levelString = "Level: ";
    public ScreenText? levelGT;
    public string commandID = "init";
    public ScreenText? levelDescGT;
    public SceneObject? playState;
    public string titleSTR = "Tank";
    public string[] controls = [];
    public string m_levelDesc = "";

    protected override void OnStart()
    {
        Time.Scale = 1;
        m_on = true;
        // The tank's panel lists the desktop's controls on every platform.
        if (RunningEntry.Current is { Controls.Count: > 0 } entry) controls = ControlNames.Lines(entry.Controls, mobile: false, entry.Texts);
        if (levelGT != null) levelGT.Text = levelString + Scenes.ActiveIndex;
    }

    // Enter, Space, the pad's A or Start begin, unless the focus is on a button; Escape or B go back to the menu.
    protected override void OnFrame()
    {
        if (!m_on) return;
        if (Input.GetPadButtonDown(PadButton.Start) || (!Gui.FocusShown && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))) onPressCBF(commandID);
        else if (backPressed) Scenes.Load(0);
    }

    public void setLevelDesc(string desc)
    {
        // Kept as well as written to the label, because drawScreen draws from this field and the
        // label may be absent.
        m_levelDesc = desc;
        if (levelDescGT != null) levelDescGT.Text = desc;
    }

    public void onPressCBF(string command)
    {
        if (command == commandID) BaseGameManager.startGame();
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var card = new SampleCard(x - TankPanel.PlayAreaShift, y, 720, 500);
        card.Draw();
        Gui.Label(card.Row(26, 60), titleSTR, "title");
        Gui.Label(card.Row(100, 70), m_levelDesc, "body");
        // Room for a control line to wrap once; a longer wording (German, Russian) shrinks rather than run into the next.
        var line = new GuiStyle(Gui.Skin.GetStyle("small")) { ShrinkToFit = true };
        for (int i = 0; i < controls.Length; i++) Gui.Label(card.Row(186 + i * 46, 44), controls[i], line);
        if (Gui.Button(card.Cell(0, 2, card.Rect.Height - 96, 64), FrameworkTexts.Get("round.start", "Start!"))) onPressCBF(commandID);
        if (Gui.Button(card.Cell(1, 2, card.Rect.Height - 96, 64), FrameworkTexts.Get("round.back", "Back"), "secondary")) Scenes.Load(0);
    }
}
