using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Lets the player aim: a ball that meets the paddle's face leaves at an angle set by where it struck, straight
/// up the field in the middle and up to <see cref="maxAngle"/> degrees towards either end. Without it a flat
/// paddle returns every ball at the angle it came in, and the last blocks of a layer can stay out of reach.
/// </summary>
public class PaddleAim : Component
{
    public float maxAngle = 60;
    /// <summary>The direction from the paddle's face into the field.</summary>
    public Vector3 front = new(0, 0, -1);

    /// <summary>Sent by a ball that has just bounced off the paddle.</summary>
    public void onBallHit(Ball ball)
    {
        if (ball.GetComponent<Rigidbody>() is not { IsKinematic: false } body) return;
        var toBall = ball.Transform.Position - Transform.Position;
        if (Vector3.Dot(toBall, front) <= 0) return; // struck from the side or behind: an ordinary bounce
        var right = -Vector3.Normalize(Vector3.Cross(Vector3.UnitY, front)); // +x for a paddle facing -z
        float halfWidth = MathF.Max(Transform.LocalScale.X / 2, 1e-3f);
        float along = Math.Clamp(Vector3.Dot(toBall, right) / halfWidth, -1, 1);
        float a = along * maxAngle * MathF.PI / 180f;
        float speed = MathF.Max(body.Velocity.Length(), ball.ballSpeed);
        body.Velocity = (front * MathF.Cos(a) + right * MathF.Sin(a)) * speed;
    }
}
