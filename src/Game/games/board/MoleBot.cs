using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays whack-a-mole: hits a mole that is up after a reaction time, and sometimes misses.</summary>
public class MoleBot : RoundBot
{
    protected override float play(ScriptedInput hands)
    {
        var mole = FindComponents<Mole>().FirstOrDefault(m => m.m_state == Mole.State.UP && !m.m_hit);
        if (mole == null) return 0.05f;
        var aim = mole.Transform.Position + new Vector3(0, 0.3f, 0);
        if (chance(0.25f)) aim += new Vector3(1.3f, 0, 0);
        clickAt(hands, aim);
        return Rand.Range(0.3f, 0.7f);
    }
}
