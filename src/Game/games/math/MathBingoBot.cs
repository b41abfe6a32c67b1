using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays math bingo: reads the question, works it out, and presses the button with the answer; sometimes slow, sometimes wrong.</summary>
public class MathBingoBot : RoundBot
{
    protected override float play(ScriptedInput hands)
    {
        if (FindComponent<MathBingoGameScript>() is not { } g || FindComponent<MathBingoPlayState>() is not { } board) return 0.2f;
        if (chance(0.08f)) return g.answerTime + 0.5f; // lost in thought
        int answer = MathBot.solve(g.questionText());
        var open = Enumerable.Range(0, 25).Where(i => !board.m_answered[i]).ToList();
        if (open.Count == 0) return 0.5f;
        string text = chance(0.12f) ? board.m_sums[open[Rand.Range(0, open.Count)]] : answer.ToString();
        ClickText(hands, text);
        return Rand.Range(1f, 2.5f);
    }
}
