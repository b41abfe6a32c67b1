using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Scrolls the texture of a shared material (every object sharing it scrolls along).</summary>
public class TextureScroller : Component
{
    public Vector2 m_offset;
    public float offsetScalarX = 0.1f;
    public float offsetScalarY = 0.1f;
    public bool useOffset;

    protected override void OnFrame()
    {
        if (!useOffset) return;
        m_offset.X = (m_offset.X + Time.DeltaTime * offsetScalarX) % 1f;
        m_offset.Y = (m_offset.Y + Time.DeltaTime * offsetScalarY) % 1f;
        if (GetComponent<Renderer>() is { } r) r.SharedMaterial.TextureOffset = m_offset;
    }
}
