using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A spell on the brickout play screen: a mana bar that fills while the ball is in play and, once full, a
/// button that casts the spell as its key does (the way to cast it on a touch screen).
/// </summary>
public class SpellButton : Component
{
    public BaseSpell? spell;
    public string spellName = "Spell";
    public Texture2D? t0, t1, runningFill;
    public Rect place = new(0.025f, 0.79f, 0.25f, 0.075f);
    public GuiStyle? labelStyle;

    int m_shownPercent = -1;
    string m_text = "";

    protected override void OnGui()
    {
        if (spell?.m_damagable is not { } mana || BrickoutGameScript.getInstance() is not { } game || !game.isPlayState()) return;
        var r = GUIHelper.screenRect(place.X, place.Y, place.Width, place.Height);
        float fraction = mana.getManaAsScalar();
        if (spell.m_spellOn || fraction < 1)
        {
            // While it runs the bar shows the time left, in the fill of the timer bars.
            if (spell.m_spellOn) GUIHelper.drawHealthBar(r, Math.Clamp(spell.m_powerupTime / spell.powerupTime, 0, 1), t0, runningFill ?? t1);
            else GUIHelper.drawHealthBar(r, fraction, t0, t1);
            Gui.Label(r, label(spell.m_spellOn ? 100 : (int)(fraction * 100)), labelStyle ?? Gui.Skin.Label);
        }
        else if (Gui.Button(r, label(101)))
        {
            spell.tryUsingSpell();
        }
    }

    // Rebuilt only when the shown number changes, so drawing allocates nothing from frame to frame.
    string label(int percent)
    {
        if (percent == m_shownPercent) return m_text;
        m_shownPercent = percent;
        m_text = percent switch
        {
            101 => spellName + " ready!  (" + spell!.spellKey + ")",
            100 => spellName + "!",
            _ => spellName + ": " + percent + " %",
        };
        return m_text;
    }
}
