using Ludora.Engine;

namespace LudoraGames;

/// <summary>Screen fractions to pixel rectangles, bars and a labelled slider for the immediate-mode screens.</summary>
public static class GUIHelper
{
    public static Rect screenRect(float left, float top, float width, float height)
    {
        float w = Device.ScreenWidth, h = Device.ScreenHeight;
        return new Rect(left * w, top * h, width * w, height * h);
    }

    public static Rect screenRect(Rect r) => screenRect(r.X, r.Y, r.Width, r.Height);

    /// <summary>A horizontal bar: t1 fills the left part by val, t0 the rest.</summary>
    public static void drawHealthBar(Rect r0, float val, Texture2D? t0, Texture2D? t1)
    {
        if (t0 == null || t1 == null) return;
        float filled = r0.Width * val;
        Gui.DrawTexture(new Rect(r0.X + filled, r0.Y, r0.Width * (1 - val), r0.Height), t0);
        if (filled > 0) Gui.DrawTexture(new Rect(r0.X, r0.Y, filled, r0.Height), t1);
    }

    /// <summary>A vertical bar: t1 fills the bottom part by val, t0 the top.</summary>
    public static void drawHealthbar(Rect screeRect0, Texture2D? t0, Texture2D? t1, float val)
    {
        if (t0 == null || t1 == null) return;
        var r = screeRect0;
        if (1 - val > 0) Gui.DrawTexture(new Rect(r.X, r.Y, r.Width, r.Height * (1 - val)), t0);
        if (val > 0) Gui.DrawTexture(new Rect(r.X, r.Y + r.Height * (1 - val), r.Width, r.Height * val), t1);
    }

    public static void sliderHelper(float left, float top, float width, float height, string labelString, ref float val, float minVal, float maxVal)
    {
        Gui.Label(screenRect(left, top - 0.05f, width, height), labelString + (int)val + " %");
        val = Gui.HorizontalSlider(screenRect(left, top, width, height), val, minVal, maxVal);
    }
}
