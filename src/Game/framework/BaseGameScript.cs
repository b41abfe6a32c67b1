using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Base of every mini-game's rules script: holds the game still until play begins, keeps score, round and
/// gold, hears the common hub events, shows floating messages, plays the common sounds, sets the light
/// at the end and writes the result text.
/// </summary>
public class BaseGameScript : Component
{
    public int m_points;
    public int m_round = 1;
    public float deafeatLightIntensity = 1;
    public float victoryLightIntensity = 1;
    public AudioClip? nextRoundAC;
    public float nextRoundTTL = 1;
    public ObjectTemplate? floatingTextGO;
    public string roundPrefix = FrameworkTexts.Get("round.round", "Round:");
    public AudioClip? onEnemyDeathAC;
    public AudioClip? onDefeatAC;
    public AudioClip? onVictoryAC;
    public OneLiners? oneLiners;
    public int oneLinerKillLimit = 3;
    public int m_oneLinerKillLimit;
    public string victorySTR = FrameworkTexts.Get("round.victory", "Victory!");
    public string defeatSTR = FrameworkTexts.Get("round.defeat", "Defeat!");
    public OneLiners? m_oneLiners;
    public bool m_gameover;
    public bool m_victory;
    public int framerate = 60;
    public int initalGold = 100;
    public float m_gold;
    public AudioClip? m_onHealthPickUpAC;
    public AudioClip? m_onManaPickUpAC;
    public AudioClip? m_onGemCollectAC;
    public ScreenText? scoreGT;
    public string scorePrefix = FrameworkTexts.Get("round.score", "Score: ");
    public string scoreLeadingZeroes = "0000";
    public string onGemCollectMessage = FrameworkTexts.Get("round.gem", "Gem Collected!");
    public int gemBonus = 100;
    public BasePlayer? m_basePlayer;
    public Powerbar? m_manaBar;
    public bool m_started;

    // The engine steps are virtual: a game's rules script overrides them and calls these first.

    /// <summary>Finds the player and mana bar and holds time still until play begins.</summary>
    protected override void OnCreate()
    {
        m_basePlayer = FindComponent<BasePlayer>();
        m_manaBar = SceneObject.Find("ManaBar")?.GetComponent<Powerbar>();
        // Off the phone it reads the keys in place of the screen thirds, so tap-driven games play on the desktop.
        SceneObject.AddComponent<MobileInput>();
        Time.TargetFrameRate = framerate;
        m_gold = initalGold;
        BaseGameManager.setNomEnemies(0);
        Time.Scale = 0;
    }

    protected override void OnStart()
    {
        SceneObject.AddComponent<GameOverLight>();
        SceneObject.AddComponent<GameOverMusic>();
        if (oneLiners != null)
            m_oneLiners = Spawn(oneLiners, Transform.Position, Quaternion.Identity);
        m_onHealthPickUpAC = Resources.Load<AudioClip>("nanoRepair");
        m_onManaPickUpAC = Resources.Load<AudioClip>("Mana");
        m_onGemCollectAC = Resources.Load<AudioClip>("Gem");
        // Looked up now, so the end of the game finds its boards without a search.
        m_boards = Boards.Running;
        myStart();
    }

    IReadOnlyList<GameBoard> m_boards = [];

    protected override void OnFrame()
    {
        if (m_basePlayer != null && m_manaBar != null) m_manaBar.update(m_basePlayer.getManaAsScalar());
    }

    public virtual void myStart() { }

    protected override void OnEnable()
    {
        BaseGameManager.onPlayerHit += onPlayerHit;
        BaseGameManager.onEnemyDeath += onEnemyDeath;
        BaseGameManager.onNextRound += onNextRound;
        BaseGameManager.onPushString += onPushString;
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onGameStart += onGameStart;
        BaseGameManager.onAddPoints += onAddPoints;
        BaseGameManager.onPowerupCollect += onPowerupCollect;
        BaseGameManager.onGemCollect += onGemCollect;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onPlayerHit -= onPlayerHit;
        BaseGameManager.onEnemyDeath -= onEnemyDeath;
        BaseGameManager.onNextRound -= onNextRound;
        BaseGameManager.onPushString -= onPushString;
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onGameStart -= onGameStart;
        BaseGameManager.onAddPoints -= onAddPoints;
        BaseGameManager.onPowerupCollect -= onPowerupCollect;
        BaseGameManager.onGemCollect -= onGemCollect;
    }

    // What still scores once the game is over (a ball bouncing on past the clock, a tower firing on) is not on
    // the card: the card's score is the one the boards kept.
    public virtual void onGemCollect()
    {
        if (m_gameover) return;
        playAudioClip(m_onGemCollectAC);
        pushText(onGemCollectMessage);
        m_points += gemBonus;
        setPointsGT(m_points);
    }

    public virtual void onAddPoints(int points)
    {
        if (!m_gameover) m_points += points;
    }

    public virtual void onPowerupCollect(Powerup pow)
    {
        if (pow.type == Powerup.PowerupType.HEALTH) playAudioClip(m_onHealthPickUpAC);
        else if (pow.type == Powerup.PowerupType.MANA) playAudioClip(m_onManaPickUpAC);
        pushText(pow.powerupCollectMessage);
    }

    public virtual void onGameStart()
    {
        Time.Scale = 1;
        m_started = true;
    }

    /// <summary>Counts kills: every (limit + 1)-th plays a voice line instead of scoring.</summary>
    public virtual void onEnemyDeath(Damagable points)
    {
        if (m_gameover) return;
        m_oneLinerKillLimit += 1;
        if (m_oneLinerKillLimit > oneLinerKillLimit)
        {
            m_oneLiners?.playRandomClip();
            m_oneLinerKillLimit = 0;
            return;
        }
        playAudioClip(onEnemyDeathAC);
        m_points += points.points;
    }

    public virtual void onNextRound(int round)
    {
        m_round += 1;
        pushText(roundPrefix + round);
        playAudioClip(nextRoundAC);
    }

    public virtual void onGameOver(bool vic)
    {
        hideGUITexts();
        m_gameover = true;
        m_victory = vic;
        playAudioClip(vic ? onVictoryAC : onDefeatAC);
        setLightIntensity(vic ? victoryLightIntensity : deafeatLightIntensity);
        // The running game's boards keep and post the score, once a game; a game whose entry names none keeps nothing.
        if (m_outcomes.Count > 0) return;
        for (int i = 0; i < m_boards.Count; i++) m_outcomes.Add(Boards.GameEnded(m_boards[i], boardScore(m_boards[i]), vic));
    }

    readonly List<BoardOutcome> m_outcomes = [];

    /// <summary>What the game's end did on each board (empty until it ends).</summary>
    public IReadOnlyList<BoardOutcome> boardOutcomes => m_outcomes;

    /// <summary>The score a board keeps at the end: the points, unless a game keeps something else there.</summary>
    public virtual int boardScore(GameBoard board) => m_points;

    /// <summary>A line for each of the running game's boards with its best ("\nBest: 0042"), after "New best!" and the rank when the game made them; empty for a game with none.</summary>
    public string getBoardLines() => Boards.Lines(m_boards, m_outcomes);

    /// <summary>What a result screen shows under its headline: the result values and the boards' bests.</summary>
    public string getResultText() => getResultValues() + getBoardLines();

    public virtual void setLightIntensity(float intensity)
    {
        if (FindComponent<Light>() is { } light) light.Intensity = intensity;
    }

    public virtual void onPlayerHit(float playerHealthAsScalar) { }

    public virtual string getResultValues() => FrameworkTexts.Get("round.score", "Score: ") + m_points.ToString("0000");

    public virtual bool isPlayState() => true;

    public virtual void addGold(int gold) => m_gold += gold;

    // The score's prefix with its space, made again only when the prefix is changed.
    string? m_scorePrefixOf, m_scorePrefixed;

    // Scores change in play (a hit, a kill): the number is written into the label's own characters, no string.
    public void setPointsGT(int points)
    {
        if (scoreGT == null) return;
        if (!ReferenceEquals(m_scorePrefixOf, scorePrefix))
        {
            m_scorePrefixOf = scorePrefix;
            m_scorePrefixed = scorePrefix + " ";
        }
        scoreGT.SetText(m_scorePrefixed, m_points, default, scoreLeadingZeroes);
    }

    public void onPushString(string str) => pushText(str);

    /// <summary>A floating message in the middle of the screen.</summary>
    public void pushText(string str)
    {
        if (floatingTextGO == null) return;
        var go = Spawn(floatingTextGO, Vector3.Zero, Quaternion.Identity);
        go.GetComponent<TankFloatingText>()?.init(str, nextRoundTTL);
    }

    public void hideGUITexts()
    {
        foreach (var t in FindComponents<ScreenText>()) t.SceneObject.SetActive(false);
    }

    /// <summary>Plays a clip once on the script's own audio source, if it has one.</summary>
    public void playAudioClip(AudioClip? ac)
    {
        if (ac != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(ac);
    }

    public string getResultGameString() => (m_victory ? victorySTR : defeatSTR) + "\n\n" + getResultText();

    public int getGold() => (int)m_gold;
}
