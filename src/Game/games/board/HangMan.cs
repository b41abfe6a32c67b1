using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Hangman's rules: the chosen category's words shuffled, one at a time; a letter in the word is uncovered
/// everywhere, a wrong one costs a life and points. A finished word scores per letter and the next follows.
/// </summary>
public class HangMan : Component
{
    public const string CategoryKey = "CATEGORY_INDEX";

    public enum State { IDLE = 0, NEXT_WORD = 1 }

    public TextFile[] fileTexts = [];
    public bool chooseRandomCategory;
    public int lives;
    public bool resetLivesOnCorrectWord = true;
    public int scoreBonusPerLetter = 10;
    public int scorePunishPerWrongLetter = 10;
    public char mysteryLetter = '?';
    public string freeLetters = " ";
    public float nextWordTime = 2;
    public AudioClip? onCorrectAC, onIncorrectAC, onRightWordAC, onLoseAC;
    public State m_state = State.IDLE;
    public string[] m_words = [];
    public int m_wordIndex;
    public string m_currentWord = "";
    /// <summary>Per position of the current word, the key that uncovers it (É and E are both E; a jamo is its key).</summary>
    public string m_keys = "";
    /// <summary>The current word as its list writes it, for the result (a Korean word in syllables, a Chinese one in characters).</summary>
    public string m_written = "";
    /// <summary>The letters of the player's language; the scene may set another.</summary>
    public HangmanAlphabet alphabet = HangmanAlphabet.Current;
    public bool[] m_gotLetter = [];
    public string m_word = "";
    public int m_lives, m_score;
    public float m_nextWordTime;
    public string m_category = "";
    public HangManGUI? m_gui;

    protected override void OnCreate()
    {
        m_lives = lives;
        m_gui = GetComponent<HangManGUI>();
        if (fileTexts.Length == 0)
        {
            Log.Warning("hangman: no word lists");
            m_gui?.init("", "", m_lives);
            m_gui?.setGameOver(true);
            return;
        }
        int index = chooseRandomCategory ? Rand.Range(0, fileTexts.Length) : Prefs.GetInt(CategoryKey, 0);
        if (index < 0 || index >= fileTexts.Length)
        {
            Log.Warning("hangman: no category " + index + ", playing " + fileTexts[0].name);
            index = 0;
        }
        var file = fileTexts[index];
        m_category = file.name;
        m_words = randomizeArray(splitWords(file.text));
        setNextWord();
        m_gui?.init(CategoryName(file.name), m_word, m_lives);
    }

    /// <summary>A category as the player's language names it (the list's file name is its English name).</summary>
    public static string CategoryName(string name) => SceneData.BoardGames.Hangman.Texts.Get("category." + name, name);

    /// <summary>One word a line, upper case; a line may end in LF, CRLF or a lone CR, and blank lines carry no word.</summary>
    public static string[] splitWords(string text) =>
        [.. text.ToUpperInvariant().Split('\r', '\n').Select(w => w.Trim(' ', '\t')).Where(w => w.Length > 0)];

    /// <summary>Shuffles in place so that every word leaves its place.</summary>
    public string[] randomizeArray(string[] array)
    {
        for (int i = array.Length - 1; i >= 1; i--)
        {
            int j = Rand.Range(0, i);
            (array[i], array[j]) = (array[j], array[i]);
        }
        return array;
    }

    public bool isPlaying() => m_state == State.IDLE && m_gui is not { m_gameOver: true };

    public void setNextWord()
    {
        // A word with no letter to guess (all of it shown from the start) is passed over.
        while (m_wordIndex < m_words.Length && alphabet.Spell(m_words[m_wordIndex]).Keys.All(isFreeLetter)) m_wordIndex++;
        if (m_wordIndex >= m_words.Length)
        {
            m_gui?.setGameOver(true);
            return;
        }
        m_written = alphabet.Written(m_words[m_wordIndex]);
        (m_currentWord, m_keys) = alphabet.Spell(m_words[m_wordIndex++]);
        m_gotLetter = new bool[m_currentWord.Length];
        var shown = new char[m_currentWord.Length];
        for (int i = 0; i < shown.Length; i++)
        {
            m_gotLetter[i] = isFreeLetter(m_keys[i]);
            shown[i] = m_gotLetter[i] ? m_currentWord[i] : mysteryLetter;
        }
        m_word = new string(shown);
        m_gui?.clearButtons();
        m_gui?.setWord(m_word);
    }

    /// <summary>Shown from the start: the free letters, and whatever the keyboard has no key for (a hyphen, an apostrophe), which could never be guessed.</summary>
    public bool isFreeLetter(char c) => freeLetters.Contains(c) || !alphabet.IsKey(c);

    /// <summary>Judges a pressed letter; letters count only while a word is being guessed.</summary>
    public void selectLetter(string str)
    {
        if (!isPlaying()) return;
        if (checkIfWordContainsLetter(str)) onCorrectLetter();
        else onIncorretLetter();
    }

    public bool checkIfWordContainsLetter(string str)
    {
        bool found = false;
        for (int i = 0; i < m_keys.Length; i++)
            if (m_keys[i].ToString() == str)
            {
                m_gotLetter[i] = true;
                found = true;
            }
        return found;
    }

    public void fillWord()
    {
        var shown = new char[m_currentWord.Length];
        for (int i = 0; i < shown.Length; i++) shown[i] = m_gotLetter[i] ? m_currentWord[i] : mysteryLetter;
        m_word = new string(shown);
    }

    public void onCorrectLetter()
    {
        fillWord();
        m_gui?.setWord(m_word);
        if (m_word == m_currentWord)
        {
            play(onRightWordAC);
            m_score += wordScore();
            m_gui?.setScore(m_score);
            m_state = State.NEXT_WORD;
            m_nextWordTime = nextWordTime;
        }
        else play(onCorrectAC);
    }

    /// <summary>What the current word scores: its length (a space counts, the gap between two syllables does not) times the bonus.</summary>
    public int wordScore() => m_currentWord.Count(c => c != HangmanAlphabet.SyllableGap) * scoreBonusPerLetter;

    public void onIncorretLetter()
    {
        m_lives--;
        m_score -= scorePunishPerWrongLetter;
        m_gui?.setLives(m_lives);
        m_gui?.setScore(m_score);
        if (m_lives <= 0)
        {
            play(onLoseAC);
            m_gui?.setGameOver(true);
        }
        else play(onIncorrectAC);
    }

    protected override void OnFrame()
    {
        if (m_state != State.NEXT_WORD) return;
        m_nextWordTime -= Time.DeltaTime;
        if (m_nextWordTime >= 0) return;
        m_state = State.IDLE;
        setNextWord();
        if (resetLivesOnCorrectWord) m_lives = lives;
        m_gui?.setLives(m_lives);
    }

    void play(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
