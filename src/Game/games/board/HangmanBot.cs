using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Plays hangman as a player who knows words of the category: it tries the letter most common among the
/// category's words that fit what is shown, and now and then opens a word with a letter common in the language's words.
/// It presses the keys on the screen (on a desktop in a Latin alphabet, the physical keys). On the result screen
/// it plays again, or now and then goes back to the main menu.
/// </summary>
public class HangmanBot : AutoplayBot
{
    float m_wait = 1.2f;
    string m_frequency = "";
    (string Shown, string Keys)[] m_vocabulary = [];
    readonly Dictionary<char, int> m_counts = [];
    int m_fitting;

    protected override void drive(ScriptedInput hands)
    {
        m_wait -= Time.UnscaledDeltaTime;
        if (m_wait > 0) return;
        m_wait = Rand.Range(0.35f, 0.7f);
        if (FindComponent<CategorySelect>() is { } menu)
        {
            var files = menu.hangManGO?.fileTexts ?? [];
            if (files.Length > 0) ClickText(hands, HangMan.CategoryName(files[Rand.Range(0, files.Length)].name));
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
        // Now and then a word opens with a common letter while several words fit; after that it plays what it
        // knows, as a player who sees the answer does (with 33 letters or 46 kana, blind guesses lose words).
        char? letter = byVocabulary(gui, h);
        if (letter == null || m_fitting > 2 && gui.m_selectedButtons.Count == 0 && Rand.Value < 0.3f) letter = byFrequency(gui, h) ?? letter;
        if (letter is not { } c) return;
        if (!Misc.isMobilePlatform() && h.alphabet.IsLatin && h.alphabet.PhysicalKeyOf(c) is { } key) hands.TapKey(key);
        else ClickText(hands, c.ToString());
    }

    char? byFrequency(HangManGUI gui, HangMan h)
    {
        if (m_frequency.Length == 0) m_frequency = h.alphabet.ByFrequency(h.fileTexts.SelectMany(f => HangMan.splitWords(f.text)));
        foreach (char c in m_frequency)
            if (gui.getIsEnabled(c.ToString())) return c;
        return null;
    }

    // The untried letter found in most of the category's words that fit the shown word and the misses so far.
    char? byVocabulary(HangManGUI gui, HangMan h)
    {
        if (m_vocabulary.Length == 0 && Array.Find(h.fileTexts, f => f.name == h.m_category) is { } file)
            m_vocabulary = [.. HangMan.splitWords(file.text).Select(h.alphabet.Spell)];
        m_counts.Clear();
        m_fitting = 0;
        foreach (var (shown, keys) in m_vocabulary)
        {
            if (!fits(shown, keys, gui, h)) continue;
            m_fitting++;
            foreach (char c in keys.Distinct())
                if (h.alphabet.IsKey(c) && gui.getIsEnabled(c.ToString())) m_counts[c] = m_counts.GetValueOrDefault(c) + 1;
        }
        return m_counts.Count == 0 ? null : m_counts.MaxBy(kv => kv.Value).Key;
    }

    static bool fits(string shown, string keys, HangManGUI gui, HangMan h)
    {
        string seen = gui.m_word;
        if (shown.Length != seen.Length) return false;
        for (int i = 0; i < shown.Length; i++)
        {
            if (seen[i] == h.mysteryLetter)
            {
                // A hidden place holds a letter not yet tried: a tried one would show.
                if (!gui.getIsEnabled(keys[i].ToString())) return false;
            }
            else if (seen[i] != shown[i]) return false;
        }
        return true;
    }
}
