using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The shooters' play screen: shows the heads-up display once play begins, offers a pause button under the
/// bars and, on a phone, a button per spell (the desktop casts them by key).
/// </summary>
public class ShooterPlayState : BasePlayState
{
    public SceneObject? hud;

    BaseSpell[] m_spells = [];

    protected override void OnStart() => m_spells = [.. FindComponents<BaseSpell>()];

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && hud) hud!.SetActive(true);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (!m_on) return;
        float s = Device.ScreenHeight / 720f, w = Device.ScreenWidth;
        if (Gui.Button(new Rect(w - 72 * s, 96 * s, 56 * s, 52 * s), "II", "secondary")) FindComponent<BasePauseState>()?.openMenu();
        if (!Misc.isMobilePlatform()) return;
        // Spell buttons in a column above the right pad, lit by the mana bar's fill.
        for (int i = 0; i < m_spells.Length; i++)
        {
            var spell = m_spells[i];
            var r = new Rect(w - 200 * s, 170 * s + i * 64 * s, 184 * s, 54 * s);
            if (Gui.Button(r, spell.spellMessage.TrimEnd('!', '！', ' '), "secondary")) spell.tryUsingSpell();
        }
    }
}
