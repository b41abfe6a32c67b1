namespace Ludora.Engine;

/// <summary>
/// The sign-in prompt's on-screen keyboard, so a name can be made with a pad alone: digits, letters, space and
/// delete above the prompt's two buttons, walked by a ring (arrows, Tab, the d-pad or the left stick) and pressed
/// with the pad's A, or Enter once walked. It shows while a pad is plugged in or used, or once the focus is moved.
/// A physical keyboard is never in its way: typing hides the ring, so Enter confirms the name as ever.
/// </summary>
internal sealed class OnScreenKeyboard
{
    public enum KeyKind { Char, Space, Delete, Confirm, Cancel }

    /// <summary>A key: what it does, where it stands, and for a character key its capital and small letter as labels.</summary>
    public readonly record struct KeyCap(KeyKind Kind, Rect Rect, string Capital = "", string Small = "");

    static readonly string[] rows = ["1234567890", "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM-"];
    const int FirstLetterKey = 10;

    readonly List<KeyCap> keys = [];
    (float W, float H) laidOutFor = (-1, -1);
    bool padSeen, shown;

    /// <summary>The key the ring is on.</summary>
    public int Focus { get; private set; } = FirstLetterKey;

    /// <summary>The ring is shown: A (and Enter) press the key under it.</summary>
    public bool Walked { get; private set; }

    /// <summary>A pad is plugged in or was used on this prompt: the hint names its buttons.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>The keyboard stands on the card; once shown it stays until the prompt closes, so the card does not jump under a click.</summary>
    public bool Shown => shown;

    /// <summary>The prompt opened (from the pad, or not): the ring is put away, on the first letter.</summary>
    public void Reset(bool fromPad)
    {
        Walked = false;
        padSeen = shown = PadInUse = fromPad;
        Focus = FirstLetterKey;
    }

    /// <summary>Reads whether a pad is in use before the frame's presses are answered.</summary>
    public void See(RawInput input, in PlatformPresses presses)
    {
        padSeen |= presses.PadUsed;
        PadInUse = padSeen || input.GamepadName != null;
        shown |= PadInUse;
    }

    /// <summary>The keys laid out on the card (their rectangles change only with the window).</summary>
    public IReadOnlyList<KeyCap> Layout(in ServiceLayout l)
    {
        if (laidOutFor == (l.Width, l.Height) && keys.Count > 0) return keys;
        laidOutFor = (l.Width, l.Height);
        keys.Clear();
        var area = l.Keys;
        float gap = 6 * l.Scale, rowH = (area.Height - gap * rows.Length) / (rows.Length + 1), keyW = (area.Width - gap * 9) / 10;
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            float x = area.X + (area.Width - (row.Length * keyW + (row.Length - 1) * gap)) / 2;
            for (int i = 0; i < row.Length; i++)
                keys.Add(new KeyCap(KeyKind.Char, new Rect(x + i * (keyW + gap), area.Y + r * (rowH + gap), keyW, rowH), row[i].ToString(), char.ToLowerInvariant(row[i]).ToString()));
        }
        float y = area.Y + rows.Length * (rowH + gap), wide = (area.Width - gap) * 0.5f;
        keys.Add(new KeyCap(KeyKind.Space, new Rect(area.X, y, wide, rowH)));
        keys.Add(new KeyCap(KeyKind.Delete, new Rect(area.X + wide + gap, y, wide, rowH)));
        keys.Add(new KeyCap(KeyKind.Confirm, l.Confirm));
        keys.Add(new KeyCap(KeyKind.Cancel, l.Cancel));
        return keys;
    }

    /// <summary>What a character key types after the name so far, and shows: a capital at the start of each word, small letters after.</summary>
    public static string Label(in KeyCap key, string typed) =>
        typed.Length == 0 || typed[^1] is ' ' or '-' ? key.Capital : key.Small;

    /// <summary>A step of the ring: the first only shows it; then to the nearest key that way, or the next in order with Tab.</summary>
    public void Walk(System.Numerics.Vector2 dir, bool tab, bool backwards)
    {
        if (!Walked || keys.Count == 0)
        {
            ShowRing();
            return;
        }
        if (tab) Focus = (Focus + (backwards ? keys.Count - 1 : 1)) % keys.Count;
        else if (FocusNavigation.Nearest(keys, Focus, dir, k => k.Rect) is { } next) Focus = next;
    }

    /// <summary>The ring is shown on its key (the pad's A on a hidden ring shows it).</summary>
    public void ShowRing() => Walked = shown = true;

    /// <summary>Typing on the physical keyboard or a click puts the ring away.</summary>
    public void HideRing() => Walked = false;

    /// <summary>The key at a pressed point, if any.</summary>
    public int? At(System.Numerics.Vector2 p)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].Rect.Contains(p)) return i;
        return null;
    }
}
