using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Base of the scenes' bots: idle unless autoplay is on; otherwise, every frame, it looks at the game and
/// acts through <see cref="Autoplay.Hands"/>. Helpers find on-screen buttons by their text.
/// </summary>
public abstract class AutoplayBot : Component
{
    protected override void OnFrame()
    {
        if (Autoplay.Hands is { } hands) drive(hands);
    }

    protected abstract void drive(ScriptedInput hands);

    /// <summary>The centre of the 2D element drawn last frame with that text, in input pixels (y up).</summary>
    public static Vector2? FindText(string text)
    {
        var commands = World.Current.Overlay.Commands;
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.Text != text) continue;
            return new Vector2(c.Rect.X + c.Rect.Width / 2, Device.ScreenHeight - (c.Rect.Y + c.Rect.Height / 2));
        }
        return null;
    }

    /// <summary>Clicks the button showing that text, if it is on screen; true when it did.</summary>
    public static bool ClickText(ScriptedInput hands, string text)
    {
        if (FindText(text) is not { } p) return false;
        hands.Click(p.X, p.Y);
        return true;
    }
}
