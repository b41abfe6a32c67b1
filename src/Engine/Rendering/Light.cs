using System.Numerics;

namespace Ludora.Engine;

public enum LightType { Directional, Point }

/// <summary>A light: directional (shines along the object's forward axis) or point (from its position, within a range).</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches (world units).</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Bit N set: objects on layer N are lit.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The direction the light travels (directional lights).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Every enabled light of the scene.</summary>
    public static IReadOnlyList<Light> AllLights => World.Current.GetSystem<RenderSystem>().Lights;

    protected internal override void OnEnable() => World.Current.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisable() => World.Current.GetSystem<RenderSystem>().Remove(this);
}
