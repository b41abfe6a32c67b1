namespace Ludora.Engine;

/// <summary>
/// Something the cameras draw. <see cref="SharedMaterial"/> may be shared with other renderers; reading
/// <see cref="Material"/> gives this renderer its own copy first, so changing it changes only this one.
/// </summary>
public abstract class Renderer : Component
{
    internal int registryIndex = -1;
    Material[] materials = [Material.Default];
    bool ownsMaterial;

    public Material SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : Material.Default;
        set
        {
            if (materials.Length == 0) materials = [value];
            else materials[0] = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material (copied from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                SharedMaterial = new Material(SharedMaterial) { Name = SharedMaterial.Name + " (Instance)" };
                ownsMaterial = true;
            }
            return materials[0];
        }
        set
        {
            SharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>One material per sub-mesh; the first is <see cref="SharedMaterial"/>.</summary>
    public Material[] Materials
    {
        get => materials;
        set
        {
            materials = value is { Length: > 0 } ? value : [Material.Default];
            ownsMaterial = false;
        }
    }

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether there is anything to draw at all (a mesh, points, text).</summary>
    public abstract bool HasSomethingToDraw { get; }

    /// <summary>Drawn later among see-through surfaces when higher.</summary>
    public int SortingOrder { get; set; }

    protected internal override void OnEnable() => World.Current.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisable() => World.Current.GetSystem<RenderSystem>().Remove(this);

    protected internal override void OnCopied(Component original)
    {
        registryIndex = -1;
        materials = (Material[])materials.Clone();
        // A copy's own material must not be the original's own one.
        if (ownsMaterial) materials[0] = new Material(materials[0]);
    }
}
