/*
 * Turns touch or axis input into one ground step per frame, scaled by dt and moveSpeed, then faces
 * the craft along it and passes it to the controller.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A craft that only moves: it looks where it goes and shows its exhaust while it moves.</summary>
public class DodgePlayer : BasePlayer
{
    public Joystick? moveJoy;
    public Transform? exhustTransform;

    public override void handleMobileInput(float dt)
    {
        var p = moveJoy != null ? moveJoy.position : Vector2.Zero;
        setInput(p.X, p.Y);
    }

    public override void handleNormalInput(float dt) => setInput(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));

    public override void myUpdate(float dt)
    {
        var move = new Vector3(m_input.X * dt * moveSpeed, 0, m_input.Z * dt * moveSpeed);
        bool moving = move != Vector3.Zero;
        if (exhustTransform && exhustTransform!.SceneObject.ActiveSelf != moving) exhustTransform.SceneObject.SetActive(moving);
        // A zero step would give LookAt no direction, so a resting craft keeps its last heading.
        if (moving) Transform.LookAt(Transform.Position + move);
        m_controller?.Move(move);
    }
}
