using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Base of the scenes' bots: idle unless autoplay is on; otherwise, every frame, it looks at the game and
/// acts through <see cref="Autoplay.Hands"/>. Helpers find on-screen buttons by their text as they were drawn
/// in the last GUI pass, so a scene makes its bot last: its GUI step then sees everything drawn before it.
/// </summary>
public abstract class AutoplayBot : Component
{
    // The characters as drawn: a text kept from frame to frame (a clock) is read without making a string of it.
    readonly List<(ReadOnlyMemory<char> Text, Rect Rect)> m_seen = [];

    protected override void OnFrame()
    {
        if (Autoplay.Hands is { } hands) drive(hands);
    }

    protected override void OnGui()
    {
        if (!Autoplay.Enabled) return;
        m_seen.Clear();
        var commands = World.Current.Overlay.Commands;
        for (int i = 0; i < commands.Count; i++)
            if (!commands[i].Chars.IsEmpty) m_seen.Add((commands[i].Chars, commands[i].Rect));
    }

    protected abstract void drive(ScriptedInput hands);

    /// <summary>The centre of the element drawn last GUI pass with that text, in input pixels (y up).</summary>
    public Vector2? FindText(string text)
    {
        for (int i = m_seen.Count - 1; i >= 0; i--)
        {
            var (t, r) = m_seen[i];
            if (t.Span.SequenceEqual(text)) return new Vector2(r.X + r.Width / 2, Device.ScreenHeight - (r.Y + r.Height / 2));
        }
        return null;
    }

    /// <summary>
    /// Clicks the button showing that text, if it is on screen; true when it did. Bots name buttons in English:
    /// a button whose English text is in the framework's or the running game's table is found in the player's language too.
    /// </summary>
    public bool ClickText(ScriptedInput hands, string text)
    {
        if ((FindText(text) ?? FindTranslated(text)) is not { } p) return false;
        hands.Click(p.X, p.Y);
        return true;
    }

    Vector2? FindTranslated(string english)
    {
        foreach (var table in new[] { RunningEntry.Current?.Texts.Table, FrameworkTexts.Table })
            if (table?.Translate(english) is { } shown && shown != english && FindText(shown) is { } p) return p;
        return null;
    }
}
