using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A twin-stick player: one stick (or WASD) walks, the mouse (or the second stick) aims and fires.</summary>
public class TopDownShooterPlayer : BasePlayer
{
    public AnimationClip? walkAnimation, idleAnimation;
    public Animation? animation0;
    public SimpleGun? gun;
    public Joystick? moveJoy, fireJoy;
    public float fireDeadZone = 0.001f;
    public float yawAngle = 45;

    public override void handleNormalInput(float dt)
    {
        setInput(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (Input.GetMouseButtonDown(0)) fireGun();
        if (Camera.Main is { } cam && Physics.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit))
            face(hit.Point);
        // Space holds the trigger with the aim on the nearest enemy, for play without the mouse.
        if (SceneData.TopDownShooter.Nearest.Held) handleAutomaticFire();
    }

    public override void handleMobileInput(float dt)
    {
        var move = moveJoy != null ? moveJoy.position : Vector2.Zero;
        Log.Info($"h0 {move.X} v0 {move.Y}");
        setInput(move.X, move.Y);
        if (fireJoy == null) return;
        var f = fireJoy.position;
        if (f.Length() <= fireDeadZone) return;
        // Turned by the same yaw as the walk, so both pads mean the same way on the screen.
        Transform.LookAt(Transform.Position + Vector3.Transform(new Vector3(f.X, 0, f.Y), Maths.AngleAxis(yawAngle, Maths.Up)));
        fireGun();
    }

    /// <summary>Turns toward the nearest enemy at its own height and pulls the trigger.</summary>
    public virtual void handleAutomaticFire()
    {
        if (getClosestTarget() is not { } e) return;
        face(e.Transform.Position);
        fireGun();
    }

    void face(Vector3 point)
    {
        var at = point with { Y = Transform.Position.Y };
        if (Vector3.DistanceSquared(at, Transform.Position) > 1e-6f) Transform.LookAt(at);
    }

    public override void myUpdate(float dt)
    {
        var move = new Vector3(m_input.X * dt * moveSpeed, 0, m_input.Z * dt * moveSpeed);
        move = Vector3.Transform(move, Maths.AngleAxis(yawAngle, Maths.Up));
        m_controller?.Move(move);
        if (m_fireGun)
        {
            gun?.fire(gun.Transform.Position, gun.Transform.Forward);
            m_fireGun = false;
        }
        setAnimation(move != Vector3.Zero ? walkAnimation : idleAnimation);
    }

    AnimationClip? m_playing;

    // Asked every frame: only a change of clip starts it, so a walk is not restarted each frame.
    public void setAnimation(AnimationClip? clip)
    {
        if (animation0 == null || clip == null || clip == m_playing) return;
        m_playing = clip;
        animation0.CrossFade(clip.Name);
    }
}
