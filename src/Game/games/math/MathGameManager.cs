namespace LudoraGames;

/// <summary>The hub between math bingo's rules and its board: the answers shown on the buttons and the presses judged.</summary>
public static class MathGameManager
{
    public delegate void SetMathQuestion(int index, string sum);
    public delegate bool TestMathQuestion(int index, string sum);

    public static event SetMathQuestion? onSetMathQuestion;
    public static event TestMathQuestion? onTestMathQuestion;

    public static void setMathQuestion(int index, string sum) => onSetMathQuestion?.Invoke(index, sum);

    /// <summary>The last subscriber's verdict; false when nobody listens.</summary>
    public static bool testMathQuestion(int index, string sum) => onTestMathQuestion?.Invoke(index, sum) ?? false;
}
