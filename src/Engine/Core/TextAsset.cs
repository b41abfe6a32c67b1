using System.Reflection;

namespace Ludora.Engine;

/// <summary>A text file of the app (a table, a list), by name.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    /// <summary>An embedded resource of an assembly read as UTF-8 text, byte for byte (line ends as they stand).</summary>
    public static TextAsset FromResource(Assembly assembly, string resourceName, string name)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName)
            ?? throw new FileNotFoundException($"no embedded resource {resourceName} in {assembly.GetName().Name}");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return new TextAsset(name, reader.ReadToEnd());
    }

    public override string ToString() => Name;
}
