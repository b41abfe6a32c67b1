using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Plays math defence: reads the question nearest the Earth, types its answer and presses Enter, on the keyboard or,
/// on a phone, the on-screen keypad; now and then it slips a digit or looks away.
/// </summary>
public class MathBot : RoundBot
{
    string m_typing = "";

    protected override float play(ScriptedInput hands)
    {
        if (FindComponent<MathGameScript>() is not { } g) return 0.2f;
        if (m_typing.Length > 0)
        {
            char c = m_typing[0];
            m_typing = m_typing[1..];
            if (!Misc.isMobilePlatform()) hands.TapKey(c == '\n' ? Key.Enter : Key.Alpha0 + (c - '0'));
            else if (!ClickText(hands, c == '\n' ? "Enter" : c.ToString())) m_typing = "";
            return Rand.Range(0.12f, 0.25f);
        }
        var target = FindComponents<Mathstroid>()
            .Where(m => m.m_question.Length > 0 && m.Transform.Position.Length() < 26)
            .OrderBy(m => m.Transform.Position.Length()).FirstOrDefault();
        if (target == null) return 0.2f;
        if (slip(0.3f)) return think(2f, 3.5f); // looking away
        int answer = solve(target.m_question);
        if (slip(0.3f)) answer += Rand.Range(1, 3);
        m_typing = answer + "\n";
        return think(0.6f, 1.4f);
    }

    /// <summary>The answer of a shown question ("12 * 5", "28 / 7 = ?").</summary>
    public static int solve(string question)
    {
        var parts = question.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !int.TryParse(parts[0], out int a) || !int.TryParse(parts[2], out int b)) return 0;
        return parts[1] switch { "+" => a + b, "-" => a - b, "*" => a * b, "/" => b == 0 ? 0 : a / b, _ => 0 };
    }
}
