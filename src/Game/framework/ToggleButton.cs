/*
 * Adds an on/off state to the touch button, read at start from the preference named by its command
 * and shown as prefix plus state word. It only reads the preference; a receiver of the message
 * writes it.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A button that flips an on/off text; the owner hears "onTogglePress" and stores the setting.</summary>
public class ToggleButton : TouchButton
{
    public ScreenText? gt;
    public string togglePrefix = "AUDIO ";
    public string on = "ON";
    public string off = "OFF";
    public bool m_on;

    public override void start()
    {
        m_on = Prefs.GetFloat(command, 0f) > 0;
        updateText();
        base.start();
    }

    /// <summary>
    /// Replaces the base press, so no sound or onPressCBF follows. The flip comes first because
    /// receivers read the new state through getOn.
    /// </summary>
    public override void onPress()
    {
        m_on = !m_on;
        SendMessageUpwards("onTogglePress", this, false);
        updateText();
    }

    public void updateText() => setText(togglePrefix + (m_on ? on : off));

    public void setText(string str)
    {
        if (gt != null) gt.Text = str;
    }

    public bool getOn() => m_on;

    public void onTogglePress(ToggleButton tb) { }
}
