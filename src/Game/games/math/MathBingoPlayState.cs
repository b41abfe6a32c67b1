using Ludora.Engine;

namespace LudoraGames;

/// <summary>Math bingo's board: 5 × 5 answer buttons; a button goes dark once its question is answered.</summary>
public class MathBingoPlayState : BoardPlayState
{
    // Its buttons are the game (an on-screen keypad, the answers): the d-pad and A walk and press them.
    protected override bool navigable => true;

    public string[] m_sums = new string[25];
    public bool[] m_answered = new bool[25];

    // The card the buttons sit on, its rounded corners kept at any size.
    static readonly Lazy<GuiStyle> card = new(() => new GuiStyle("bingoCard")
    {
        Normal = { Background = GeneratedTextures.RoundedBox(16, new Color(0.36f, 0.28f, 0.62f)) },
        Border = GeneratedTextures.RoundedBoxBorder(16),
    });

    // A gold mark under an answered button, so the lines being made stand out.
    static readonly Lazy<GuiStyle> mark = new(() => new GuiStyle("bingoMark")
    {
        Normal = { Background = GeneratedTextures.RoundedBox(12, new Color(1f, 0.8f, 0.2f)) },
        Border = GeneratedTextures.RoundedBoxBorder(12),
    });

    protected override void OnEnable()
    {
        base.OnEnable();
        MathGameManager.onSetMathQuestion += setMathQuestion;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MathGameManager.onSetMathQuestion -= setMathQuestion;
    }

    public void setMathQuestion(int index, string str) => m_sums[index] = str;

    /// <summary>Presses button i, as a click on it does.</summary>
    public void press(int i)
    {
        if (MathGameManager.testMathQuestion(i, m_sums[i])) m_answered[i] = true;
    }

    public override void drawScreen()
    {
        base.drawScreen();
        var (first, last) = (buttonRect(0), buttonRect(24));
        float pad = first.Height * 0.25f;
        Gui.Box(new Rect(first.X - pad, first.Y - pad, last.X + last.Width - first.X + 2 * pad, last.Y + last.Height - first.Y + 2 * pad), "", card.Value);
        var style = new GuiStyle(Gui.Skin.Button) { FontSize = 30 };
        for (int i = 0; i < 25; i++)
        {
            var r = buttonRect(i);
            Gui.Enabled = true;
            if (m_answered[i]) Gui.Box(new Rect(r.X - pad / 3, r.Y - pad / 3, r.Width + pad * 2 / 3, r.Height + pad * 2 / 3), "", mark.Value);
            Gui.Enabled = !m_answered[i];
            if (Gui.Button(r, m_sums[i] ?? "", style)) press(i);
        }
        Gui.Enabled = true;
    }

    /// <summary>Button i's rectangle in window pixels: square buttons, the board centred across the screen.</summary>
    public Rect buttonRect(int i)
    {
        float aspect = Device.ScreenHeight / (float)Math.Max(1, Device.ScreenWidth);
        const float size = 0.12f, step = 0.15f;
        float left = x + 0.5f - (4 * step + size) * aspect / 2;
        return GUIHelper.screenRect(left + i % 5 * step * aspect, y + 0.16f + i / 5 * step, size * aspect, size);
    }
}
