namespace Ludora.Engine;

/// <summary>Base of every collider shape. The physics system fills in the body and shape behind it.</summary>
public abstract partial class Collider : Component
{
    /// <summary>A trigger reports entries and exits but pushes nothing.</summary>
    public virtual bool IsTrigger { get; set; }
}
