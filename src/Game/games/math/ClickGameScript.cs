/*
 * Turns each new touch, or a left-button press off phones, into one point of damage on the
 * Damagable under it. MathBaseGameScript calls handleInput only while time runs and the game is
 * not over.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The clicking variant: a touch or click on an asteroid damages it.</summary>
public class ClickGameScript : MathBaseGameScript
{
    public override void handleInput()
    {
        if (Misc.isMobilePlatform())
        {
            foreach (var t in Input.Touches)
                if (t.Phase == TouchPhase.Began) hitAt(new System.Numerics.Vector3(t.Position.X, t.Position.Y, 0));
        }
        else if (Input.GetMouseButtonDown(0)) hitAt(Input.MousePosition);
    }

    void hitAt(System.Numerics.Vector3 pos)
    {
        if (BoardTouch.under<Damagable>(pos) is { } d) d.damage(1, d.Transform.Position, false);
    }
}
