using Ludora.Engine;

namespace LudoraGames;

/// <summary>The pause menu: resume, give up the hole, or back to the golf menu.</summary>
public class PauseState : GolfScreen
{
    public string pauseMenuSTR = FrameworkTexts.Get("round.pause_title", "Pause Menu");
    public string resumeTXT = FrameworkTexts.Get("round.resume", "Resume");
    public string giveUPSTR = GolfTexts.Get("pause.give_up", "Take Big 8");
    public string backToMainSTR = GolfTexts.Get("pause.back", "Back to Main");
    public string m_prevState = "";

    protected override bool showsFor(string stateID) => stateID == nameof(GameScript.State.PAUSE);

    // Escape or the pad's B (or Start) close the pause as Resume does.
    protected override void OnFrame()
    {
        if (backPressed) resume();
    }

    /// <summary>The frame Escape last closed the pause in, so the in-play bar does not take that Escape as a new pause.</summary>
    internal static int ClosedFrame = -1;

    void resume()
    {
        ClosedFrame = Time.FrameCount;
        // Raising "PLAY" would put a rolling ball back to aiming; with no state to return to, the in-play
        // bar comes back by itself and the ball goes on as it was.
        if (m_prevState.Length > 0) GameManager.enterState(m_prevState);
        else MenuStateManager.enterStateUsingObject(FindComponent<PlayState>()?.SceneObject);
        m_gameScript?.resume();
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        Gui.Box(R(0.3f, 0.2f, 0.4f, 0.6f), pauseMenuSTR);
        if (Gui.Button(R(0.4f, 0.35f, 0.2f, 0.1f), resumeTXT)) resume();
        if (Gui.Button(R(0.4f, 0.5f, 0.2f, 0.1f), giveUPSTR)) m_gameScript?.giveUp();
        if (Gui.Button(R(0.4f, 0.65f, 0.2f, 0.1f), backToMainSTR)) m_gameScript?.returnToMain();
    }
}
