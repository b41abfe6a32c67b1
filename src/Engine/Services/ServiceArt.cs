/*
 * Draws the game-services screens into a DrawList: the sign-in prompt, the leaderboard, the
 * achievements list and the unlock notice. Each public method paints one screen from the values
 * passed to it and keeps nothing between calls, so it has to be called again for each frame that
 * shows the screen. Board and Achievements first call Sheet for the dimmed backdrop and header,
 * then stack rows down from the y it returns. Sizes are multiplied by the layout's Scale. Stacking
 * goes by layer number: screens use 20 to 25, and the notice uses 30 to 33 so that it stands over
 * them.
 */
using System.Globalization;
using static Ludora.Engine.PlatformDrawing;

namespace Ludora.Engine;

/// <summary>How the game-services screens look: paper cards over a dimmed app, one amber action, clear rows.</summary>
internal static class ServiceArt
{
    static readonly Color Ink = Color.FromBytes(0x1E, 0x23, 0x2D);
    static readonly Color Paper = Color.FromBytes(0xF7, 0xF8, 0xFA);
    static readonly Color Line = Color.FromBytes(0xE3, 0xE6, 0xEB);
    static readonly Color Muted = Color.FromBytes(0x6B, 0x72, 0x80);
    static readonly Color Amber = Color.FromBytes(0xFF, 0xB3, 0x1A);
    /// <summary>
    /// Marks a highlighted row, a focused key and an unlocked achievement, and also fills the
    /// confirm button while the name is not ready.
    /// </summary>
    static readonly Color AmberSoft = Color.FromBytes(0xFF, 0xE8, 0xB8);
    static readonly Color Green = Color.FromBytes(0x1F, 0x7A, 0x4A);
    static readonly Color Dim = new(0, 0, 0, 0.6f);

    /// <summary>
    /// The caller decides the caret's blink through caretOn; a null keyboard leaves out the
    /// on-screen keys and gives the Escape hint.
    /// </summary>
    public static void Prompt(DrawList list, ServiceLayout l, PlatformTexts t, string name, bool caretOn, OnScreenKeyboard? keyboard)
    {
        float s = l.Scale;
        var f = t.Font;
        Fill(list, new Rect(0, 0, l.Width, l.Height), Dim, 20);
        Box(list, l.Card, Paper, 28 * s, 21);
        Badge(list, new Rect(l.Card.X + 32 * s, l.Card.Y + 32 * s, 64 * s, 64 * s));
        var titleRect = new Rect(l.Card.X + 112 * s, l.Card.Y + 28 * s, l.Card.Width - 144 * s, 44 * s);
        Text(list, titleRect, t.SignIn, Ink, Fit(t.SignIn, 40 * s, f, titleRect.Width), f, TextAnchor.MiddleLeft, 23);
        var sub = titleRect with { Y = titleRect.YMax + 2 * s, Height = 32 * s };
        Text(list, sub, t.ChooseName, Muted, Fit(t.ChooseName, 24 * s, f, sub.Width), f, TextAnchor.MiddleLeft, 23);

        Box(list, l.Field, Color.White, 16 * s, 22);
        Box(list, l.Field with { Y = l.Field.YMax - 4 * s, Height = 4 * s }, Green, 2 * s, 23);
        var inner = new Rect(l.Field.X + 20 * s, l.Field.Y, l.Field.Width - 40 * s, l.Field.Height);
        float size = 32 * s;
        // The name is drawn at a fixed size, not through Fit, because the caret below is placed by
        // measuring the same text at the same size and font. Shrinking one without the other would
        // part the caret from the last letter.
        Text(list, inner, name, Ink, size, f, TextAnchor.MiddleLeft, 24);
        if (caretOn)
        {
            float x = inner.X + TextMetrics.Measure(name, size, f).X + 2 * s;
            Fill(list, new Rect(x, inner.Y + 16 * s, 3 * s, inner.Height - 32 * s), Green, 24);
        }
        var hint = new Rect(l.Card.X + 32 * s, l.Field.YMax + 10 * s, l.Card.Width - 64 * s, 30 * s);
        var hintText = keyboard is { PadInUse: true } ? t.PadTyping : t.EscapeCancels;
        Text(list, hint, hintText, Muted, Fit(hintText, 20 * s, f, hint.Width), f, TextAnchor.MiddleLeft, 23);

        // Readiness is judged on the cleaned name, so text that CleanName reduces to nothing
        // leaves the button pale even though the field shows characters.
        bool ready = GameServicesSystem.CleanName(name).Length > 0;
        Box(list, l.Confirm, ready ? Amber : AmberSoft, 40 * s, 22);
        Text(list, l.Confirm, t.CreateProfile, ready ? Ink : Muted, Fit(t.CreateProfile, 28 * s, f, l.Confirm.Width - 24 * s), f, layer: 23);
        Box(list, l.Cancel, Line, 40 * s, 22);
        Text(list, l.Cancel, t.Cancel, Ink, Fit(t.Cancel, 28 * s, f, l.Cancel.Width - 24 * s), f, layer: 23);
        if (keyboard != null) Keyboard(list, l, t, name, keyboard);
    }

    // The on-screen keys in the card's well; the ring on the focused one (the prompt's buttons among them).
    static void Keyboard(DrawList list, ServiceLayout l, PlatformTexts t, string name, OnScreenKeyboard keyboard)
    {
        float s = l.Scale;
        var f = t.Font;
        // Focus is an index into this list, so the loop must go through it in the order Layout
        // gives, with the confirm and cancel keys included.
        var keys = keyboard.Layout(l);
        var well = l.Keys;
        Box(list, new Rect(well.X - 8 * s, well.Y - 8 * s, well.Width + 16 * s, well.Height + 16 * s), Line, 18 * s, 22);
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            bool focused = keyboard.Walked && i == keyboard.Focus;
            // Passing the name typed so far makes the caps change as the player types: capitals
            // for an empty name or after a space or hyphen, small letters otherwise.
            string? label = k.Kind switch
            {
                OnScreenKeyboard.KeyKind.Char => OnScreenKeyboard.Label(k, name),
                OnScreenKeyboard.KeyKind.Space => t.Space,
                OnScreenKeyboard.KeyKind.Delete => t.Delete,
                _ => null, // the prompt's own buttons, drawn above
            };
            if (label != null)
            {
                Box(list, k.Rect, focused ? AmberSoft : Color.White, 10 * s, 23);
                // The text is held to 60 % of the key's height, so low keys stay readable: at
                // scale 1 a key 40 high gets size 24, not 28.
                Text(list, k.Rect, label, Ink, Fit(label, MathF.Min(28 * s, k.Rect.Height * 0.6f), f, k.Rect.Width - 8 * s), f, layer: 24);
            }
            // Runs for the confirm and cancel keys too, although their label is null, so the ring
            // can stand on them. DrawRing is given the full depth here, whereas the other helpers
            // add Depth themselves.
            if (focused) FocusNavigation.DrawRing(list, k.Rect, s, PlatformDrawing.Depth + 25);
        }
    }

    public static void Board(DrawList list, ServiceLayout l, PlatformTexts t, string title, IReadOnlyList<LeaderboardEntry> top, LeaderboardEntry? own, string playerName)
    {
        float s = l.Scale;
        var f = t.Font;
        var y = Sheet(list, l, t, title, t.TopScores);
        float rowH = 64 * s;
        // An empty board ends here, so neither the player's own row nor the signed-in line is
        // drawn.
        if (top.Count == 0)
        {
            Text(list, new Rect(l.Sheet.X, y + 40 * s, l.Sheet.Width, 60 * s), t.NoScores, Muted, 28 * s, f, layer: 23);
            return;
        }
        bool ownShown = false;
        foreach (var e in top)
        {
            // Matched by player id, not by name or rank, since names may repeat and equal scores
            // share a rank.
            bool mine = own != null && e.PlayerId == own.PlayerId;
            ownShown |= mine;
            Row(list, l, new Rect(l.Sheet.X + 24 * s, y, l.Sheet.Width - 48 * s, rowH - 8 * s), e, mine, t);
            y += rowH;
        }
        // A player outside the top list gets an extra row after an ellipsis. At scale 1 the
        // ellipsis box ends 28 below the last row's step and the own row starts at 32.
        if (own != null && !ownShown)
        {
            Text(list, new Rect(l.Sheet.X, y - 8 * s, l.Sheet.Width, 36 * s), "⋯", Muted, 28 * s, f, layer: 23);
            y += 32 * s;
            Row(list, l, new Rect(l.Sheet.X + 24 * s, y, l.Sheet.Width - 48 * s, rowH - 8 * s), own, true, t);
        }
        if (playerName.Length > 0)
        {
            var foot = new Rect(l.Sheet.X + 24 * s, l.Sheet.YMax - 64 * s, l.Sheet.Width - 48 * s, 40 * s);
            var text = $"{t.SignedInAs} {playerName}";
            Text(list, foot, text, Muted, Fit(text, 22 * s, f, foot.Width), f, layer: 23);
        }
    }

    static void Row(DrawList list, ServiceLayout l, Rect r, LeaderboardEntry e, bool mine, PlatformTexts t)
    {
        float s = l.Scale;
        var f = t.Font;
        Box(list, r, mine ? AmberSoft : Color.White, 16 * s, 22);
        var medal = new Rect(r.X + 10 * s, r.Y + (r.Height - 40 * s) / 2, 40 * s, 40 * s);
        // The colour follows the rank, not the row's position, so two players tied at rank 1 both
        // get the first colour.
        var medalColor = e.Rank switch
        {
            1 => Color.FromBytes(0xF2, 0xC1, 0x2E),
            2 => Color.FromBytes(0xC0, 0xC6, 0xD0),
            3 => Color.FromBytes(0xD8, 0x8C, 0x4A),
            _ => Line,
        };
        Box(list, medal, medalColor, 20 * s, 23);
        Text(list, medal, e.Rank.ToString(CultureInfo.InvariantCulture), Ink, 22 * s, f, layer: 24);
        // The name starts 64 units into the row and ends 136 short of its right edge, which leaves
        // 6 units before the score column at 130.
        var nameRect = new Rect(medal.XMax + 14 * s, r.Y, r.Width - 200 * s, r.Height);
        var name = mine ? $"{e.Name} ({t.You})" : e.Name;
        Text(list, nameRect, name, Ink, Fit(name, 26 * s, f, nameRect.Width), f, TextAnchor.MiddleLeft, 24);
        // The invariant culture groups digits the same way on every machine: 1234567 shows as
        // 1,234,567.
        Text(list, new Rect(r.XMax - 130 * s, r.Y, 116 * s, r.Height), e.Score.ToString("N0", CultureInfo.InvariantCulture), Ink, 28 * s, f, TextAnchor.MiddleRight, 24);
    }

    public static void Achievements(DrawList list, ServiceLayout l, PlatformTexts t, IReadOnlyList<(string Title, bool Unlocked)> items)
    {
        float s = l.Scale;
        var f = t.Font;
        // The empty subtitle makes Sheet skip its second line.
        var y = Sheet(list, l, t, t.Achievements, "");
        foreach (var (title, unlocked) in items)
        {
            var r = new Rect(l.Sheet.X + 24 * s, y, l.Sheet.Width - 48 * s, 56 * s);
            Box(list, r, unlocked ? AmberSoft : Color.White, 16 * s, 22);
            Text(list, new Rect(r.X + 12 * s, r.Y, 40 * s, r.Height), unlocked ? "★" : "☆", unlocked ? Ink : Muted, 30 * s, f, layer: 24);
            Text(list, new Rect(r.X + 60 * s, r.Y, r.Width - 72 * s, r.Height), title, unlocked ? Ink : Muted, Fit(title, 26 * s, f, r.Width - 72 * s), f, TextAnchor.MiddleLeft, 24);
            y += 64 * s;
        }
    }

    // The sheet behind the leaderboard and achievements: dimmed app, a paper sheet with a title and a close control. Returns where rows begin.
    static float Sheet(DrawList list, ServiceLayout l, PlatformTexts t, string title, string subtitle)
    {
        float s = l.Scale;
        var f = t.Font;
        Fill(list, new Rect(0, 0, l.Width, l.Height), Dim, 20);
        Box(list, l.Sheet, Color.FromBytes(0xEE, 0xF1, 0xF5), 28 * s, 21);
        var head = new Rect(l.Sheet.X, l.Sheet.Y, l.Sheet.Width, 128 * s);
        Box(list, head, Green, 28 * s, 22);
        // Squares off the header's lower corners: the strip is as high as the corner radius, so
        // only the top corners stay round.
        Fill(list, head with { Y = head.YMax - 28 * s, Height = 28 * s }, Green, 22);
        Badge(list, new Rect(head.X + 24 * s, head.Y + 32 * s, 64 * s, 64 * s));
        // The width stops 92 units short of the header's right edge, keeping the title clear of
        // that corner.
        var titleRect = new Rect(head.X + 104 * s, head.Y + 24 * s, head.Width - 196 * s, 48 * s);
        Text(list, titleRect, title, Paper, Fit(title, 38 * s, f, titleRect.Width), f, TextAnchor.MiddleLeft, 23);
        if (subtitle.Length > 0)
            Text(list, titleRect with { Y = titleRect.YMax, Height = 34 * s }, subtitle, AmberSoft, Fit(subtitle, 24 * s, f, titleRect.Width), f, TextAnchor.MiddleLeft, 23);
        Box(list, l.Close, new Color(0, 0, 0, 0.25f), 28 * s, 23);
        Text(list, l.Close, "×", Paper, 40 * s, f, layer: 24);
        // Rows begin 152 units below the sheet's top at scale 1: the 128 header and a gap of 24.
        return head.YMax + 24 * s;
    }

    // The services' mark: a trophy-like star on an amber disc.
    static void Badge(DrawList list, Rect r, int layer = 23)
    {
        // A radius of half the width turns the square box into a disc; the star goes one layer
        // higher.
        Box(list, r, Amber, r.Width / 2, layer);
        Text(list, r, "★", Ink, r.Height * 0.62f, null, layer: layer + 1);
    }

    public static void Notice(DrawList list, ServiceLayout l, PlatformTexts t, string title)
    {
        float s = l.Scale;
        var f = t.Font;
        // A long title (a translation) widens the notice, up to the screen less a margin, before it shrinks.
        float w = Math.Clamp(TextMetrics.Measure(title, 28 * s * 0.8f, f).X + 120 * s, 440 * s, MathF.Max(440 * s, l.Width - 40 * s));
        // The width was measured with the title at 80 % size, so a long title shrinks a little
        // before the notice widens. At scale 1, a title measuring 400 gives a notice 520 wide with
        // 408 for text. The inner Max keeps the upper bound from falling below 440 in a narrow
        // window, where Math.Clamp would throw.
        var r = new Rect(l.Width / 2 - w / 2, l.Height - 150 * s, w, 96 * s);
        Box(list, r, Ink, 24 * s, 30);
        Badge(list, new Rect(r.X + 18 * s, r.Y + 18 * s, 60 * s, 60 * s), 31);
        var text = new Rect(r.X + 94 * s, r.Y + 12 * s, r.Width - 112 * s, 36 * s);
        // Layer 33 clears the badge, whose disc is on 31 and star on 32.
        Text(list, text, t.AchievementUnlocked, AmberSoft, Fit(t.AchievementUnlocked, 22 * s, f, text.Width), f, TextAnchor.MiddleLeft, 33);
        Text(list, text with { Y = text.YMax, Height = 40 * s }, title, Paper, Fit(title, 28 * s, f, text.Width), f, TextAnchor.MiddleLeft, 33);
    }
}
