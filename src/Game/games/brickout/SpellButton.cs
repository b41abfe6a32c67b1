using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A spell on the brickout play screen: a mana bar that fills while the ball is in play and, once full, a
/// button that casts the spell as its key does (the way to cast it on a touch screen); while the spell runs
/// the bar shows the time it has left.
/// </summary>
public class SpellButton : Component
{
    public BaseSpell? spell;
    public string spellName = "Spell";
    /// <summary>The ready label with "{0}" for the key, and the label while the spell runs; made from the name when unset.</summary>
    public string readyFormat = "", runningText = "";
    public Texture2D? t0, t1, runningFill;
    public Rect place = new(0.025f, 0.79f, 0.25f, 0.075f);
    public GuiStyle? labelStyle;

    // What the label shows: a mana percent, or one of these.
    const int Ready = -1, Running = -2;
    int m_shown = int.MinValue;
    // Kept from frame to frame, so the filling bar allocates nothing in play.
    readonly TextBuffer m_text = new(48);
    string m_percentPrefix = "", m_running = "", m_ready = "";
    Key m_readyKey;

    protected override void OnStart()
    {
        m_percentPrefix = spellName + ": ";
        m_running = runningText.Length > 0 ? runningText : spellName + "!";
        if (spell != null) readyText();
    }

    string readyText()
    {
        var key = spell!.spellKey;
        if (m_ready.Length == 0 || key != m_readyKey) (m_ready, m_readyKey) = (string.Format(readyFormat.Length > 0 ? readyFormat : spellName + " ready!  ({0})", key), key);
        return m_ready;
    }

    protected override void OnGui()
    {
        if (spell?.m_damagable is not { } mana || BrickoutGameScript.getInstance() is not { } game || !game.isPlayState()) return;
        var r = GUIHelper.screenRect(place.X, place.Y, place.Width, place.Height);
        var style = labelStyle ?? Gui.Skin.Label;
        if (spell.m_spellOn)
        {
            GUIHelper.drawHealthBar(r, Math.Clamp(spell.m_powerupTime / spell.powerupTime, 0, 1), t0, runningFill ?? t1);
            Gui.Label(r, label(Running), style);
        }
        else if (mana.getManaAsScalar() < 1)
        {
            GUIHelper.drawHealthBar(r, mana.getManaAsScalar(), t0, t1);
            Gui.Label(r, label((int)(mana.getManaAsScalar() * 100)), style);
        }
        else if (Gui.Button(r, label(Ready)))
        {
            spell.tryUsingSpell();
        }
    }

    // Written only when what it shows changes.
    TextBuffer label(int shown)
    {
        if (shown == m_shown) return m_text;
        m_shown = shown;
        if (shown == Ready) m_text.Set(readyText());
        else if (shown == Running) m_text.Set(m_running.Length > 0 ? m_running : spellName + "!");
        else m_text.Set(m_percentPrefix.Length > 0 ? m_percentPrefix : spellName + ": ", shown, " %");
        return m_text;
    }
}
