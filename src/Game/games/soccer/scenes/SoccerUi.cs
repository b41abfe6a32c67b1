using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Anchors;

namespace LudoraGames.SceneData;

/// <summary>Widget pieces of the soccer scenes, on the shell's 720 x 1280 portrait reference; texts come from the language table.</summary>
internal static class SoccerUi
{
    public static readonly Color Shade = new(0.05f, 0.12f, 0.08f, 0.62f);
    public static readonly Color HudCard = new(0.06f, 0.16f, 0.1f, 0.72f);

    /// <summary>A label showing row <paramref name="row"/> in the player's language and font.</summary>
    public static UILabel Text(Component parent, string name, int row, Placement at, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, int depth = 3) =>
        UiParts.Text(parent, name, row, at, size, color, align, depth);

    /// <summary>A label whose text the game sets; it takes the player's font.</summary>
    public static UILabel Value(Component parent, string name, string text, Placement at, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, int depth = 3)
    {
        var l = UiParts.Label(parent, name, text, at, size, color, align, depth);
        l.SceneObject.AddComponent<Language_Set>().JUSTFONT = true;
        return l;
    }

    /// <summary>A button whose caption is row <paramref name="row"/>; the primary one is amber, the others paper.</summary>
    public static UIButton Button(Component parent, string name, int row, Placement at, SceneObject target, string message, bool primary = false, int depth = 4)
    {
        var b = UiParts.Button(parent, name, row, at, target, message, fill: primary ? UiParts.Accent : Color.FromBytes(0xEC, 0xEF, 0xF3), depth: depth);
        UiParts.Caption(b).FontSize = 36; // 27 px at 960 high
        return b;
    }

    /// <summary>A switched-off screen: a shade over the pitch and a paper card that slides up into the middle each time it shows.</summary>
    public static UISprite Overlay(UIRoot root, string name, float cardHeight, int depth, out SceneObject panel)
    {
        var p = UiParts.Panel(root, name, depth: depth, active: false);
        p.SceneObject.AddComponent<PanelFadeIn>();
        var shade = UiParts.Fill(p, "Shade", Shade, depth: 0);
        shade.BlocksPointer = true;
        panel = p.SceneObject;
        var card = UiParts.Card(p, "Card", Placement.At(Middle, width: 600, height: cardHeight), UiParts.Paper, depth: 1);
        SlideIn(panel, name + "_in", ("Card", new Vector3(0, -760, 0)));
        return card;
    }

    public const float SlideSeconds = 0.32f;

    /// <summary>
    /// Each time <paramref name="panel"/> is shown its named children slide in from their offsets (reference pixels,
    /// y up) with a small overshoot. The clip runs on real time, so it plays while the match is paused.
    /// </summary>
    public static void SlideIn(SceneObject panel, string clipName, params (string Path, Vector3 From)[] parts)
    {
        var clip = new AnimationClip(clipName);
        foreach (var (path, from) in parts)
            clip.Position(path, (0f, from), (SlideSeconds * 0.75f, -from * 0.03f), (SlideSeconds, Vector3.Zero));
        var anim = panel.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.UnscaledTime = true;
        panel.AddComponent<UI_MOVE>().Animation_Move = clip;
    }

    static readonly Lazy<Texture2D> arrow = new(() => Arrow(false));
    static readonly Lazy<Texture2D> arrowLeft = new(() => Arrow(true));

    /// <summary>A white arrow pointing right (or left), for the wind.</summary>
    public static Texture2D WindArrow(bool left) => left ? arrowLeft.Value : arrow.Value;

    static Texture2D Arrow(bool left)
    {
        const int w = 48, h = 24;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int ax = left ? w - 1 - x : x;
                float dy = MathF.Abs(y - (h - 1) / 2f);
                bool shaft = ax < 30 && dy <= 3.5f;
                bool head = ax >= 28 && dy <= (w - 1 - ax) * 0.6f;
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(shaft || head ? 255 : 0);
            }
        return new Texture2D(left ? "wind_left" : "wind_right", w, h, px);
    }

    static readonly Lazy<Texture2D> ballIcon = new(() =>
    {
        const int n = 48;
        var px = new byte[n * n * 4];
        float r = n / 2f - 1;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - n / 2f + 0.5f, dy = y - n / 2f + 0.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * n + x) * 4;
                if (d > r) continue;
                // A white ball with a black centre patch and five smaller ones around it.
                bool patch = d < r * 0.3f;
                for (int k = 0; k < 5 && !patch; k++)
                {
                    float a = k * MathF.Tau / 5 - MathF.PI / 2;
                    float px0 = MathF.Cos(a) * r * 0.78f, py0 = MathF.Sin(a) * r * 0.78f;
                    patch = (dx - px0) * (dx - px0) + (dy - py0) * (dy - py0) < r * r * 0.05f;
                }
                byte v = (byte)(patch || d > r - 2 ? 30 : 250);
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = 255;
            }
        return new Texture2D("ball_icon", n, n, px);
    });

    public static Texture2D BallIcon => ballIcon.Value;

    static readonly Lazy<Texture2D>[] shotMarks = [new(() => Mark(null)), new(() => Mark(true)), new(() => Mark(false))];

    /// <summary>A shot on the arcade grid: still to take (a grey ring), a goal (green, with a tick) or a miss (red, with a cross).</summary>
    public static Texture2D ShotMark(bool? goal) => shotMarks[goal switch { null => 0, true => 1, false => 2 }].Value;

    static Texture2D Mark(bool? goal)
    {
        const int n = 40;
        var px = new byte[n * n * 4];
        var fill = goal switch { true => new Color(0.2f, 0.7f, 0.3f), false => new Color(0.85f, 0.22f, 0.2f), null => new Color(0.55f, 0.58f, 0.62f) };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - n / 2f + 0.5f, dy = y - n / 2f + 0.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * n + x) * 4;
                if (d > n / 2f - 1) continue;
                bool ink = goal switch
                {
                    // A tick: a short stroke down to the bottom left third and a long one up to the right.
                    true => MathF.Abs(dy - (dx + 4) * -1) < 2.2f && dx > -9 && dx < -2 || MathF.Abs(dy - (-dx * 0.9f + 2) * -1 - 6) < 2.2f && dx >= -3 && dx < 10,
                    false => (MathF.Abs(dx - dy) < 2.5f || MathF.Abs(dx + dy) < 2.5f) && d < n / 2f - 8,
                    null => d < n / 2f - 6,
                };
                var c = ink ? (goal == null ? new Color(0.1f, 0.12f, 0.16f, 0.6f) : Color.White) : fill;
                px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = (byte)(c.A * 255);
            }
        return new Texture2D("shot_" + (goal?.ToString() ?? "open"), n, n, px);
    }
}
