using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The sample's rules: targets pop up one after another for a twenty-second round; a click (or tap) on one
/// hits it. Reaching the goal wins, running out of time loses. The best score is kept.
/// </summary>
public class TargetPracticeScript : BaseGameScript
{
    public const string BestKey = "TargetPracticeBest";

    public ObjectTemplate? target;
    public float roundTime = 20f;
    public int goal = 12;
    public float spawnInterval = 0.9f;
    public Vector2 fieldX = new(-5f, 5f);
    public Vector2 fieldY = new(1f, 4.2f);
    public int m_hits;
    public Timer? m_timer;

    float m_nextSpawn;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_timer = SceneObject.AddComponent<Timer>();
        m_timer.init(roundTime);
    }

    public override void onGameStart()
    {
        base.onGameStart();
        setPointsGT(m_points);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_started || m_gameover || Time.Scale <= 0) return;
        m_timer!.update(Time.DeltaTime);
        if (Input.GetMouseButtonDown(0)) hitAt(Input.MousePosition);
        m_nextSpawn -= Time.DeltaTime;
        if (m_nextSpawn <= 0 && target != null)
        {
            m_nextSpawn = spawnInterval;
            Spawn(target, freeSpot(), Quaternion.Identity);
        }
        if (m_hits >= goal) BaseGameManager.gameover(true);
        else if (m_timer.hasExpired()) BaseGameManager.gameover(false);
    }

    /// <summary>A random spot on the range, clear of the targets already up (a few tries, then any).</summary>
    Vector3 freeSpot()
    {
        var up = FindComponents<PopUpTarget>();
        Vector3 pos = default;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            pos = new Vector3(Rand.Range(fieldX.X, fieldX.Y), Rand.Range(fieldY.X, fieldY.Y), 2f);
            if (up.TrueForAll(t => Vector3.Distance(t.Transform.Position, pos) > 1.6f)) break;
        }
        return pos;
    }

    /// <summary>Hits the target under a screen point (pixels, y up), if any.</summary>
    public void hitAt(Vector3 screenPoint)
    {
        if (Camera.Main is not { } cam) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(screenPoint), out var hit, 100f)) return;
        hit.Collider?.SceneObject.GetComponent<Damagable>()?.damage(1, hit.Point, false);
    }

    public override void onEnemyDeath(Damagable points)
    {
        m_hits += 1;
        base.onEnemyDeath(points);
        pushText("+" + points.points);
        setPointsGT(m_points);
    }

    public override string getResultValues() =>
        base.getResultValues() + "\n" + string.Format(SceneData.TargetPractice.Entry.Texts.Get("result_targets"), m_hits, goal);

    /// <summary>Seconds left, for the play screen.</summary>
    public string timeLeft() => m_timer?.getAsString() ?? "00:00";
}
