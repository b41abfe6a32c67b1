using Ludora.Engine;
using LudoraGames.SceneData;

namespace LudoraGames;

/// <summary>
/// Parks, at the map's start, as many attackers of each kind (with the bursts they leave and the copies of the
/// paths they walk) as the biggest round sends: a round waits for the last one to fall, so no more are ever out
/// at once, and a later, bigger round takes copies instead of building them.
/// </summary>
public class RoundPrewarm : Component
{
    public TowerRound[] rounds = [];
    public TurretSpawnerBase? spawner;

    protected override void OnStart()
    {
        var most = new Dictionary<ObjectTemplate, int>();
        int biggest = 0;
        foreach (var r in rounds)
        {
            int escorts = r.Escort != null && r.EscortEvery > 0 ? (r.Count + r.EscortEvery - 1) / r.EscortEvery : 0;
            Note(most, r.Attacker, r.Count);
            if (r.Escort != null) Note(most, r.Escort, escorts);
            biggest = Math.Max(biggest, r.Count);
        }
        foreach (var (template, count) in most) Prewarm(template, count);
        Prewarm(Attackers.Pop, biggest);
        spawner?.prewarmPaths(biggest);
    }

    static void Note(Dictionary<ObjectTemplate, int> most, ObjectTemplate kind, int count) =>
        most[kind] = Math.Max(most.GetValueOrDefault(kind), count);
}
