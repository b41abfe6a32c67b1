using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A row of waypoints walked one after another; the last one is kept.</summary>
public class Path : Component
{
    public PathNode[] nodes = [];
    public int m_index;

    public void getNextLocation()
    {
        if (m_index + 1 < nodes.Length) m_index += 1;
    }

    public Vector3 getPosition() => nodes.Length == 0 ? Transform.Position : nodes[m_index].Transform.Position;
}
