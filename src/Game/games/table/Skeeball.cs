using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The skee-ball: waits until a flick up the screen throws it, then rolls for its time to live.</summary>
public class Skeeball : Component, IFlickTarget
{
    public float minAngle = -30;
    public float maxAngle = 30;
    public bool m_canFire = true;
    public float power = 100;
    public float maxPower = 1000;
    public float timeToLive = 5;
    public bool m_flicked;
    /// <summary>A thrown ball slower than this (units a second) for <see cref="stillTime"/> has stopped short and is lost at once.</summary>
    public float stillSpeed = 0.25f;
    public float stillTime = 0.75f;
    /// <summary>Below this height the ball has left the lane: it is lost at once.</summary>
    public float lostHeight = -1f;
    /// <summary>
    /// Below this z the ball is still on its way to the board: rolling back towards the player it has come back down
    /// the lane (lost at once), and slower than <see cref="crawlSpeed"/> it can no longer reach the board.
    /// </summary>
    public float returnZ = float.NegativeInfinity;
    public float crawlSpeed = 2f;
    public bool m_holed;
    float m_still;
    Rigidbody? m_body;

    protected override void OnEnable()
    {
        BaseGameManager.onFlick += onFlick;
        BaseGameManager.onAddPoints += onAddPoints;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onFlick -= onFlick;
        BaseGameManager.onAddPoints -= onAddPoints;
    }

    public void onFlick(Vector3 p1, Vector3 p2, float time)
    {
        var swipe = p2 - p1;
        float length = swipe.Length();
        // A flick needs a way and a time: one on a frozen screen has no duration, one ending where it began no length.
        if (!m_canFire || time <= 0 || length <= 0) return;
        var d = swipe / length;
        float angle = MathF.Atan2(d.X, d.Y) * 57.29578f;
        if (!(minAngle < angle && angle < maxAngle)) return;
        m_canFire = false;
        m_flicked = true;
        power = MathF.Min(power * length / time, maxPower);
        var force = Vector3.Transform(new Vector3(0, 0, power), Transform.Rotation * Maths.Euler(0, angle, 0));
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = false;
            GetComponent<AudioSource>()?.Play();
            rb.AddForce(new Vector3(force.X, MathF.Abs(force.Y), force.Z), ForceMode.Impulse);
        }
    }

    protected override void OnFrame()
    {
        if (!m_flicked) return;
        timeToLive -= Time.DeltaTime;
        m_body ??= GetComponent<Rigidbody>();
        var v = m_body?.Velocity ?? Vector3.Zero;
        var at = Transform.Position;
        m_still = v.Length() < (at.Z < returnZ ? crawlSpeed : stillSpeed) ? m_still + Time.DeltaTime : 0;
        // A ball that has stopped short, come back down the lane or left it is not kept waiting for its time to live.
        if (timeToLive < 0 || m_still > stillTime || at.Y < lostHeight || (at.Z < returnZ && v.Z < -stillSpeed))
        {
            m_flicked = false;
            BaseGameManager.timeout();
            Destroy(SceneObject);
        }
    }

    public void onAddPoints(int pts) => Destroy(SceneObject);

    public bool CanBeFlicked => m_canFire;

    /// <summary>Marks the ball as dropped into a hole; false if it already was (it touched two holes at once).</summary>
    public bool drop()
    {
        if (m_holed) return false;
        m_holed = true;
        return true;
    }
}
