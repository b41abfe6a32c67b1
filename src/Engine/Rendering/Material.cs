using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// How a surface looks: a shader, a colour (alpha used by the see-through shaders), a main picture with its
/// offset and scale, and further named properties. "_Color", "_TintColor" and "_MainTex" are the names
/// behind <see cref="Color"/>, <see cref="TintColor"/> and <see cref="MainTexture"/>.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> placements = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        Shader = shader;
        Name = shader.Name;
        colors["_Color"] = Color.White;
        colors["_TintColor"] = new Color(0.5f, 0.5f, 0.5f, 0.5f);
    }

    public Material(string shaderName) : this(Shader.FindOrStandard(shaderName)) { }

    /// <summary>A copy with its own properties (same shader and pictures).</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.placements) placements[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    /// <summary>Drawing order among see-through surfaces (higher later); 0 for the shader's own.</summary>
    public int RenderQueue { get; set; }

    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>The particle shaders' colour; drawn at twice its value, so mid grey leaves a picture as it is.</summary>
    public Color TintColor { get => GetColor("_TintColor"); set => SetColor("_TintColor", value); }

    public Texture2D? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public Vector2 TextureOffset { get => GetTextureOffset("_MainTex"); set => SetTextureOffset("_MainTex", value); }

    public Vector2 TextureScale { get => GetTextureScale("_MainTex"); set => SetTextureScale("_MainTex", value); }

    /// <summary>The colour the surface is drawn with, before lighting: the tint for particles, the colour otherwise.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (!Shader.UsesTintColor) return Color;
            var t = TintColor;
            return new Color(MathF.Min(1, t.R * 2), MathF.Min(1, t.G * 2), MathF.Min(1, t.B * 2), MathF.Min(1, t.A * 2));
        }
    }

    public bool HasProperty(string name) => colors.ContainsKey(name) || textures.ContainsKey(name) || floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;

    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetTextureOffset(string name, Vector2 offset) => placements[name] = (offset, GetTextureScale(name));

    public Vector2 GetTextureOffset(string name) => placements.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale) => placements[name] = (GetTextureOffset(name), scale);

    public Vector2 GetTextureScale(string name) => placements.TryGetValue(name, out var p) ? p.Scale : Vector2.One;

    /// <summary>The default white lit material of new primitives (shared: change a renderer's own copy instead).</summary>
    public static Material Default { get; } = new(Shader.Standard) { Name = "Default-Material" };

    public override string ToString() => $"{Name} ({Shader.Name})";
}
