using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The flick game's play screen: shots, wind, distance, score and, by game type, the clock or the shot grid.</summary>
public class Scoreboard : BasePlayState
{
    public float m_distance;
    public int m_lives;
    public FlickGameScript? m_gameScript;
    public float distanceScalar = 4;

    protected override void OnStart() => m_gameScript = FindComponent<FlickGameScript>();

    protected override void OnEnable()
    {
        base.OnEnable();
        FlickGameManager.onSetDistance += setDistance;
        FlickGameManager.onSetNomLives += setNomLives;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        FlickGameManager.onSetDistance -= setDistance;
        FlickGameManager.onSetNomLives -= setNomLives;
    }

    public void setNomLives(int n) => m_lives = Math.Max(n, 0);

    public void setDistance(float d) => m_distance = d;

    public override void drawScreen()
    {
        base.drawScreen();
        var rules = m_gameScript;
        int w = Device.ScreenWidth, h = Device.ScreenHeight;
        var type = rules?.gameType;
        if (type == FlickGameScript.GameType.ARCADE)
            Gui.SelectionGrid(new Rect(20, 20, 400, 40), 1, rules!.getTextures(), 5);
        if (type == FlickGameScript.GameType.TIME_ATTACK)
            Gui.Box(new Rect(20, 20, 200, 40), "Time:" + rules!.getTime().ToString("0.00", CultureInfo.InvariantCulture));
        if (rules != null)
            Gui.Box(new Rect(w - 220, h / 2 - 20, 200, 40), "Wind:" + rules.getWind().ToString(CultureInfo.InvariantCulture));
        Gui.Box(new Rect(20, h / 2 - 20, 200, 40), "Distance:" + (m_distance * 0.1f * distanceScalar).ToString("0.00", CultureInfo.InvariantCulture));
        if (rules != null && type != FlickGameScript.GameType.PRACTICE)
            Gui.Box(new Rect(w - 220, 20, 200, 40), "Score:" + rules.getScore().ToString(CultureInfo.InvariantCulture));
    }
}
