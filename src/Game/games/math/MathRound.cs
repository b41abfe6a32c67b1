using Ludora.Engine;

namespace LudoraGames;

/// <summary>A spawner round that gives every asteroid it spawns a question, its templates used in turn.</summary>
public class MathRound : SpawnerRound
{
    public MathQuestion[] mathObject = [];
    public int m_index;
    /// <summary>Where each question shows relative to its asteroid (scene data).</summary>
    public System.Numerics.Vector3 quientOffset = new(0, 1, 0);

    public override void onPostObjectSpawn(SceneObject? go)
    {
        if (go == null || mathObject.Length == 0) return;
        var m = go.AddComponent<Mathstroid>();
        m.quientOffset = quientOffset;
        m.addMathObject(mathObject[m_index]);
        m_index = (m_index + 1) % mathObject.Length;
    }
}
