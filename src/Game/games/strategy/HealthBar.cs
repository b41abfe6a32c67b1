using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A bar over an attacker that shrinks with its health and stays level whichever way it walks.</summary>
public class HealthBar : Component
{
    public Damagable? damagable;
    public Transform? fill;
    public float width = 1;
    public float height = 1.2f;

    protected override void OnLateFrame()
    {
        if (damagable == null || fill == null) return;
        var owner = damagable.Transform;
        Transform.Position = owner.Position + new Vector3(0, height, 0.6f);
        Transform.Rotation = Quaternion.Identity;
        float f = Math.Clamp(damagable.getNormalizedHealth(), 0, 1);
        fill.LocalScale = new Vector3(f, 1, 1);
        fill.LocalPosition = new Vector3((f - 1) * 0.5f, 0.01f, 0);
    }
}
