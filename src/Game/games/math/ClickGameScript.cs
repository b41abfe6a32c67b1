using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The clicking variant: a touch or click on an asteroid damages it. Each asteroid blown apart raises the
/// multiplier by one up to the typing variant's highest, as a right answer does there; an asteroid that lands
/// resets it.
/// </summary>
public class ClickGameScript : MathBaseGameScript
{
    const int MaxMult = 10;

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
        if (BoardTouch.under<Damagable>(pos) is not { } d) return;
        d.damage(1, d.Transform.Position, false);
        if (d.isAlive()) return;
        m_mult = Math.Min(m_mult + 1, MaxMult);
        updateMultGT();
    }
}
