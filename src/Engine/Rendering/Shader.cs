namespace Ludora.Engine;

public enum BlendMode { Opaque, Alpha, Additive }

/// <summary>
/// A named way of drawing a surface. The window knows a fixed set: lit ("Standard", "Diffuse",
/// "VertexLit", "Specular", "Bumped Diffuse"), lit and see-through ("Transparent/Diffuse",
/// "Transparent/VertexLit"), unlit ("Unlit/Color", "Unlit/Texture", "Unlit/Transparent", "Sprites/Default",
/// "GUI/Text Shader") and particles ("Particles/Additive", "Particles/Alpha Blended", which tint with
/// "_TintColor" at twice its value). Unknown names fall back to "Standard" with a log line.
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> known = new(StringComparer.Ordinal);

    Shader(string name, bool lit, BlendMode blend, bool usesTint)
    {
        Name = name;
        Lit = lit;
        Blend = blend;
        UsesTintColor = usesTint;
    }

    public string Name { get; }

    /// <summary>Shaded by the lights (diffuse plus ambient); otherwise drawn at its own colour.</summary>
    public bool Lit { get; }

    public BlendMode Blend { get; }

    /// <summary>The colour comes from "_TintColor" (doubled) rather than "_Color".</summary>
    public bool UsesTintColor { get; }

    public bool Transparent => Blend != BlendMode.Opaque;

    static Shader()
    {
        foreach (var n in new[] { "Standard", "Diffuse", "VertexLit", "Specular", "Bumped Diffuse", "Legacy Shaders/Diffuse" })
            known[n] = new Shader(n, true, BlendMode.Opaque, false);
        foreach (var n in new[] { "Transparent/Diffuse", "Transparent/VertexLit", "Legacy Shaders/Transparent/Diffuse" })
            known[n] = new Shader(n, true, BlendMode.Alpha, false);
        foreach (var n in new[] { "Unlit/Color", "Unlit/Texture" })
            known[n] = new Shader(n, false, BlendMode.Opaque, false);
        foreach (var n in new[] { "Unlit/Transparent", "Sprites/Default", "GUI/Text Shader" })
            known[n] = new Shader(n, false, BlendMode.Alpha, false);
        known["Particles/Additive"] = new Shader("Particles/Additive", false, BlendMode.Additive, true);
        known["Particles/Alpha Blended"] = new Shader("Particles/Alpha Blended", false, BlendMode.Alpha, true);
    }

    public static Shader Standard => known["Standard"];

    /// <summary>The shader of that name, or null (with a log line) when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (known.TryGetValue(name, out var s)) return s;
        Log.Warning($"shader \"{name}\" is not known");
        return null;
    }

    /// <summary>The shader of that name, or "Standard" when there is none.</summary>
    public static Shader FindOrStandard(string name) => Find(name) ?? Standard;

    public override string ToString() => Name;
}
