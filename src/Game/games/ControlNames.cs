using Ludora.Engine;

namespace LudoraGames;

/// <summary>The names the start screens give keys and pad buttons.</summary>
public static class ControlNames
{
    /// <summary>The keys of one action as a player reads them: WASD, arrow keys and opposite pairs ("W/S") together.</summary>
    public static IEnumerable<string> Keys(IReadOnlyList<Key> keys)
    {
        var left = new List<Key>(keys);
        var named = new List<string>();
        take(left, named, [Key.W, Key.A, Key.S, Key.D], FrameworkTexts.Get("controls.wasd", "WASD"));
        take(left, named, [.. Enumerable.Range(0, 10).Select(i => Key.Alpha0 + i)], "0-9");
        take(left, named, [Key.Up, Key.Down, Key.Left, Key.Right], FrameworkTexts.Get("controls.arrow_keys", "arrow keys"));
        foreach (var (a, b) in s_pairs)
            take(left, named, [a, b], a == Key.Left ? FrameworkTexts.Get("controls.left_right", "Left / Right") : KeyName(a) + "/" + KeyName(b));
        // Keys that are not part of a group keep their order.
        foreach (var k in keys)
            if (left.Contains(k)) named.Add(KeyName(k));
        return named;
    }

    static readonly (Key, Key)[] s_pairs =
        [(Key.Left, Key.Right), (Key.Up, Key.Down), (Key.W, Key.S), (Key.A, Key.D)];

    static void take(List<Key> left, List<string> named, Key[] group, string name)
    {
        foreach (var k in group) if (!left.Contains(k)) return;
        foreach (var k in group) left.Remove(k);
        named.Add(name);
    }

    public static string KeyName(Key k)
    {
        var english = EnglishKeyName(k);
        return FrameworkTexts.Get("key." + english, english);
    }

    static string EnglishKeyName(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k - Key.Alpha0))).ToString(),
        Key.Slash => "/",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        _ => k.ToString(),
    };

    /// <summary>The pad buttons of one action, the d-pad's (which the left stick works too) named as one.</summary>
    public static IEnumerable<string> Pads(IReadOnlyList<PadButton> buttons)
    {
        PadButton[] dpad = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];
        bool stick = buttons.Count(dpad.Contains) >= 2;
        if (stick) yield return FrameworkTexts.Get("controls.left_stick", "left stick");
        foreach (var b in buttons)
            if (!stick || !dpad.Contains(b)) yield return PadText(Name(b));
    }

    /// <summary>A pad's way or button name in the player's language, under the id made of its English words ("pad.right_stick_rt").</summary>
    public static string PadText(string english) =>
        FrameworkTexts.Get("pad." + System.Text.RegularExpressions.Regex.Replace(english.ToLowerInvariant(), "[^a-z0-9]+", "_").Trim('_'), english);

    /// <summary>A pad button by the letters most pads print on it.</summary>
    static string Name(PadButton b) => b switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "Up",
        PadButton.DpadDown => "Down",
        PadButton.DpadLeft => "Left",
        PadButton.DpadRight => "Right",
        _ => b.ToString(),
    };

    /// <summary>The start screen's controls lines on that platform: one per action, or joined to the line before.</summary>
    public static string[] Lines(IReadOnlyList<GameAction> actions, bool mobile, GameTexts texts)
    {
        var lines = new List<string>();
        foreach (var a in actions)
        {
            string part = a.Part(mobile, texts);
            if (part.Length == 0) continue;
            if (a.SameLine && lines.Count > 0) lines[^1] += "   " + part;
            else lines.Add(part);
        }
        return [.. lines];
    }
}
