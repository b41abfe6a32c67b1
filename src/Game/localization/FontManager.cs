using Ludora.Engine;

namespace LudoraGames;

/// <summary>The fonts of the labels: <see cref="Font_UI"/>[language number] for the table-driven ones.</summary>
public class FontManager : Component
{
    public static FontManager? Instance;

    /// <summary>Ten fonts, one per language number (set in the scene).</summary>
    public FontAsset?[] Font_UI = [];

    protected override void OnCreate() => Instance = this;

    /// <summary>The name of font <paramref name="index"/>, or null when there is no font manager or no such font (the label keeps its font).</summary>
    public static string? NameOf(int index)
    {
        var fonts = Instance?.Font_UI;
        return fonts != null && index >= 0 && index < fonts.Length ? fonts[index]?.Name : null;
    }

    /// <summary>Sets a label's font to font <paramref name="index"/> when there is one.</summary>
    public static void Apply(UILabel label, int index)
    {
        var name = NameOf(index);
        if (name != null) label.Font = name;
    }
}
