using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Places copies on a ring around the world origin, stepping round by a fixed angle.</summary>
public class SpawnCircle : SpawnBase
{
    public float radius = 50, maxRadius = 50;
    public float yMinHeight, yMaxHeight;
    public float angleChangePerSpawn = 15;
    public float m_angle;

    public override SceneObject? spawn(ObjectTemplate template)
    {
        float r = Rand.Range(radius, maxRadius), h = Rand.Range(yMinHeight, yMaxHeight);
        float a = m_angle * MathF.PI / 180;
        var copy = Spawn(template, new Vector3(r * MathF.Cos(a), h, r * MathF.Sin(a)), Quaternion.Identity);
        m_angle += angleChangePerSpawn;
        return copy;
    }
}
