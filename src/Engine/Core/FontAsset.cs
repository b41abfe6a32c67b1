namespace Ludora.Engine;

/// <summary>
/// A font by name: font files tried first, in order, for every character; what they lack comes from the window's
/// merged system font. A text drawn with the name of a font asset that was never registered uses the merged font.
/// </summary>
public sealed class FontAsset(string name, IReadOnlyList<string> files)
{
    public string Name { get; } = name;

    public IReadOnlyList<string> Files { get; } = files;

    public override string ToString() => Name;
}
