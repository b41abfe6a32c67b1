using Ludora.Engine;

namespace LudoraGames;

/// <summary>A mine: hurts a live player that touches it; either goes up with the hit or stays as a glowing wire frame.</summary>
public class ExplosionTrigger : Component
{
    public Damagable? m_damagable;
    public float damageAmmount = 100;
    public bool addWireFrame = true;

    protected override void OnStart() => m_damagable = GetComponent<Damagable>();

    public bool isAlive() => m_damagable == null || m_damagable.isAlive();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || !isAlive()) return;
        other.SceneObject.GetComponent<Damagable>()?.damage(damageAmmount, other.Transform.Position, addWireFrame);
        if (addWireFrame)
        {
            if (GetComponent<Renderer>() is { } r)
            {
                var m = r.Material;
                m.Shader = Shader.FindOrStandard("Particles/Additive");
                m.SetTexture("_MainTex", Resources.Load<Texture2D>("blackWhite"));
                m.SetColor("_TintColor", Color.Green);
            }
            return;
        }
        if (m_damagable != null) m_damagable.killSelf();
        else Destroy(SceneObject);
    }
}
