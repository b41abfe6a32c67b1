using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays Simon: notes each pad as it flashes and repeats the sequence, slipping more often as it grows.</summary>
public class SimonBot : RoundBot
{
    readonly List<int> m_sequence = [];
    MemoryPart? m_lit;
    int m_next;
    SimonBoard.State m_last = SimonBoard.State.USER;
    float m_idleFor;

    protected override void OnLateFrame()
    {
        if (!Autoplay.Enabled || FindComponent<SimonBoard>() is not { } board) return;
        if (board.m_state == SimonBoard.State.IDLE && m_last != SimonBoard.State.IDLE)
        {
            m_sequence.Clear();
            m_next = 0;
            m_idleFor = 0;
        }
        m_last = board.m_state;
        if (board.m_state != SimonBoard.State.IDLE) return;
        // The flash of the last touch fades before the display begins; it is not part of the sequence.
        m_idleFor += Time.DeltaTime;
        if (m_idleFor < board.waitBetweenSeconds) return;
        MemoryPart? lit = null;
        foreach (var p in board.parts)
            if (p && p!.GetComponent<Renderer>()!.Material.Color != board.clearColor) lit = p;
        if (lit != null && lit != m_lit) m_sequence.Add(lit.partIndex);
        m_lit = lit;
    }

    protected override float play(ScriptedInput hands)
    {
        if (FindComponent<SimonBoard>() is not { m_state: SimonBoard.State.USER } board || m_next >= m_sequence.Count) return 0.1f;
        int index = m_sequence[m_next++];
        if (chance(0.03f * m_sequence.Count)) index = (index + 1) % board.parts.Length;
        var pad = board.parts.FirstOrDefault(p => p && p!.partIndex == index);
        if (pad != null) clickAt(hands, pad.Transform.Position);
        return Rand.Range(0.35f, 0.6f);
    }
}
