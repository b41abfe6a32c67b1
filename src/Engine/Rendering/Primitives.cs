namespace Ludora.Engine;

/// <summary>Makes ready-to-draw primitive objects (mesh and renderer; colliders are added by whoever needs them).</summary>
public static class Primitives
{
    public static SceneObject Create(PrimitiveType type, string? name = null)
    {
        var obj = new SceneObject(name ?? type.ToString());
        obj.AddComponent<MeshFilter>().Mesh = Mesh.Primitive(type);
        obj.AddComponent<MeshRenderer>();
        return obj;
    }

    /// <summary>A primitive with its own material of one colour.</summary>
    public static SceneObject Create(PrimitiveType type, string name, Color color, string shader = "Standard")
    {
        var obj = Create(type, name);
        obj.GetComponent<MeshRenderer>()!.Material = new Material(shader) { Color = color };
        return obj;
    }
}
