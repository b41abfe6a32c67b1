using Ludora.Engine;

namespace LudoraGames;

/// <summary>Math bingo's board: 5 × 5 answer buttons; a button goes dark once its question is answered.</summary>
public class MathBingoPlayState : BoardPlayState
{
    public string[] m_sums = new string[25];
    public bool[] m_answered = new bool[25];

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
        var style = new GuiStyle(Gui.Skin.Button) { FontSize = 30 };
        for (int i = 0; i < 25; i++)
        {
            Gui.Enabled = !m_answered[i];
            if (Gui.Button(buttonRect(i), m_sums[i] ?? "", style)) press(i);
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
