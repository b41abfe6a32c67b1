/*
 * Gives an asteroid its own question, keeps the text beside it and checks submitted answers.
 * addMathObject copies the ranges it is handed and draws fresh numbers, so asteroids fed from one
 * template still hold separate questions. OnStart builds the text object and the late-frame step
 * places it. hitUsingSum compares a number with the stored answer, then scores and destroys.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The question an asteroid carries, shown beside it on screen; the right answer destroys it.</summary>
public class Mathstroid : Component
{
    public MathQuestion m_mathQuestion = new();
    public string m_question = "";
    public ScreenText? m_quientGT;
    public Vector3 quientOffset = new(0, 1, 0);
    public int guiTextLayer = 11;
    public Damagable? m_damagable;
    public Asetroid2? m_asteroid2;

    public void addMathObject(MathQuestion mathQuestion)
    {
        m_asteroid2 = GetComponent<Asetroid2>();
        m_mathQuestion = new MathQuestion();
        // Scaling uses the asteroid's multScalar, or 1 without an Asetroid2, and must come before
        // init, which draws from the scaled ranges.
        m_mathQuestion.copyValues(mathQuestion, m_asteroid2?.multScalar ?? 1);
        m_mathQuestion.init();
        m_question = m_mathQuestion.getString();
    }

    protected override void OnStart()
    {
        m_damagable = GetComponent<Damagable>();
        m_asteroid2 = GetComponent<Asetroid2>();
        var obj = new SceneObject("Question") { Layer = guiTextLayer };
        obj.Transform.SetParent(Transform, false);
        m_quientGT = obj.AddComponent<ScreenText>();
        m_quientGT.Font = "PressStart-12";
        m_quientGT.FontSize = 26;
        m_quientGT.Anchor = TextAnchor.UpperCenter;
        m_quientGT.Alignment = TextAlignment.Center;
        m_quientGT.Color = new Color(1f, 0.95f, 0.6f);
        m_question = m_mathQuestion.getString();
    }

    protected override void OnLateFrame() => moveQuientGT();

    public void moveQuientGT()
    {
        if (m_quientGT == null || Camera.Main is not { } cam) return;
        m_quientGT.Text = m_question;
        var vp = cam.WorldToViewportPoint(Transform.Position + quientOffset);
        // The text is placed by viewport fractions, so the world point has to be projected again
        // as the asteroid or camera moves.
        m_quientGT.Transform.Position = new Vector3(vp.X, vp.Y, 2);
    }

    /// <summary>1 when the answer destroys this asteroid (scoring once), else 0.</summary>
    public int hitUsingSum(int sum)
    {
        if (m_mathQuestion.getSum() != sum) return 0;
        BaseGameManager.addPoints(10);
        // Marked before the kill, so the flag is already set when the destruction code runs.
        if (m_asteroid2 != null) m_asteroid2.m_answered = true;
        if (m_damagable != null) m_damagable.killSelf();
        else m_asteroid2?.removeMe(score: false);
        return 1;
    }

    public void createChild(SceneObject go)
    {
        var child = go.AddComponent<Mathstroid>();
        child.quientOffset = quientOffset;
        // The child scales this asteroid's already scaled ranges by its own multScalar: outside
        // division, 2..9 doubled twice is 8..36. A random operator was settled by init, so the
        // child keeps the parent's.
        child.addMathObject(m_mathQuestion);
    }
}
