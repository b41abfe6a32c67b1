using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays the memory grid: watches the cells light up, remembers them, and touches them back, now and then misremembering one.</summary>
public class MemoryBot : RoundBot
{
    readonly List<MemoryPart> m_seen = [];
    MemoryPart?[] m_board = [];

    protected override void OnLateFrame()
    {
        if (!Autoplay.Enabled || FindComponent<MemoryBoard>() is not { } board) return;
        if (board.m_parts != m_board)
        {
            m_board = board.m_parts;
            m_seen.Clear();
        }
        if (board.m_state == MemoryBoard.State.USER) return;
        // What lights up is what there is to remember.
        foreach (var p in board.m_parts)
            if (p && p!.GetComponent<Renderer>()!.Material.Color == board.selectColor && !m_seen.Contains(p)) m_seen.Add(p);
    }

    protected override float play(ScriptedInput hands)
    {
        if (FindComponent<MemoryBoard>() is not { m_state: MemoryBoard.State.USER } board) return 0.1f;
        var todo = m_seen.Where(p => p && !p.m_correct).ToList();
        if (todo.Count == 0) return 0.2f;
        // The longer the pattern, the likelier a slip.
        if (chance(0.02f * board.m_n))
        {
            var wrong = board.m_parts.Where(p => p && !m_seen.Contains(p!)).ToList();
            if (wrong.Count > 0)
            {
                clickAt(hands, wrong[Rand.Range(0, wrong.Count)]!.Transform.Position);
                return 0.6f;
            }
        }
        clickAt(hands, todo[0].Transform.Position);
        return Rand.Range(0.25f, 0.5f);
    }
}
