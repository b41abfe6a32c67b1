using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Text standing in the scene. One line of height <see cref="CharacterSize"/> world units per
/// <see cref="FontSize"/> / 10 (a font size of 10 at character size 1 is one unit high); the anchor says which
/// point of the text sits at the object's position. The text faces -z of the object (towards a camera
/// looking along +z).
/// </summary>
public sealed class TextMesh : Renderer
{
    public TextMesh() => SharedMaterial = DefaultTextMaterial;

    static Material DefaultTextMaterial { get; } = new(Shader.FindOrStandard("GUI/Text Shader")) { Name = "Default-Text" };

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 10f;

    public float CharacterSize { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Alignment of the lines against each other (left, centre, right).</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public Color Color { get; set; } = Color.White;

    public string? Font { get; set; }

    /// <summary>World units per font pixel.</summary>
    public float UnitsPerPixel => CharacterSize / 10f;

    /// <summary>The text's size in world units.</summary>
    public Vector2 Size => TextMetrics.Measure(Text, FontSize, Font) * UnitsPerPixel * new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y);

    public override bool HasSomethingToDraw => Text.Length > 0;

    public override Bounds Bounds => new(Transform.Position, new Vector3(Size / 2, 0.01f));
}
