using Ludora.Engine;

namespace LudoraGames;

/// <summary>The math defence play screen: the typed answer, and on phones a keypad with Delete and Enter.</summary>
public class MadPlayState : BoardPlayState
{
    public MathGameScript? m_gameScript;

    /// <summary>Share of the screen's height the phone keypad takes at the bottom.</summary>
    public const float KeypadShare = 0.2f;

    protected override void OnStart()
    {
        m_gameScript = FindComponent<MathGameScript>();
        // On a phone the keypad covers the bottom of the screen: the field is drawn in the part above it.
        if (Misc.isMobilePlatform() && Camera.Main is { } cam) cam.Viewport = new Rect(0, KeypadShare, 1, 1 - KeypadShare);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (m_gameScript == null || m_gameScript.isGameOver()) return;
        var typed = new GuiStyle(Gui.Skin.Box) { FontSize = 34 };
        if (!Misc.isMobilePlatform())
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
