using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays math bingo: reads the question, works it out, and presses the button with the answer; sometimes slow, sometimes wrong.</summary>
public class MathBingoBot : RoundBot
{
    protected override float play(ScriptedInput hands)
    {
        if (FindComponent<MathBingoGameScript>() is not { } g || FindComponent<MathBingoPlayState>() is not { } board) return 0.2f;
        if (slip(0.08f)) return g.answerTime + 0.5f; // lost in thought
        int answer = MathBot.solve(g.questionText());
        var open = Enumerable.Range(0, 25).Where(i => !board.m_answered[i]).ToList();
        if (open.Count == 0) return 0.5f;
        var right = open.Where(i => board.m_sums[i] == answer.ToString()).ToList();
        int pick = right.Count == 0 || slip(0.4f) ? open[Rand.Range(0, open.Count)] : right[Rand.Range(0, right.Count)];
        var r = board.buttonRect(pick);
        hands.Click(r.X + r.Width / 2, Device.ScreenHeight - (r.Y + r.Height / 2));
        return think(1f, 2f);
    }
}
