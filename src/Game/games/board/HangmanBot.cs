using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays hangman: picks a category, then types letters by how often they occur in English words, with a few wild guesses.</summary>
public class HangmanBot : AutoplayBot
{
    const string frequency = "EARIOTNSLCUDPMHGBFYWKVXZJQ";

    float m_wait = 1.2f;
    int m_games;

    protected override void drive(ScriptedInput hands)
    {
        m_wait -= Time.UnscaledDeltaTime;
        if (m_wait > 0) return;
        m_wait = Rand.Range(0.35f, 0.7f);
        if (FindComponent<CategorySelect>() is { } menu)
        {
            var files = menu.hangManGO?.fileTexts ?? [];
            if (files.Length > 0) ClickText(hands, files[Rand.Range(0, files.Length)].name);
            return;
        }
        if (FindComponent<HangManGUI>() is not { } gui || FindComponent<HangMan>() is not { } h) return;
        if (gui.m_gameOver)
        {
            m_wait = 3f;
            ClickText(hands, ++m_games % 3 == 0 ? "Main Menu " : "Restart");
            return;
        }
        if (!h.isPlaying()) return;
        var open = frequency.Where(c => gui.getIsEnabled(c.ToString())).ToList();
        if (open.Count == 0) return;
        char letter = Rand.Value < 0.25f ? open[Rand.Range(0, open.Count)] : open[0];
        // A phone has only the keys on the screen.
        if (Misc.isMobilePlatform()) ClickText(hands, letter.ToString());
        else hands.TapKey(Key.A + (letter - 'A'));
    }
}
