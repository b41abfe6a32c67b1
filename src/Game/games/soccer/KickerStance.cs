using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Keeps the kicker on the grass facing the goal: the ball's spot is set above the turf and drops onto it.
/// Where no match controller moves him, <see cref="followBall"/> walks him to the ball's "SoccerBall" spot on
/// every reset and swings the kick on every flick.
/// </summary>
public class KickerStance : Component
{
    public Transform? faceTowards;
    public bool followBall;

    protected override void OnEnable()
    {
        FlickGameManager.onBallHasBeenReset += toSpot;
        FlickGameManager.onFlick += kick;
    }

    protected override void OnDisable()
    {
        FlickGameManager.onBallHasBeenReset -= toSpot;
        FlickGameManager.onFlick -= kick;
    }

    void toSpot()
    {
        if (!followBall) return;
        if (SceneObject.Find("SoccerBall") is { } spot) Transform.Position = spot.Transform.Position;
        GetComponent<Animation>()?.Play("Player");
    }

    void kick()
    {
        if (followBall) GetComponent<Animation>()?.Play("player_kick");
    }

    protected override void OnLateFrame()
    {
        var p = Transform.Position;
        if (p.Y != 0) Transform.Position = p with { Y = 0 };
        if (faceTowards == null) return;
        var d = faceTowards.Position - Transform.Position;
        if (d.X * d.X + d.Z * d.Z > 1e-4f) Transform.Rotation = Maths.Euler(0, MathF.Atan2(d.X, d.Z) * 57.29578f, 0);
    }
}
