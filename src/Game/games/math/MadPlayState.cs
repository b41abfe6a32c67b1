using Ludora.Engine;

namespace LudoraGames;

/// <summary>The math defence play screen: the typed answer, and on phones (or with a pad plugged in) a keypad with Delete and Enter.</summary>
public class MadPlayState : BoardPlayState
{
    // The keypad, when shown, is the game's own buttons: the d-pad and A walk and press them.
    protected override bool navigable => m_keypad;

    public MathGameScript? m_gameScript;

    /// <summary>Share of the screen's height the phone keypad takes at the bottom.</summary>
    public const float KeypadShare = 0.2f;

    bool m_keypad;

    protected override void OnStart()
    {
        m_gameScript = FindComponent<MathGameScript>();
        if (Misc.isMobilePlatform()) showKeypad(true);
    }

    // A pad plugged in (or pulled out) while playing brings the keypad (or takes it away): the pad types with it.
    protected override void OnFrame()
    {
        bool want = Misc.isMobilePlatform() || Input.GamepadName != null;
        if (want != m_keypad) showKeypad(want);
    }

    // The keypad covers the bottom of the screen: the field is drawn in the part above it.
    void showKeypad(bool on)
    {
        m_keypad = on;
        if (Camera.Main is { } cam) cam.Viewport = on ? new Rect(0, KeypadShare, 1, 1 - KeypadShare) : new Rect(0, 0, 1, 1);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (m_gameScript == null || m_gameScript.isGameOver()) return;
        var typed = new GuiStyle(Gui.Skin.Box) { FontSize = 34 };
        if (!m_keypad)
        {
            Gui.Box(GUIHelper.screenRect(0.4f, 0.86f, 0.2f, 0.09f), m_gameScript.getQuientStr() + "_", typed);
            return;
        }
        float oy = m_gameScript.getOffsetY();
        Gui.Box(GUIHelper.screenRect(0, 0.8f - oy, 1, 0.2f), m_gameScript.getQuientStr(), typed);
        Gui.Enabled = Time.Scale > 0;
        if (Gui.Button(GUIHelper.screenRect(0.7f, 0.8f - oy, 0.15f, 0.1f), SceneData.MathGames.Defence.Texts.Get("delete", "Delete"))) m_gameScript.deleteCharacter();
        if (Gui.Button(GUIHelper.screenRect(0.85f, 0.8f - oy, 0.15f, 0.1f), FrameworkTexts.Get("key.Enter", "Enter"))) m_gameScript.enterSum(m_gameScript.getQuientStr());
        for (int d = 1; d <= 10; d++)
        {
            string s = (d % 10).ToString();
            if (Gui.Button(GUIHelper.screenRect((d - 1) * 0.1f, 0.9f - oy, 0.1f, 0.1f), s)) m_gameScript.addString(s);
        }
        Gui.Enabled = true;
    }
}
