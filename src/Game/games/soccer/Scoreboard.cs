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

    /// <summary>
    /// The rules take a life per goal with no floor, so -1 can arrive and is kept as 0.
    /// </summary>
    public void setNomLives(int n) => m_lives = Math.Max(n, 0);

    public void setDistance(float d) => m_distance = d;

    // The play screen's texts change every frame (the clock) or on a shot: kept characters, no strings.
    readonly TextBuffer m_timeText = new(), m_windText = new(), m_distanceText = new(), m_scoreText = new();

    // The labels in the player's language, looked up once; the board sets them closed up to their numbers.
    readonly Dictionary<string, string> m_prefixes = [];
    string? m_scorePrefix;

    string Prefix(string id, string english)
    {
        if (!m_prefixes.TryGetValue(id, out var p)) m_prefixes[id] = p = SceneData.FreeKick.Entry.Texts.Get(id, english).TrimEnd(' ');
        return p;
    }

    public override void drawScreen()
    {
        base.drawScreen();
        var rules = m_gameScript;
        int w = Device.ScreenWidth, h = Device.ScreenHeight;
        var type = rules?.gameType;
        if (type == FlickGameScript.GameType.ARCADE)
            Gui.SelectionGrid(new Rect(20, 20, 400, 40), 1, rules!.getTextures(), 5);
        if (type == FlickGameScript.GameType.TIME_ATTACK)
        {
            m_timeText.Set(Prefix("time", "Time:"), rules!.getTime(), "0.00", default, PlayerLanguage.Culture);
            Gui.Box(new Rect(20, 20, 200, 40), m_timeText);
        }
        if (rules != null)
        {
            m_windText.Set(Prefix("wind", "Wind:"), rules.getWind());
            Gui.Box(new Rect(w - 220, h / 2 - 20, 200, 40), m_windText);
        }
        m_distanceText.Set(Prefix("distance", "Distance:"), m_distance * 0.1f * distanceScalar, "0.00", default, PlayerLanguage.Culture);
        Gui.Box(new Rect(20, h / 2 - 20, 200, 40), m_distanceText);
        if (rules != null && type != FlickGameScript.GameType.PRACTICE)
        {
            m_scoreText.Set(m_scorePrefix ??= FrameworkTexts.Get("round.score_label", "Score:"), rules.getScore());
            Gui.Box(new Rect(w - 220, 20, 200, 40), m_scoreText);
        }
    }
}
