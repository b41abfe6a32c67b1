/*
 * Runs a level from its first block layer to defeat or victory. Creation starts the first layer,
 * myStart fills the ball array and the pools and stops time, and onGameStart lets time run and
 * begins the first countdown. From then on hub events drive it: a dead ball leads through
 * onBallDead to newBall, a broken block through onEnemyDeath to removeBlock, which brings the next
 * layer or the win. Pick-ups call the effect methods, whose timed texts and staggered balls
 * OnFrame steps from small fixed arrays. Both endings share the m_gameover latch, so whichever
 * comes first stands.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The brickout rules: builds the block layers one after another, serves the ball with a countdown, counts
/// lives, runs the power-up effects, shows timed messages and ends in defeat (no lives, or the level timer
/// ran out) or victory (the last layer cleared).
/// </summary>
public class BrickoutGameScript : BaseGameScript
{
    /// <summary>
    /// WAIT covers the countdown before a serve, so isPlayState is false during it and the autoplay
    /// holds its fire. Whether the game has ended is read from m_gameover, not from here.
    /// </summary>
    public enum State { INIT = 0, PLAY = 1, WAIT = 2, DEFEAT = 3, VICTORY = 4 }

    public static int MAX_NOM_BALLS = 5;
    public static int MAX_PROGRESS_BARS = 3;
    public static BrickoutGameScript? m_instance;

    public ScreenText? guiText0;
    public float waitTime = 0.5f;
    public ObjectTemplate[] blockLayers = [];
    public int initalNomLives = 3;
    public int maxNomLives = 5;
    public GuiStyle? livesGS;
    public float timeBetweenMultiBall = 0.5f;
    public ObjectTemplate[] powerupList = [];
    /// <summary>Pooled effects play spawns over and over (pick-up sparkles, rockets): made ready at the start.</summary>
    public ObjectTemplate[] readyEffects = [];
    public ListPicker? m_powerupListPicker;
    public float powerupCooldown = 15;
    public Texture2D? t0;
    public Texture2D? t1;
    /// <summary>The style of the names over the timer bars (the skin's label when unset).</summary>
    public GuiStyle? barLabelStyle;
    public SoundQueue? soundQueue;
    public AudioClip? getReadyAC, getSetAC, goAC, defeatAC, victoryAC, onHitAC;
    public bool useTime = true;
    public int scoreLossOnDeath = 120;
    public Color colorReadySetGo = new(0.5f, 0.5f, 0.5f, 1);
    public Color smallerPaddleColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color biggerPaddleColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color biggerBallColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color smallerBallColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color extraPointColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color fireColor = new(1, 0, 0, 1);
    public Color nukeColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color extraLifeColor = new(1, 1, 1, 1);
    public Color minusLifeColor = new(0, 0, 0, 1);
    public Color weaponReloadColor = new(0.5f, 0.5f, 0.5f, 1);
    public ObjectTemplate? ballObject;
    public Vector3 initalBallPos = new(0, 5, 0);
    public ScreenText? ballsGT;

    public State m_state = State.INIT;
    public int m_nomLives = 3;
    public bool m_paused;
    public Ball?[] m_balls = new Ball?[MAX_NOM_BALLS];
    public Paddle? m_paddle;
    /// <summary>
    /// The bonus: pick-up points less the penalty for lost balls, kept from falling below 0. It is
    /// separate from m_points, which the score text shows.
    /// </summary>
    public int m_score;
    public float m_powerupCooldown;
    public int m_blockCount;
    public Timer? m_timer;
    public float m_fireExtraDamage;
    public int m_ballCount;
    public Progressbar[] m_progressbars = [];
    public Progressbar m_paddleSizePB = new(), m_ballSizePB = new(), m_fireBallPB = new();
    public float m_ballSize = 1;
    public int m_blockIndex;
    /// <summary>
    /// False from the moment a layer is asked for until it has been spawned. The field is empty in
    /// that gap, and without this flag that could start a further layer or count as a win.
    /// </summary>
    public bool m_canClear = true;

    // Counter texts change rarely; they are rebuilt only when their number changes.
    int m_shownLives = int.MinValue, m_shownPoints = int.MinValue, m_shownSeconds = int.MinValue;
    readonly TextBuffer m_timerText = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        m_instance = this;
        createBlockLayer(0);
    }

    public static BrickoutGameScript? getInstance() => m_instance ? m_instance : null;

    public override void myStart()
    {
        m_powerupListPicker = new ListPicker(powerupList.Length);
        m_nomLives = initalNomLives;
        m_progressbars = [m_paddleSizePB, m_ballSizePB, m_fireBallPB];
        m_score = 0;
        m_instance = this;
        m_timer = GetComponent<Timer>();
        // The balls are made once and parked; from here on isInUse alone tells a free slot from a
        // taken one. The countdown serves slot 0, while a multiball takes whichever slots are
        // free.
        for (int i = 0; i < MAX_NOM_BALLS; i++)
        {
            if (ballObject == null) break;
            var copy = Spawn(ballObject, initalBallPos, Quaternion.Identity);
            m_balls[i] = copy.GetComponent<Ball>();
            m_balls[i]?.prepareFlame();
            m_balls[i]?.setInUse(false);
        }
        // What play spawns again and again waits in the pools, so breaking blocks builds nothing.
        foreach (var t in powerupList)
            if (t != null) Prewarm(t, 1);
        foreach (var t in readyEffects)
            if (t != null) Prewarm(t, 3);
        if (floatingTextGO is { Pooled: true } announcement) Prewarm(announcement, 1);
        m_paddle = FindComponent<Paddle>();
        m_paused = true;
        // With the scale at 0 the game stands still until onGameStart sets it back to 1.
        Time.Scale = 0;
    }

    protected override void OnEnable()
    {
        BaseGameManager.onPlayerDead += onBallDead;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        BaseGameManager.onPlayerDead -= onBallDead;
        m_multiBallCount = 0; // as a routine would stop with its object
        base.OnDisable();
        // Only the current holder clears the static, so a script switched off after another has
        // taken its place leaves the newer one registered.
        if (m_instance == this) m_instance = null;
    }

    public override bool isPlayState() => m_state == State.PLAY;

    /// <summary>A text of the game's table in the player's language, the English one when it has none.</summary>
    public static string T(string id, string english) => SceneData.Brickout.Entry.Texts.Get(id, english);

    public override string getResultValues() =>
        // On one line: the result box holds four lines above its buttons.
        base.getResultValues() + "   " + T("bonus", "Bonus: ") + m_score + "   " + T("balls_left", "Balls left: ") + m_nomLives + " / " + maxNomLives;

    public override void onGameStart()
    {
        base.onGameStart();
        Time.Scale = 1;
        m_state = State.PLAY;
        newBall(false);
    }

    /// <summary>
    /// Refreshes m_ballCount as a side effect, so the field is as recent as the last call; OnFrame
    /// makes one each frame.
    /// </summary>
    int countBalls()
    {
        int n = 0;
        foreach (var b in m_balls) if (b != null && b.isInUse()) n++;
        return m_ballCount = n;
    }

    /// <summary>
    /// Serves only when no ball is in play, and tests here whether the lives have run out. With 3
    /// lives the first two losses leave 2 and 1 and serve again; the third leaves 0 and ends in
    /// defeat. The opening serve passes false and costs nothing.
    /// </summary>
    public void newBall(bool lossBall)
    {
        if (countBalls() > 0) return;
        if (lossBall)
        {
            m_nomLives -= 1;
            // A score of 100 with a loss of 120 stops at 0.
            m_score = Math.Max(0, m_score - scoreLossOnDeath);
        }
        if (m_nomLives <= 0)
        {
            handleDefeat();
            return;
        }
        m_state = State.WAIT;
        StartRoutine(waitForBall());
    }

    /// <summary>
    /// Three waits of waitTime, 1.5 seconds in all at the default 0.5, pass before ball 0 is fired.
    /// The level clock keeps running meanwhile and can end the game while the routine is suspended,
    /// so m_gameover is read again before "Get Set!" and before "Go!".
    /// </summary>
    IEnumerator waitForBall()
    {
        if (m_gameover) yield break;
        m_state = State.WAIT;
        m_paused = false;
        Time.Scale = 1;
        m_balls[0]?.reset();
        handleAudio(getReadyAC, true);
        setText(T("get_ready", "Get Ready!"), colorReadySetGo);
        yield return new WaitSeconds(waitTime);
        if (m_gameover) yield break;
        handleAudio(getSetAC, true);
        setText(T("get_set", "Get Set!"), colorReadySetGo);
        yield return new WaitSeconds(waitTime);
        if (m_gameover) yield break;
        handleAudio(goAC, true);
        setText(T("go", "Go!"), colorReadySetGo);
        yield return new WaitSeconds(waitTime);
        setText("", Color.White);
        m_balls[0]?.fire();
        m_state = State.PLAY;
    }

    public void onBallDead()
    {
        // A life is lost only with the last ball in play. The count goes by isInUse, so a dying
        // ball has to be marked as out of use before the hub's event is raised; otherwise it still
        // counts and no new serve follows.
        if (countBalls() == 0) newBall(true);
    }

    public override void onEnemyDeath(Damagable points)
    {
        base.onEnemyDeath(points);
        // Block.onDeath takes its brick off the hub's count before it reports the death, so the
        // count read in removeBlock no longer includes it.
        removeBlock();
        if (points) createPowerup(points.Transform.Position);
    }

    public void removeBlock()
    {
        if (onHitAC != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(onHitAC);
        m_blockCount = BaseGameManager.getNomEnemies();
        Log.Info($"blockCount{m_blockCount}");
        if (m_blockCount > 0) return;
        // m_blockIndex is the number of layers built so far. With three layers, clearing the field
        // at index 1 or 2 asks for the next one after 2 seconds, and clearing it at index 3 wins.
        if (m_blockIndex < blockLayers.Length)
        {
            if (m_canClear) createBlockLayer(2);
        }
        else if (m_canClear) handleVictory();
    }

    public void createPowerup(Vector3 spawnPos)
    {
        // OnFrame counts the cool-down below zero, and a drop needs it there. After a drop with a
        // cool-down of 15, bricks broken in the next 15 seconds of game time yield nothing.
        if (m_powerupCooldown >= 0 || m_powerupListPicker == null) return;
        int index = m_powerupListPicker.pickRandomIndex();
        // No pick-ups in the scene: nothing drops, and the cool-down does not start.
        if (index < 0 || index >= powerupList.Length) return;
        Spawn(powerupList[index], spawnPos, Quaternion.Identity);
        m_powerupCooldown = powerupCooldown;
    }

    public void createBlockLayer(float waitTime) => StartRoutine(createBlocks(waitTime));

    IEnumerator createBlocks(float waitTime)
    {
        m_canClear = false;
        // A wait of 0, as for the first layer, skips the yield, so the routine runs through to its
        // end without being suspended.
        if (waitTime > 0) yield return new WaitSeconds(waitTime);
        if (m_blockIndex < blockLayers.Length) Spawn(blockLayers[m_blockIndex], Vector3.Zero, Quaternion.Identity);
        m_blockIndex += 1;
        m_canClear = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        clearTimedTexts();
        stepMultiBalls();
        foreach (var pb in m_progressbars) pb.update(dt);
        m_powerupCooldown -= dt;
        countBalls();
        // The clock runs through the countdowns too, but neither before the start nor after the
        // end. A pause stops it because the scaled frame time is then 0.
        if (m_timer != null && m_started && !m_gameover) m_timer.update(dt);
        // The last shown values start at int.MinValue, which no real count matches, so the first
        // frame writes the texts.
        if (ballsGT != null && m_shownLives != m_nomLives)
        {
            m_shownLives = m_nomLives;
            ballsGT.SetText(T("balls", "Balls : "), m_nomLives);
        }
        if (scoreGT != null && m_shownPoints != m_points)
        {
            m_shownPoints = m_points;
            scoreGT.SetText(T("score", "Score : "), m_points);
        }
        // handleDefeat returns at once when m_gameover is set, so a clock that has run out cannot
        // turn a victory into a loss.
        if (useTime && m_timer != null && m_timer.hasExpired() && m_state != State.DEFEAT) handleDefeat();
    }

    public void handleDefeat()
    {
        if (m_gameover) return;
        // Set before the hub is told, so that a handler which leads back into handleDefeat or
        // handleVictory returns at once instead of ending the game twice.
        m_gameover = true;
        if (m_state != State.DEFEAT) handleAudio(defeatAC, false);
        m_state = State.DEFEAT;
        BaseGameManager.gameover(false);
    }

    public void handleVictory()
    {
        if (m_gameover) return;
        m_gameover = true;
        if (m_state != State.VICTORY) handleAudio(victoryAC, false);
        m_state = State.VICTORY;
        BaseGameManager.gameover(true);
    }

    public void setText(string str, Color color)
    {
        if (guiText0 == null) return;
        guiText0.Color = color;
        guiText0.Text = str;
    }

    // When each timed text shown clears the message (game time): kept here, not in a routine per text, so
    // a pick-up's message allocates nothing. Each clears when its own time is up, as a routine would.
    readonly float[] m_textDeadlines = new float[8];
    /// <summary>
    /// The first m_textDeadlineCount entries are the live ones. They are in no fixed order, since a
    /// removal moves the last entry into the gap.
    /// </summary>
    int m_textDeadlineCount;

    public void setTimedText(string str, float waitTime, Color color)
    {
        // With all eight slots taken, a ninth overlapping text falls back to a routine, which
        // shows and clears it in the same way but allocates.
        if (m_textDeadlineCount == m_textDeadlines.Length)
        {
            StartRoutine(_setTimedText(str, waitTime, color));
            return;
        }
        setText(str, color);
        m_textDeadlines[m_textDeadlineCount++] = Time.SinceSceneLoad + waitTime;
    }

    void clearTimedTexts()
    {
        // Going backwards makes the removal by swapping work: the entry moved into the gap comes
        // from the end and has already been checked. With three entries and slot 1 expired, slot 2
        // moves into slot 1, the count becomes 2 and the loop goes on to slot 0.
        for (int i = m_textDeadlineCount - 1; i >= 0; i--)
        {
            if (Time.SinceSceneLoad < m_textDeadlines[i]) continue;
            m_textDeadlines[i] = m_textDeadlines[--m_textDeadlineCount];
            setText("", Color.White);
        }
    }

    IEnumerator _setTimedText(string str, float waitTime, Color color)
    {
        setText(str, color);
        yield return new WaitSeconds(waitTime);
        setText("", Color.White);
    }

    public void handleAudio(AudioClip? audioClip, bool clearQueue)
    {
        // A missing clip or queue means silence, not an error, so callers pass their clips on
        // unchecked.
        if (audioClip != null && soundQueue != null) soundQueue.playSoundInQueue(audioClip, clearQueue);
    }

    // ---- power-up effects ----

    public void addScore(int score, bool powerup)
    {
        if (powerup) setTimedText(extraPointsText(score), 2, extraPointColor);
        m_score = Math.Max(0, m_score + score);
    }

    // Pick-ups give the same few amounts again and again: their texts are made once each.
    readonly Dictionary<int, string> m_extraPointsTexts = [], m_lifeTexts = [];

    string extraPointsText(int score)
    {
        if (!m_extraPointsTexts.TryGetValue(score, out var text)) m_extraPointsTexts[score] = text = string.Format(T("extra_points", "{0} extra points"), score);
        return text;
    }

    public void resizePaddle(float scalar, float ttl)
    {
        string msg = scalar <= 1 ? T("smaller_paddle", "Smaller Paddle!") : T("bigger_paddle", "Bigger Paddle!");
        setTimedText(msg, 2, scalar <= 1 ? smallerPaddleColor : biggerPaddleColor);
        m_paddleSizePB.turnOn(msg, ttl);
        if (m_paddle == null) return;
        m_paddle.setResizeText(msg);
        m_paddle.resize(scalar, ttl);
    }

    public void resizeBall(float scalar, float ttl)
    {
        string msg = scalar < 1 ? T("smaller_ball", "Smaller Ball!") : T("bigger_ball", "Bigger Ball!");
        setTimedText(msg, 2, scalar < 1 ? smallerBallColor : biggerBallColor);
        // Remembered for balls that come into play later: fireFreeBall gives them this size for
        // the time the bar reports. The loop below resizes parked balls as well, whereas
        // setBallOnFire reaches only those in use.
        m_ballSize = scalar;
        m_ballSizePB.turnOn(msg, ttl);
        foreach (var b in m_balls)
        {
            if (b == null) continue;
            b.setResizeText(msg);
            b.resize(scalar, ttl);
        }
    }

    public void setBallOnFire(int extraDamage, float ttl)
    {
        string msg = T("fireball", "Fireball!");
        setTimedText(msg, 2, fireColor);
        m_fireBallPB.turnOn(msg, ttl);
        // Kept so that fireFreeBall can set later balls alight with the same extra damage.
        m_fireExtraDamage = extraDamage;
        foreach (var b in m_balls) if (b != null && b.isInUse()) b.setOnFire(extraDamage, ttl);
    }

    /// <summary>
    /// The first ball leaves at once and the rest follow from stepMultiBalls. With ball 0 in play,
    /// nom 3 and a gap of 0.5, slot 1 fires now, slot 2 after 0.5 seconds and slot 3 after 1; at
    /// 1.5 Left reaches 0 and the release is dropped. If no slot is free, nothing is stored.
    /// </summary>
    public void handleMultiBall(int nom)
    {
        setTimedText(T("multiball", "Multiball!"), 2, colorReadySetGo);
        if (m_multiBallCount == m_multiBalls.Length)
        {
            StartRoutine(createMultiBallEx(nom));
            return;
        }
        var release = new MultiBallRelease { Left = nom };
        if (releaseNextBall(ref release)) m_multiBalls[m_multiBallCount++] = release;
    }

    // A multiball lets its balls go one at a time, timeBetweenMultiBall apart (game time): each pick-up's
    // progress is kept here rather than in a routine per pick-up, so a pick-up allocates nothing.
    struct MultiBallRelease
    {
        /// <summary>
        /// Next is the first slot still to try, so a slot already passed is not tried again by this
        /// release, even if its ball has been parked since. Left still includes the ball just
        /// fired, until its wait is over.
        /// </summary>
        public int Next, Left;
        public float Due;
    }

    readonly MultiBallRelease[] m_multiBalls = new MultiBallRelease[4];
    int m_multiBallCount;

    /// <summary>Fires the next free ball from the release's place on; false once it has none left to let go.</summary>
    bool releaseNextBall(ref MultiBallRelease release)
    {
        for (int i = release.Next; i < MAX_NOM_BALLS && release.Left > 0; i++)
        {
            if (!fireFreeBall(i)) continue;
            release.Next = i + 1;
            release.Due = Time.SinceSceneLoad + timeBetweenMultiBall;
            return true;
        }
        return false;
    }

    void stepMultiBalls()
    {
        for (int i = 0; i < m_multiBallCount; i++)
        {
            // Taken by reference, so that the changes to Left, Next and Due land in the array and
            // not in a copy of the struct.
            ref var release = ref m_multiBalls[i];
            if (Time.SinceSceneLoad < release.Due) continue;
            release.Left -= 1;
            if (releaseNextBall(ref release)) continue;
            // The last release fills the gap, and i steps back because that one has not been
            // looked at this frame. With three releases and slot 0 finished, the third moves into
            // slot 0, the count drops to 2 and slot 0 is visited again.
            m_multiBalls[i--] = m_multiBalls[--m_multiBallCount];
        }
    }

    /// <summary>
    /// Returns false for an empty slot or a ball already in play, which tells the callers to try
    /// the next index. A ball it does fire joins the size and fire effects with the time their bars
    /// report, instead of starting them afresh.
    /// </summary>
    bool fireFreeBall(int index)
    {
        var b = m_balls[index];
        if (b == null || b.isInUse()) return false;
        b.setInUse(true);
        b.reset();
        b.resize(m_ballSize, m_ballSizePB.getTTL());
        b.setOnFire((int)m_fireExtraDamage, m_fireBallPB.getTTL());
        b.fire();
        return true;
    }

    /// <summary>
    /// The fallback for a multiball picked up while four others are still letting go. It walks the
    /// slots in the same order with the same gap, but keeps its place in a routine.
    /// </summary>
    IEnumerator createMultiBallEx(int nom)
    {
        for (int i = 0; i < MAX_NOM_BALLS && nom > 0; i++)
        {
            if (!fireFreeBall(i)) continue;
            yield return new WaitSeconds(timeBetweenMultiBall);
            nom -= 1;
        }
    }

    public void modifyLife(int lifeModifier)
    {
        if (!m_lifeTexts.TryGetValue(lifeModifier, out var msg))
            m_lifeTexts[lifeModifier] = msg = string.Format(lifeModifier < 0 ? T("life_lost", "You lost {0} life!") : T("life_gained", "You gained {0} life!"), Math.Abs(lifeModifier));
        setTimedText(msg, 2, lifeModifier < 0 ? minusLifeColor : extraLifeColor);
        // At 5 lives of 5 a gained life shows its message but changes nothing. Reaching 0 does not
        // end the game here: newBall makes that test when the last ball is lost.
        m_nomLives = Math.Clamp(m_nomLives + lifeModifier, 0, maxNomLives);
    }

    public void onNuke(float nukeDamage, float nukeDelayTime)
    {
        setTimedText(T("nuke", "NUKE!"), 5, nukeColor);
        // A body made kinematic loses its velocity: each ball in play takes its own back when it is released,
        // or it would stand still in the field for good.
        for (int i = 0; i < m_balls.Length; i++)
            m_nukeVelocities[i] = m_balls[i] is { } b && b.isInUse() && b.GetComponent<Rigidbody>() is { } rb ? rb.Velocity : Vector3.Zero;
        setBallsKinematic(true);
        // The cast drops any fraction of the damage, so 2.7 becomes 2. The blow itself falls
        // nukeDelayTime later, in handleNuke.
        StartRoutine(handleNuke((int)nukeDamage, nukeDelayTime));
        setBallsKinematic(false);
        for (int i = 0; i < m_balls.Length; i++)
            if (m_balls[i] is { } b && b.isInUse() && b.GetComponent<Rigidbody>() is { } rb) rb.Velocity = m_nukeVelocities[i];
    }

    /// <summary>
    /// Shares its index with m_balls, so entry i belongs to the ball in slot i. Each nuke
    /// overwrites the entries.
    /// </summary>
    readonly Vector3[] m_nukeVelocities = new Vector3[MAX_NOM_BALLS];

    void setBallsKinematic(bool kinematic)
    {
        foreach (var b in m_balls)
            if (b != null && b.isInUse() && b.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = kinematic;
    }

    IEnumerator handleNuke(float nukeDamage, float nukeDelayTime)
    {
        yield return new WaitSeconds(nukeDelayTime);
        // Targets are looked up after the wait, so bricks spawned in the meantime are hit too. The
        // search goes by Damagable and not by Block, so other objects with that component take the
        // damage as well.
        foreach (var d in FindComponents<Damagable>()) d.damage(nukeDamage, d.Transform.Position, false);
    }

    public void weaponReload(int weaponIndex)
    {
        setTimedText(T("weapon_reload", "WEAPON RELOAD!"), 2, weaponReloadColor);
        m_paddle?.weaponReload(weaponIndex);
    }

    // ---- play screen ----

    public void drawProgressBars(float px, float py)
    {
        for (int i = 0; i < m_progressbars.Length; i++)
        {
            var pb = m_progressbars[i];
            // A bar that was never turned on may have no length, and the test on maxTTL keeps its
            // fraction at 0, so it is skipped.
            float fraction = pb.maxTTL > 0 ? pb.getResizeAsScalar() : 0;
            if (!(fraction > 0)) continue;
            // The place comes from the index, so a bar keeps its row when those above it run out:
            // the rows lie 0.125, 0.225 and 0.325 below py.
            var r = GUIHelper.screenRect(px + 0.025f, py + 0.125f + 0.1f * i, 0.25f, 0.075f);
            GUIHelper.drawHealthBar(r, fraction, t0, t1);
            Gui.Label(r, pb.name, barLabelStyle ?? Gui.Skin.Label);
        }
    }

    public void drawPaddleGUI(float px, float py) => m_paddle?.drawWeaponButtons(px, py);

    public void togglePaused() => setPaused(!m_paused);

    public void setPaused(bool paused)
    {
        m_paused = paused;
        // Resuming sets the scale to 1 rather than to an earlier value. waitForBall also lifts a
        // pause when it starts.
        Time.Scale = paused ? 0 : 1;
    }

    public string getScore() => m_score.ToString();

    public string getLivesMaxLives() => m_nomLives + " / " + maxNomLives;

    public string getTimerAsString() => getTimerText().ToString();

    /// <summary>The clock as the timer writes it ("mm:ss", hours dropped), kept from frame to frame.</summary>
    public TextBuffer getTimerText()
    {
        if (m_timer == null)
        {
            if (m_timerText.IsEmpty) m_timerText.Set("00:00");
            return m_timerText;
        }
        int s = (int)m_timer.getTimeRemaining();
        // The text is rebuilt only when the whole second changes. Callers get the same buffer each
        // time, so its contents change under anyone who holds on to it.
        if (s == m_shownSeconds) return m_timerText;
        m_shownSeconds = s;
        // A negative time is left to the timer's own formatting; the arithmetic below is for zero
        // and up.
        if (s < 0)
        {
            m_timerText.Set(m_timer.getAsString());
            return m_timerText;
        }
        // 3725 seconds leave 125 once the hour is dropped, written as 02:05. Minutes stay below
        // 60, so two digits and the colon fit in the four characters.
        int i = s % 3600;
        Span<char> minutes = stackalloc char[4];
        (i / 60).TryFormat(minutes, out int n, "00", CultureInfo.InvariantCulture);
        minutes[n++] = ':';
        m_timerText.Set(minutes[..n], i % 60, default, "00");
        return m_timerText;
    }

    public State getState() => m_state;

    public int getBlockCount() => m_blockCount;

    public bool isGameOver() => m_gameover;

    public bool getUsePause() => useTime;

    public void turnOffTimer() => m_timer?.setOn(false);

    /// <summary>
    /// Damage does not fall off with distance. It is measured to the object's position, not to its
    /// edge, and an object exactly at the radius is spared.
    /// </summary>
    public void damageArea(Vector3 pos, float radius, float damage)
    {
        foreach (var d in FindComponents<Damagable>())
            if (Vector3.Distance(d.Transform.Position, pos) < radius) d.damage(damage, d.Transform.Position, false);
    }

    public void setTotalScore(int score) { }

    public void addTotalScore(int score) { }

    public int getTotalScore() => 0;
}
