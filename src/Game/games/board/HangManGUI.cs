using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Hangman's screen: category, lives and score, the word as boxes, and the keyboard of the player's alphabet
/// (three rows, five for the kana grid); typed characters and the physical keys press its letters too.
/// </summary>
public class HangManGUI : Component
{
    static GameTexts Texts => SceneData.BoardGames.Hangman.Texts;

    public Rect questionRect = new(0.1f, 0.06f, 0.8f, 0.1f);
    public GuiSkin? guiSkin0;
    public float wordScreenWidthPer3Letters = 0.2f;
    public string m_word = "", m_category = "";
    public int m_lives, m_score;
    public bool m_gameOver;
    /// <summary>
    /// Letters already tried on this word. Being present as a key is what disables a letter; the
    /// stored bool is not read.
    /// </summary>
    public Dictionary<string, bool> m_selectedButtons = [];
    public HangMan? m_hangman;
    public int menuSceneIndex;

    protected override void OnCreate()
    {
        guiSkin0 ??= Resources.Load<GuiSkin>("RedGUI");
        m_hangman = GetComponent<HangMan>();
    }

    public void init(string category, string word, int lives)
    {
        Log.Info("init");
        clearButtons();
        m_category = category;
        m_word = word;
        m_lives = lives;
        m_score = 0;
    }

    public void clearButtons() => m_selectedButtons.Clear();

    public bool getIsEnabled(string str) => !m_selectedButtons.ContainsKey(str);

    /// <summary>
    /// Grows with the word up to a cap: at 0.2 per three letters, 6 letters take 0.4 of the screen,
    /// and 12 or more take 0.8.
    /// </summary>
    public float getWordWidth() => Math.Min(0.8f, wordScreenWidthPer3Letters * (m_word.Length / 3f));

    public void setLives(int lives) => m_lives = lives;
    public void setWord(string word) => m_word = word;
    public void setScore(int score) => m_score = score;
    public void setGameOver(bool gameOver)
    {
        if (m_gameOver) return;
        m_gameOver = true;
        // The game's end posts its score once: every word guessed is a win, running out of lives is not; a game
        // that had no words to play posts nothing.
        if (Boards.Running is [var board, ..] && m_hangman is { m_words.Length: > 0 })
            m_boardLines = Boards.Lines([board], [Boards.GameEnded(board, Math.Max(0, m_score), won: m_lives > 0)]);
    }

    string m_boardLines = "";

    /// <summary>A letter pressed on either keyboard.</summary>
    public void press(string letter)
    {
        // A letter counts once per word, right or wrong, so pressing a wrong one again costs no
        // second life. Nothing counts during the pause after a finished word either, because
        // isPlaying is false then.
        if (m_gameOver || !getIsEnabled(letter) || m_hangman is not { } h || !h.isPlaying()) return;
        m_selectedButtons[letter] = true;
        h.selectLetter(letter);
    }

    HangmanAlphabet alphabet => m_hangman?.alphabet ?? HangmanAlphabet.Current;

    KanaTyping? m_romaji;

    // What the system typed wins, so any layout types the letter on its key (AZERTY's A, a Russian layout's Й,
    // a syllable from a Korean input method, kana from romaji); a frame that typed no letter of the alphabet
    // reads the keys by their place (the two-set jamo and ЙЦУКЕН on a Latin keyboard).
    protected override void OnFrame()
    {
        if (m_gameOver) return;
        string text = Input.TypedText;
        if (alphabet.TypesRomaji && text.Length > 0) text += (m_romaji ??= new()).Type(text);
        bool typed = false;
        foreach (char c in alphabet.KeysTyped(text))
        {
            typed = true;
            press(c.ToString());
        }
        if (typed) return;
        for (var k = Key.A; k <= Key.Grave; k++)
            if (alphabet.KeyAt(k) is { } letter && Input.GetKeyDown(k)) press(letter.ToString());
    }

    public void label(Rect rect, string str) =>
        Gui.Box(GUIHelper.screenRect(rect.X, rect.Y, rect.Width, rect.Height), str, new GuiStyle(Gui.Skin.Box) { Alignment = TextAnchor.MiddleCenter });

    public bool button(Rect rect, string str) => Gui.Button(GUIHelper.screenRect(rect.X, rect.Y, rect.Width, rect.Height), str);

    // How many shares of a row a character takes: a box or a key one, the gap between syllables a third.
    static float units(char c) => c == HangmanAlphabet.SyllableGap ? 1 / 3f : 1;

    static float units(string s)
    {
        float n = 0;
        foreach (char c in s) n += units(c);
        return n;
    }

    public void handleRect(Rect rect, float offsetX, string word)
    {
        if (word.Length == 0) return;
        float share = rect.Width / units(word), x = rect.X;
        // Little padding, so a long word (KARTOFFELSALAT, МИКРОВОЛНОВКА) keeps its letters large.
        var style = new GuiStyle(Gui.Skin.Box) { FontSize = 40, Alignment = TextAnchor.MiddleCenter, Padding = RectOffset.All(2) };
        offsetX = Math.Min(offsetX, share / 5);
        foreach (char c in word)
        {
            // A space (between words) and a gap (between syllables) are no box.
            if (c != ' ' && c != HangmanAlphabet.SyllableGap)
                Gui.Box(GUIHelper.screenRect(x, rect.Y, share - offsetX, rect.Height), c.ToString(), style);
            x += share * units(c);
        }
    }

    /// <summary>One keyboard row across the rect; a space in the row is a half-key gap between groups, an ideographic space an empty key.</summary>
    public void handleButtons(Rect rect, float offsetX, string alphaLetters)
    {
        float n = alphaLetters.Sum(c => c == ' ' ? 0.5f : 1f);
        float share = rect.Width / n, x = rect.X;
        // Keys keep a gap of a quarter of their share at most, so a row of twelve still has wide keys.
        float gap = Math.Min(offsetX, share / 4);
        // Letters larger than the skin's text, jamo and kana (drawn small in their face) larger still.
        var key = new GuiStyle(Gui.Skin.Button) { FontSize = alphabet.IsLatin ? 30 : 38, Padding = RectOffset.All(2) };
        foreach (char c in alphaLetters)
        {
            if (c == ' ') { x += share / 2; continue; }
            if (c == '\u3000') { x += share; continue; }
            string letter = c.ToString();
            Gui.Enabled = getIsEnabled(letter);
            if (Gui.Button(GUIHelper.screenRect(x, rect.Y, share - gap, rect.Height), letter, key)) press(letter);
            x += share;
        }
        Gui.Enabled = true;
    }

    protected override void OnGui()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        // The letters on screen are a keyboard the d-pad (or arrows) walk and A (or Enter) presses.
        Gui.Navigable = true;
        var r = questionRect;
        float w3 = r.Width / 3, gap = 1f / 48;
        label(new Rect(r.X, r.Y, w3 - gap, r.Height), Texts.Get("category", "Category: ") + m_category);
        label(new Rect(r.X + w3, r.Y, w3 - gap, r.Height), Texts.Get("lives", "Lives: ") + PlayerLanguage.Number(m_lives));
        label(new Rect(r.X + 2 * w3, r.Y, w3 - gap, r.Height), FrameworkTexts.Get("round.score", "Score: ") + PlayerLanguage.Number(m_score));
        float y = r.Y + r.Height + 0.025f;
        float ww = Math.Min(getWordWidth(), r.Width);
        handleRect(new Rect(r.X + (r.Width - ww) / 2, y, ww, r.Height * 1.4f), 0.025f * ww, m_word);
        y += r.Height * 1.4f;
        if (!m_gameOver && m_hangman is { } h)
        {
            // Between the word and the keys: the cheer for a finished word (with the word as written), else how to play.
            bool won = h.m_state == HangMan.State.NEXT_WORD;
            var line = new GuiStyle(Gui.Skin.Label) { FontSize = won ? 30 : 22, Alignment = TextAnchor.MiddleCenter, ShrinkToFit = true };
            line.Normal.TextColor = new Color(0.95f, 0.95f, 0.9f); // chalk on the board
            string text = won ? string.Format(Texts.Get("well_done", "Well done! +{0}"), PlayerLanguage.Number(h.wordScore())) : Texts.Get("hint", "");
            if (won && h.m_written != h.m_currentWord) text = h.m_written + "   " + text;
            Gui.Label(GUIHelper.screenRect(r.X, y + 0.005f, r.Width, 0.06f), text, line);
        }
        if (!m_gameOver)
        {
            // Three rows keep their place under the word; the kana grid's five and the menu button share the same height.
            var rows = alphabet.Rows;
            float step = Math.Min(r.Height + 0.05f, (0.97f + 0.025f - y) / (rows.Length + 2));
            float keyHeight = Math.Min(r.Height, step - 0.025f);
            foreach (var row in rows)
            {
                y += step;
                handleButtons(new Rect(r.X, y, r.Width, keyHeight), 0.025f, row);
            }
            y += step;
            if (button(new Rect(r.X + r.Width / 2 - 0.1f, y, 0.2f, keyHeight), Texts.Get("menu", "Menu"))) Scenes.Load(menuSceneIndex);
        }
        else
        {
            y += r.Height + 0.1f;
            // A lost word is shown whole, so the player learns what it was.
            string result = m_lives <= 0 && m_hangman != null
                ? string.Format(Texts.Get("out_of_lives", "Out of lives! The word was {0}."), m_hangman.m_written)
                : Texts.Get("all_guessed", "Every word guessed!");
            // As wide as the header above it, which leaves a gap after each of its boxes; as tall as its lines need.
            string card = result + "\n" + Texts.Get("final_score", "Final score: ") + PlayerLanguage.Number(m_score) + m_boardLines;
            float height = r.Height * Math.Max(1.5f, 0.55f * (card.Count(c => c == '\n') + 1));
            label(new Rect(r.X, y, r.Width - gap, height), card);
            y += height + 0.05f;
            float half = r.Width / 2;
            if (button(new Rect(r.X, y, half - gap, r.Height), Texts.Get("main_menu", "Main Menu "))) Scenes.Load(menuSceneIndex);
            if (button(new Rect(r.X + half, y, half - gap, r.Height), FrameworkTexts.Get("round.restart", "Restart"))) Scenes.Reload();
        }
    }
}
