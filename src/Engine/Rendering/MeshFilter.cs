namespace Ludora.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Same as <see cref="Mesh"/> (meshes are shared until replaced).</summary>
    public Mesh? SharedMesh { get => Mesh; set => Mesh = value; }
}
