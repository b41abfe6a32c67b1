using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Plays hangman as a player who knows words of the category: mostly it tries the letter most common among the
/// category's words that fit what is shown, now and then a letter by how often it occurs in English words. On
/// the result screen it plays again, or now and then goes back to the main menu.
/// </summary>
public class HangmanBot : AutoplayBot
{
    const string frequency = "EARIOTNSLCUDPMHGBFYWKVXZJQ";

    float m_wait = 1.2f;
    string[] m_vocabulary = [];
    readonly int[] m_counts = new int[26];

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
            // The bot is made again with every reload, so it cannot count games: a third of results go to the menu.
            ClickText(hands, Rand.Value < 0.34f ? "Main Menu " : "Restart");
            return;
        }
        if (!h.isPlaying()) return;
        char? letter = Rand.Value < 0.3f ? byFrequency(gui) : byVocabulary(gui, h);
        letter ??= byFrequency(gui);
        if (letter is not { } c) return;
        // A phone has only the keys on the screen.
        if (Misc.isMobilePlatform()) ClickText(hands, c.ToString());
        else hands.TapKey(Key.A + (c - 'A'));
    }

    static char? byFrequency(HangManGUI gui)
    {
        foreach (char c in frequency)
            if (gui.getIsEnabled(c.ToString())) return c;
        return null;
    }

    // The untried letter found in most of the category's words that fit the shown word and the misses so far.
    char? byVocabulary(HangManGUI gui, HangMan h)
    {
        if (m_vocabulary.Length == 0)
        {
            var file = Array.Find(h.fileTexts, f => f.name == gui.m_category);
            if (file != null) m_vocabulary = HangMan.splitWords(file.text);
        }
        Array.Clear(m_counts);
        string shown = gui.m_word;
        foreach (var word in m_vocabulary)
        {
            if (!fits(word, shown, gui, h.mysteryLetter)) continue;
            foreach (char c in word.Distinct())
                if (c is >= 'A' and <= 'Z' && gui.getIsEnabled(c.ToString())) m_counts[c - 'A']++;
        }
        int best = -1;
        for (int i = 0; i < 26; i++)
            if (m_counts[i] > 0 && (best < 0 || m_counts[i] > m_counts[best])) best = i;
        return best < 0 ? null : (char)('A' + best);
    }

    static bool fits(string word, string shown, HangManGUI gui, char mystery)
    {
        if (word.Length != shown.Length) return false;
        for (int i = 0; i < word.Length; i++)
        {
            char w = word[i], s = shown[i];
            if (s == mystery)
            {
                // A hidden place holds a letter not yet tried: a tried one would show.
                if (!gui.getIsEnabled(w.ToString())) return false;
            }
            else if (s != w) return false;
        }
        return true;
    }
}
