using Ludora.Engine;

namespace LudoraGames;

/// <summary>A spawner round that gives every asteroid it spawns a question, its templates used in turn.</summary>
public class MathRound : SpawnerRound
{
    public MathQuestion[] mathObject = [];
    public int m_index;

    public override void onPostObjectSpawn(SceneObject? go)
    {
        if (go == null || mathObject.Length == 0) return;
        go.AddComponent<Mathstroid>().addMathObject(mathObject[m_index]);
        m_index = (m_index + 1) % mathObject.Length;
    }
}
