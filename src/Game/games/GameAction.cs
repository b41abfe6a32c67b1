using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// One thing the player does in a game (<see cref="Does"/>, "launch the ball") and what does it: keys, pad
/// buttons, the mouse (<see cref="Mouse"/>, "Mouse", "Click") and, on a phone, a finger (<see cref="Touch"/>,
/// "Tap the middle"). The start screen's controls lines are made from these, and the game reads the keys and
/// pad buttons through <see cref="Held"/> and <see cref="Pressed"/>, so the two can never disagree.
/// An action with no binding at all is a note: a line of advice shown as it stands.
/// </summary>
public sealed record GameAction(string Name, string Does)
{
    public Key[] Keys { get; init; } = [];
    public PadButton[] Pad { get; init; } = [];
    /// <summary>What the mouse does for it, as the line names it; empty when the mouse has no part.</summary>
    public string Mouse { get; init; } = "";
    /// <summary>The phone's line for it, as it stands ("Tap the middle: launch"); empty when a phone has no way to do it.</summary>
    public string Touch { get; init; } = "";
    /// <summary>Listed on the line of the action before it.</summary>
    public bool SameLine { get; init; }
    /// <summary>Listed only on the desktop (the note has no phone form, or a phone line says it otherwise).</summary>
    public bool DesktopOnly { get; init; }

    /// <summary>A line of advice on both platforms, not bound to anything; a named one is translated as "do.NAME".</summary>
    public static GameAction Note(string text, string name = "") => new(name, text);

    /// <summary>Every game's pause: Escape on the desktop (a phone pauses with a triple tap, which the start screen says).</summary>
    public static readonly GameAction Pause = new("pause", "pause") { Keys = [Ludora.Engine.Key.Escape] };

    public bool IsNote => Keys.Length == 0 && Pad.Length == 0 && Mouse.Length == 0 && Touch.Length == 0;

    /// <summary>A key or pad button of the action is held.</summary>
    public bool Held
    {
        get
        {
            foreach (var k in Keys) if (Input.GetKey(k)) return true;
            foreach (var b in Pad) if (Input.GetPadButton(b)) return true;
            return false;
        }
    }

    /// <summary>A key or pad button of the action went down this frame.</summary>
    public bool Pressed
    {
        get
        {
            foreach (var k in Keys) if (Input.GetKeyDown(k)) return true;
            foreach (var b in Pad) if (Input.GetPadButtonDown(b)) return true;
            return false;
        }
    }

    /// <summary>How the desktop's start screen names what does it: "Mouse or Left / Right", "Click, Space or X".</summary>
    public string DesktopWho()
    {
        var parts = new List<string>();
        if (Mouse.Length > 0) parts.Add(FrameworkTexts.Get("mouse." + Mouse, Mouse));
        parts.AddRange(ControlNames.Keys(Keys));
        foreach (var b in Pad) parts.Add(ControlNames.Pad(b));
        string or = FrameworkTexts.Get("controls.or", " or ");
        return parts.Count <= 2 ? string.Join(or, parts) : string.Join(FrameworkTexts.Get("controls.and", ", "), parts[..^1]) + or + parts[^1];
    }

    /// <summary>The action as one part of a start-screen line on that platform; empty when it has none there.</summary>
    public string Part(bool mobile, GameTexts texts)
    {
        string does = Name.Length == 0 ? Does : texts.Get("do." + Name, FrameworkTexts.Get("do." + Name, Does));
        if (IsNote) return mobile && DesktopOnly ? "" : does;
        if (mobile)
        {
            return DesktopOnly ? "" : texts.Get("touch." + Name, Touch);
        }
        string who = DesktopWho();
        if (who.Length == 0) return "";
        return does.Length == 0 ? who : who + ": " + does;
    }
}
