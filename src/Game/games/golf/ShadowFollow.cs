using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Keeps a downward-looking shadow above the ball, whichever way the ball faces.</summary>
public class ShadowFollow : Component
{
    public float shadowHeight = 10;
    public float m_initalRotX = 88;
    public Transform? m_playerTransform;

    protected override void OnFrame()
    {
        m_playerTransform = SceneObject.FindWithTag("Player")?.Transform;
        if (m_playerTransform == null) return;
        Transform.Position = m_playerTransform.Position + new Vector3(0, shadowHeight, 0);
        Transform.Rotation = Maths.Euler(m_initalRotX, 0, 0);
    }
}
