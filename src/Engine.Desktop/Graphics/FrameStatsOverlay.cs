using System.Globalization;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>
/// The small panel F3 toggles in the top left: milliseconds per frame phase, draw calls and bytes allocated
/// in the last frame. Its texts are rebuilt only twice a second, so the panel barely adds to what it shows.
/// </summary>
internal sealed class FrameStatsOverlay
{
    const int RefreshFrames = 30;
    const float LineHeight = 16, Width = 230, Pad = 6;

    static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();
    static readonly string[] Labels = ["frame", .. Phases.Select(p => p.ToString()), "draw calls", "allocated"];

    readonly DrawList list = new();
    readonly string[] values = new string[Labels.Length];
    int sinceRefresh = RefreshFrames;

    public bool Shown { get; set; }

    public void Toggle() => Shown = !Shown;

    public void Draw(OverlayRenderer renderer, FrameTimings timings, int drawCalls)
    {
        if (!Shown) return;
        if (timings.Frames > 0 && ++sinceRefresh >= RefreshFrames)
        {
            sinceRefresh = 0;
            Refresh(timings, drawCalls);
        }
        renderer.Draw(list);
    }

    void Refresh(FrameTimings t, int drawCalls)
    {
        var inv = CultureInfo.InvariantCulture;
        values[0] = t.TotalMilliseconds.ToString("0.00 ms", inv);
        for (int i = 0; i < Phases.Length; i++)
            values[i + 1] = t.Milliseconds(Phases[i]).ToString("0.00 ms", inv);
        values[^2] = drawCalls.ToString(inv);
        values[^1] = t.AllocatedBytes.ToString("#,0 B", inv);

        list.Clear();
        list.Rect(new Rect(4, 4, Width, Labels.Length * LineHeight + 2 * Pad), new Color(0, 0, 0, 0.72f));
        for (int i = 0; i < Labels.Length; i++)
        {
            var row = new Rect(4 + Pad, 4 + Pad + i * LineHeight, Width - 2 * Pad, LineHeight);
            list.Text(row, Labels[i], new Color(0.75f, 0.8f, 0.9f), 14);
            list.Text(row, values[i], Color.White, 14, TextAnchor.UpperRight);
        }
    }
}
