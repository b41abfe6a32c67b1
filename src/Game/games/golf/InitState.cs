using Ludora.Engine;

namespace LudoraGames;

/// <summary>The hole's start screen: the hole number, an optional word about the hole, and Start.</summary>
public class InitState : GolfScreen
{
    public string startSTR = GolfTexts.Get("start", "Start");
    /// <summary>The hole box, "{0}" for the hole number (without it, the number follows the text).</summary>
    public string holeSTR = GolfTexts.Get("start.hole", "Hole: {0}");
    public string[] aboutThisHoleSTR = ["About this Hole"];
    public string[] aboutThisHoleDesc = ["Additional text about this hole. Additional"];
    public bool wantAboutThisHole;
    public GuiStyle? aboutDescGS;

    readonly NumberLabel m_holeText = new();

    // Escape or the pad's B: back to golf's menu.
    protected override void OnFrame()
    {
        if (backPressed) m_gameScript?.returnToMain();
    }

    protected override void OnStart()
    {
        m_gameScript = FindComponent<GameScript>();
        // Shows the screen from the start, without waiting for an INIT event.
        m_on = true;
    }

    protected override bool showsFor(string stateID) => stateID == nameof(GameScript.State.INIT);

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        int hole = m_gameScript?.getHoleNomUsingCourse() ?? 1;
        Gui.Box(R(0.385f, 0.0125f, 0.3f, 0.1f), m_holeText.Set(holeSTR, hole), Or(boxGS, Gui.Skin.Box));
        TakeLabelFont(aboutDescGS, guiSkin0);
        int index = (m_gameScript?.golfIndex ?? 0) - 1;
        // A hole the about-texts do not reach shows none.
        if (wantAboutThisHole && index >= 0 && index < aboutThisHoleSTR.Length && index < aboutThisHoleDesc.Length)
        {
            Gui.Box(R(0.05f, 0.425f, 0.425f, 0.3f), aboutThisHoleSTR[index]);
            Gui.Label(R(0.05f, 0.465f, 0.425f, 0.3f), aboutThisHoleDesc[index], Or(aboutDescGS, Gui.Skin.Label));
        }
        if (Gui.Button(R(0.375f, 0.8333f, 0.25f, 0.1f), startSTR)) GameManager.enterState(nameof(GameScript.State.PLAY));
    }
}
