/*
 * Runs a bingo game on a board of 25 sums. myStart makes the questions, hands each answer to the
 * board through MathGameManager and picks the first question to ask. A pressed square comes back
 * through onTestMathQuestion to testMathQuestion, which marks it and looks for a full line, or
 * takes a life. OnFrame takes a life as well when the answer time runs out. The question asked is
 * m_currentIndex, while the squares won are the answered flags of m_mathQuestions, and the two
 * need not match.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Math bingo's rules: 25 questions whose answers fill the board; a line of right answers wins, wrong or late answers cost lives.</summary>
public class MathBingoGameScript : BaseGameScript
{
    /// <summary>
    /// The line checks below are written for five rows of five, so this cannot change without them.
    /// </summary>
    public static int MAX_QUESTIONS = 25;

    public MathQuestion.Operand operand = MathQuestion.Operand.PLUS;
    public int minA = 10, maxA = 20, minB = 10, maxB = 20;
    /// <summary>
    /// Five lives allow four mistakes; the fifth ends the game.
    /// </summary>
    public int lives = 5;
    public ScreenText? livesGT, questionGT;
    public string livesPrefix = SceneData.BoardGames.Shared.Get("lives", "Lives:");
    public int pointsOnRightAnswer = 100;
    public float answerTime = 10;
    public Powerbar? answerPowerbar;
    public AudioClip? onCorrectAC, onWrongAC;
    /// <summary>
    /// Empty until myStart fills it; questionText then gives an empty text, but currentQuestion
    /// would fail.
    /// </summary>
    public MathQuestion[] m_mathQuestions = [];
    public ListPicker m_listPicker = new(0);
    public int m_currentIndex;
    /// <summary>
    /// Seconds since the last press or timeout; a right and a wrong answer both restart it.
    /// </summary>
    public float m_timeSinceLastAnswer;

    protected override void OnEnable()
    {
        base.OnEnable();
        MathGameManager.onTestMathQuestion += testMathQuestion;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MathGameManager.onTestMathQuestion -= testMathQuestion;
    }

    public override void myStart()
    {
        m_mathQuestions = new MathQuestion[MAX_QUESTIONS];
        for (int i = 0; i < MAX_QUESTIONS; i++)
        {
            // The constructor takes both minimums first, then both maximums, unlike the order of
            // the fields.
            m_mathQuestions[i] = new MathQuestion(operand, minA, minB, maxA, maxB);
            MathGameManager.setMathQuestion(i, m_mathQuestions[i].getSum().ToString());
        }
        m_listPicker = new ListPicker(MAX_QUESTIONS);
        m_currentIndex = m_listPicker.pickRandomIndex();
    }

    public override void onGameStart()
    {
        base.onGameStart();
        writeLives();
        showQuestion();
        setPointsGT(m_points);
    }

    public override void onAddPoints(int points)
    {
        base.onAddPoints(points);
        setPointsGT(m_points);
    }

    public MathQuestion currentQuestion() => m_mathQuestions[m_currentIndex];

    public string questionText() => m_mathQuestions.Length > 0 ? currentQuestion().getString() + " = ?" : "";

    void showQuestion()
    {
        if (questionGT != null) questionGT.Text = questionText();
    }

    void writeLives()
    {
        if (livesGT != null) livesGT.Text = livesPrefix + " " + lives;
    }

    void nextQuestion()
    {
        m_currentIndex = m_listPicker.pickRandomIndex();
        showQuestion();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // The clock stands still before the start and after the end, so no life is lost then.
        if (m_gameover || !m_started) return;
        m_timeSinceLastAnswer += Time.DeltaTime;
        if (m_timeSinceLastAnswer > answerTime)
        {
            m_timeSinceLastAnswer = 0;
            loseLife();
        }
        // The share of time left: 2.5 of 10 seconds gone gives 0.75.
        answerPowerbar?.update(Math.Max(0, 1 - m_timeSinceLastAnswer / answerTime));
    }

    /// <summary>
    /// The answer must fit both the question asked and the pressed square, not the same index. If
    /// two questions come to 25, either square is right for either question, and the pressed one is
    /// marked. Pressing a square already won costs a life. An index off the board or a press after
    /// the end returns false and costs nothing.
    /// </summary>
    public bool testMathQuestion(int index, string sum)
    {
        if (m_gameover || index < 0 || index >= m_mathQuestions.Length) return false;
        m_timeSinceLastAnswer = 0;
        var q = m_mathQuestions[index];
        if (q.answered || !currentQuestion().hitUsingSum(sum) || !q.hitUsingSum(sum))
        {
            loseLife();
            return false;
        }
        BaseGameManager.addPoints(pointsOnRightAnswer);
        // Marked before checkBoard, which reads this flag, or the winning square would not count.
        q.answered = true;
        if (checkBoard()) BaseGameManager.gameover(true);
        else
        {
            playAudioClip(onCorrectAC);
            nextQuestion();
        }
        return true;
    }

    /// <summary>
    /// Shared by wrong and late answers. While lives remain, a new question is picked, so the
    /// missed one does not stay up; the last life hides the texts and loses the game.
    /// </summary>
    public void loseLife()
    {
        lives--;
        writeLives();
        if (lives <= 0)
        {
            hideGUITexts();
            BaseGameManager.gameover(false);
        }
        else
        {
            playAudioClip(onWrongAC);
            nextQuestion();
        }
    }

    /// <summary>
    /// The index is not checked, so the line checks need a full board of questions.
    /// </summary>
    public bool checkMathQuestion(int index) => m_mathQuestions[index].answered;

    public bool checkBoard() => checkCols() || checkRows() || checkDiagonals();

    /// <summary>A row of the drawn board: indexes 5k to 5k + 4.</summary>
    public bool checkCols() => Enumerable.Range(0, 5).Any(k => Enumerable.Range(5 * k, 5).All(checkMathQuestion));

    /// <summary>A column of the drawn board: indexes k, k + 5, … k + 20.</summary>
    public bool checkRows() => Enumerable.Range(0, 5).Any(k => Enumerable.Range(0, 5).All(r => checkMathQuestion(k + 5 * r)));

    /// <summary>
    /// Steps of 6 run from the first corner and steps of 4 from index 4; both lines cross at the
    /// middle square, 12.
    /// </summary>
    public bool checkDiagonals() =>
        new[] { 0, 6, 12, 18, 24 }.All(checkMathQuestion) || new[] { 4, 8, 12, 16, 20 }.All(checkMathQuestion);

    /// <summary>
    /// Counts the squares won, in a line or not.
    /// </summary>
    public override string getResultValues() =>
        base.getResultValues() + "   " + SceneData.MathGames.Bingo.Texts.Get("right", "Right: ") + m_mathQuestions.Count(q => q.answered);
}
