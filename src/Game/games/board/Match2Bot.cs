using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays match-two: remembers every picture it has seen turned up and pairs them off, forgetting one now and then.</summary>
public class Match2Bot : RoundBot
{
    readonly Dictionary<Match2Tile, int> m_seen = [];

    protected override void OnLateFrame()
    {
        if (!Autoplay.Enabled) return;
        // A tile that stands face up (turned less than half way back) shows its picture.
        foreach (var t in FindComponents<Match2Tile>())
        {
            float yaw = t.Transform.EulerAngles.Y;
            if (yaw < 90 || yaw > 270) m_seen[t] = t.tileIndex;
        }
    }

    protected override float play(ScriptedInput hands)
    {
        if (FindComponent<Match2Board>() is not { m_state: Match2Board.State.IDLE } board) return 0.1f;
        if (FindComponents<Match2Tile>().Any(t => t.m_state == Match2Tile.State.FLIP)) return 0.1f;
        var tiles = FindComponents<Match2Tile>().ToList();
        foreach (var gone in m_seen.Keys.Where(k => !k).ToList()) m_seen.Remove(gone);
        if (slip(0.35f) && m_seen.Count > 0) m_seen.Remove(m_seen.Keys.First());
        Match2Tile? pick;
        if (board.m_prevTile is { } first)
        {
            pick = m_seen.FirstOrDefault(kv => kv.Key != first && kv.Value == first.tileIndex).Key
                ?? tiles.FirstOrDefault(t => t != first && !m_seen.ContainsKey(t))
                ?? tiles.FirstOrDefault(t => t != first);
        }
        else
        {
            var pair = m_seen.GroupBy(kv => kv.Value).FirstOrDefault(g => g.Count() >= 2);
            pick = pair?.First().Key ?? tiles.FirstOrDefault(t => !m_seen.ContainsKey(t)) ?? tiles.FirstOrDefault();
        }
        if (pick != null) clickAt(hands, pick.Transform.Position);
        return think(0.8f, 2f);
    }
}
