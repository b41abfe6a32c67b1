using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The logo picture, drawn in code: a ball over a strip of pitch on a light field, portrait.</summary>
internal static class LogoArt
{
    const int W = 360, H = 640;

    static readonly Lazy<Texture2D> picture = new(Draw);

    public static Texture2D Picture => picture.Value;

    /// <summary>Starts drawing the picture on a worker (the app's window opens meanwhile); <see cref="Picture"/> waits for it.</summary>
    public static void DrawAhead()
    {
        if (!picture.IsValueCreated) _ = Task.Run(() => picture.Value);
    }

    static Texture2D Draw()
    {
        var px = new byte[W * H * 4];
        var center = new Vector2(W / 2f, H * 0.40f);
        const float r = 92f;
        // The ball's patches: a pentagon in the middle and five cut by the rim.
        var patches = new Pentagon[6];
        patches[0] = new Pentagon(center, 30f, -MathF.PI / 2);
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            patches[i + 1] = new Pentagon(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 82f, 30f, a + MathF.PI);
        }

        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = UiParts.Paper;
                // Pitch strip with mowing stripes under the ball.
                if (y > H * 0.60f && y < H * 0.68f) c = (x / 30 % 2 == 0) ? UiParts.Pitch : UiParts.PitchDark;
                var d = Vector2.Distance(p, center);
                if (d < r + 5f) c = UiParts.Ink; // rim
                if (d < r)
                {
                    c = Color.White;
                    foreach (var patch in patches)
                        if (patch.Contains(p)) c = UiParts.Ink;
                }

                // Shadow under the ball.
                var s = (p - new Vector2(center.X, H * 0.60f)) / new Vector2(80f, 10f);
                if (s.LengthSquared() < 1f && d > r + 5f) c = Color.Lerp(c, UiParts.Ink, 0.35f);
                var (br, bg, bb, ba) = c.ToBytes();
                var o = (y * W + x) * 4;
                (px[o], px[o + 1], px[o + 2], px[o + 3]) = (br, bg, bb, ba);
            }
        }

        return new Texture2D("logo", W, H, px);
    }

    // A regular pentagon of circumradius r around c, one corner at angle turn; its sides' directions are worked
    // out once, not for every pixel of the ball.
    readonly struct Pentagon
    {
        readonly Vector2 center;
        readonly float apothem;
        readonly Vector2[] sides;

        public Pentagon(Vector2 c, float r, float turn)
        {
            center = c;
            apothem = r * MathF.Cos(MathF.PI / 5);
            sides = new Vector2[5];
            for (var k = 0; k < 5; k++)
            {
                var mid = turn + MathF.PI / 5 + k * MathF.Tau / 5;
                sides[k] = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
            }
        }

        public bool Contains(Vector2 p)
        {
            var q = p - center;
            foreach (var side in sides)
                if (Vector2.Dot(q, side) > apothem) return false;
            return true;
        }
    }
}
