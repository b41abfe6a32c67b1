/*
 * Draws the level clock, the power-up bars and the weapon buttons over the base play screen by
 * asking the game script for each, and switches the HUD object on when its own state is entered.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The brickout play screen: time and the power-up timer bars, and the paddle's weapon buttons.</summary>
public class BrickoutPlayState : BasePlayState
{
    public BrickoutGameScript? m_gameScript;
    public SceneObject? hud;

    GuiStyle? m_centred;

    protected override void OnStart() => m_gameScript = FindComponent<BrickoutGameScript>();

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && hud) hud!.SetActive(true);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        // Once the game is over, only what the base class draws remains.
        if (m_gameScript == null || m_gameScript.isGameOver()) return;
        if (m_gameScript.useTime)
            Gui.Label(GUIHelper.screenRect(x + 0.4f, y + 0.02f, 0.2f, 0.08f), m_gameScript.getTimerText(), m_centred ??= new GuiStyle(Gui.Skin.GetStyle("hud")) { Alignment = TextAnchor.UpperCenter });
        m_gameScript.drawProgressBars(x, y);
        m_gameScript.drawPaddleGUI(x, y);
    }
}
