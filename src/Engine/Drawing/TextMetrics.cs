using System.Numerics;

namespace Ludora.Engine;

/// <summary>Measures text for layout. Headless it estimates from the characters; the window plugs in its fonts.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, string? font);

    /// <summary>The same from characters without a string (measurers that can, do it without making one).</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font) => Measure(text.ToString(), fontSize, font);
}

public static class TextMetrics
{
    /// <summary>The character-based estimate, used wherever no window has plugged in its fonts.</summary>
    public static readonly ITextMeasurer Estimate = new EstimatingMeasurer();

    /// <summary>The current world's measurer (each host's own), the estimate outside any world.</summary>
    public static ITextMeasurer Measurer => World.HasCurrent ? World.Current.Services.TextMeasurer : Estimate;

    public static Vector2 Measure(string text, float fontSize, string? font = null) => Measurer.Measure(text, fontSize, font);

    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font = null) => Measurer.Measure(text, fontSize, font);

    /// <summary>Wide scripts (Hangul, kana, Chinese) take a full em, others about half.</summary>
    public sealed class EstimatingMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, string? font) => Measure(text.AsSpan(), fontSize, font);

        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font)
        {
            float widest = 0, line = 0;
            int lines = 1;
            foreach (var ch in text)
            {
                if (ch == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
                line += (IsWide(ch) ? 1.0f : 0.55f) * fontSize;
            }
            return new Vector2(MathF.Max(widest, line), lines * fontSize * 1.2f);
        }

        static bool IsWide(char c) => c >= 0x1100 && (c <= 0x115F || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60));
    }
}
