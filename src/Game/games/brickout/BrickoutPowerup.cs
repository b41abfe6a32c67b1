/*
 * Moves a dropped pick-up through the field and hands its effect to the game script when the
 * paddle touches it. OnFrame and OnLateFrame keep it moving at a fixed height; touching the paddle
 * runs handlePowerup and then removeMe, while leaving the field destroys it without effect.
 * m_collected keeps the two ways out apart.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A falling pick-up: drifts towards the paddle spinning, and applies its effect when the paddle touches it.</summary>
public class BrickoutPowerup : Component
{
    public enum PowerupType { BonusPoints = 0, PaddleResize = 1, BallResize = 2, FireBall = 3, MultiBall = 4, LifeModify = 5, Nuke = 6, WeaponReload = 7 }

    public PowerupType powerupType;
    /// <summary>
    /// Its meaning follows powerupType: points, a size factor, damage, or a number of balls or
    /// lives. Types that need a whole number cut off the fraction.
    /// </summary>
    public float val;
    public float destroyTime = 2;
    /// <summary>
    /// How long a resize or fireball lasts; for a nuke it is the delay before the damage.
    /// </summary>
    public float ttl = 4;
    public float moveSpeed = 10;
    public float rotateSpeed = 40;
    public ObjectTemplate? onCollect;
    public AudioClip? audioClip;
    public bool useTod = true;
    public float powerupHeight = 5;

    Rigidbody? m_body;
    bool m_collected;

    protected override void OnCreate() => m_body = GetComponent<Rigidbody>();

    /// <summary>
    /// A reused pick-up would otherwise still count as collected and ignore the paddle.
    /// </summary>
    protected override void OnReuse() => m_collected = false;

    protected override void OnFrame()
    {
        if (m_body != null) m_body.Velocity = new Vector3(0, 0, moveSpeed);
        Transform.Rotate(0, 0, rotateSpeed * Time.DeltaTime);
    }

    protected override void OnLateFrame()
    {
        var p = Transform.Position;
        if (p.Y != powerupHeight) Transform.Position = new Vector3(p.X, powerupHeight, p.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_collected) return;
        // The collider touched may belong to a direct child of the paddle, so the parent is tried
        // too.
        var paddle = other.SceneObject.GetComponent<Paddle>() ?? other.Transform.Parent?.SceneObject.GetComponent<Paddle>();
        // Once the game is over the result stands: a pick-up still drifting down changes nothing.
        if (paddle == null || BrickoutGameScript.getInstance() is { m_gameover: true }) return;
        // Set before the effect runs, so that a second paddle collider cannot apply it again.
        m_collected = true;
        handlePowerup();
        removeMe();
    }

    // A pick-up the paddle missed drifts on for ever; once it is past the field it is of no more use.
    protected override void OnTriggerExit(Collider other)
    {
        if (!m_collected && other.SceneObject.GetComponent<OutOfBounds>() != null) Destroy(SceneObject);
    }

    public void handlePowerup()
    {
        if (BrickoutGameScript.getInstance() is not { } game) return;
        if (audioClip != null) game.handleAudio(audioClip, false);
        switch (powerupType)
        {
            case PowerupType.BonusPoints: game.addScore((int)val, true); break;
            case PowerupType.PaddleResize: game.resizePaddle(val, ttl); break;
            case PowerupType.BallResize: game.resizeBall(val, ttl); break;
            case PowerupType.FireBall: game.setBallOnFire((int)val, ttl); break;
            case PowerupType.MultiBall: game.handleMultiBall((int)val); break;
            case PowerupType.LifeModify: game.modifyLife((int)val); break;
            case PowerupType.Nuke: game.onNuke(val, ttl); break;
            case PowerupType.WeaponReload: game.weaponReload((int)val); break;
        }
    }

    public void removeMe()
    {
        if (onCollect != null)
        {
            var effect = Spawn(onCollect, Transform.Position, Quaternion.Identity);
            if (useTod) Destroy(effect, destroyTime);
        }
        Destroy(SceneObject);
    }
}
