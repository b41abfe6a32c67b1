using Ludora.Engine;

namespace LudoraGames;

/// <summary>Hangman's screen: category, lives and score, the word as boxes, and a three-row keyboard; the physical keys type too.</summary>
public class HangManGUI : Component
{
    static readonly string[] rows = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];

    public Rect questionRect = new(0.1f, 0.06f, 0.8f, 0.1f);
    public GuiSkin? guiSkin0;
    public float wordScreenWidthPer3Letters = 0.2f;
    public string m_word = "", m_category = "";
    public int m_lives, m_score;
    public bool m_gameOver;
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
        if (m_gameOver || !getIsEnabled(letter) || m_hangman is not { } h || !h.isPlaying()) return;
        m_selectedButtons[letter] = true;
        h.selectLetter(letter);
    }

    protected override void OnFrame()
    {
        if (m_gameOver) return;
        for (var k = Key.A; k <= Key.Z; k++)
            if (Input.GetKeyDown(k)) press(((char)('A' + (k - Key.A))).ToString());
    }

    public void label(Rect rect, string str) =>
        Gui.Box(GUIHelper.screenRect(rect.X, rect.Y, rect.Width, rect.Height), str, new GuiStyle(Gui.Skin.Box) { Alignment = TextAnchor.MiddleCenter });

    public bool button(Rect rect, string str) => Gui.Button(GUIHelper.screenRect(rect.X, rect.Y, rect.Width, rect.Height), str);

    public void handleRect(Rect rect, float offsetX, string word)
    {
        if (word.Length == 0) return;
        float share = rect.Width / word.Length;
        var style = new GuiStyle(Gui.Skin.Box) { FontSize = 40, Alignment = TextAnchor.MiddleCenter };
        for (int i = 0; i < word.Length; i++)
        {
            if (word[i] == ' ') continue; // the gap between words
            var r = GUIHelper.screenRect(rect.X + i * share, rect.Y, share - offsetX, rect.Height);
            Gui.Box(r, word[i].ToString(), style);
        }
    }

    public void handleButtons(Rect rect, float offsetX, string alphaLetters)
    {
        float share = rect.Width / alphaLetters.Length;
        for (int i = 0; i < alphaLetters.Length; i++)
        {
            string letter = alphaLetters[i].ToString();
            Gui.Enabled = getIsEnabled(letter);
            if (button(new Rect(rect.X + i * share, rect.Y, share - offsetX, rect.Height), letter)) press(letter);
        }
        Gui.Enabled = true;
    }

    protected override void OnGui()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var r = questionRect;
        float w3 = r.Width / 3, gap = 1f / 48;
        label(new Rect(r.X, r.Y, w3 - gap, r.Height), "Category: " + m_category);
        label(new Rect(r.X + w3, r.Y, w3 - gap, r.Height), "Lives: " + m_lives);
        label(new Rect(r.X + 2 * w3, r.Y, w3 - gap, r.Height), "Score: " + m_score);
        float y = r.Y + r.Height + 0.025f;
        float ww = Math.Min(getWordWidth(), r.Width);
        handleRect(new Rect(r.X + (r.Width - ww) / 2, y, ww, r.Height * 1.4f), 0.025f * ww, m_word);
        y += r.Height * 1.4f;
        if (!m_gameOver && m_hangman is { m_state: HangMan.State.NEXT_WORD } h)
        {
            var cheer = new GuiStyle(Gui.Skin.Label) { FontSize = 30, Alignment = TextAnchor.MiddleCenter };
            Gui.Label(GUIHelper.screenRect(r.X, y + 0.005f, r.Width, 0.06f), "Well done! +" + h.m_currentWord.Length * h.scoreBonusPerLetter, cheer);
        }
        if (!m_gameOver)
        {
            foreach (var row in rows)
            {
                y += r.Height + 0.05f;
                handleButtons(new Rect(r.X, y, r.Width, r.Height), 0.025f, row);
            }
            y += r.Height + 0.05f;
            if (button(new Rect(r.X + r.Width / 2 - 0.1f, y, 0.2f, r.Height), "Menu")) Scenes.Load(menuSceneIndex);
        }
        else
        {
            y += r.Height + 0.1f;
            // A lost word is shown whole, so the player learns what it was.
            string result = m_lives <= 0 && m_hangman != null ? "Out of lives! The word was " + m_hangman.m_currentWord + "." : "Every word guessed!";
            // As wide as the header above it, which leaves a gap after each of its boxes.
            label(new Rect(r.X, y, r.Width - gap, r.Height * 1.5f), result + "\nFinal score: " + m_score + m_boardLines);
            y += r.Height * 1.5f + 0.05f;
            float half = r.Width / 2;
            if (button(new Rect(r.X, y, half - gap, r.Height), "Main Menu ")) Scenes.Load(menuSceneIndex);
            if (button(new Rect(r.X + half, y, half - gap, r.Height), "Restart")) Scenes.Reload();
        }
    }
}
