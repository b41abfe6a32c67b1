using Ludora.Engine;

namespace LudoraGames;

/// <summary>Score and lives of the memory and Simon games; the game ends when the lives run out.</summary>
public class MemoryGameScript : BaseGameScript
{
    public int lives = 3;
    public ScreenText? livesGT;
    public string livesPrefix = SceneData.BoardGames.Shared.Get("lives", "Lives:");
    public string livesLeadingZeroes = "00";

    public override void myStart()
    {
        base.myStart();
        setPointsGT(m_points);
        setLivesGT();
    }

    public void addPoints(int pts)
    {
        m_points += pts;
        setPointsGT(m_points);
    }

    /// <summary>Running out of lives is a loss.</summary>
    public void loseLife()
    {
        lives--;
        if (lives <= 0) BaseGameManager.gameover(false);
        setLivesGT();
    }

    void setLivesGT()
    {
        if (livesGT != null) livesGT.Text = livesPrefix + " " + lives.ToString(livesLeadingZeroes);
    }
}
