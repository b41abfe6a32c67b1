using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for lane wars, by clicks only: when the gold allows it buys the tank that beats the opponent's unit
/// nearest to its base and sends it down that unit's lane; with no opponent on the field, any tank down any
/// lane. On the result screen it plays again.
/// </summary>
public class LaneWarsBot : RoundPacedBot<LaneWarsGameScript>
{
    int m_lane;
    readonly List<PurchaseButton> m_buttons = [];
    static readonly LaneTank.LaneColor[] Colours = Enum.GetValues<LaneTank.LaneColor>();

    protected override float step => 0.3f;

    protected override void play(ScriptedInput hands, LaneWarsGameScript game)
    {
        if (FindComponent<BuildableSquares>() is not { } squares || Camera.Main is not { } cam) return;
        if (squares.m_purchaseState == BuildableSquares.PurchaseState.BOUGHT)
        {
            var all = squares.Transform;
            for (int i = 0; i < all.ChildCount; i++)
                if (all.GetChild(i).SceneObject.GetComponent<LaneSquare>() is { } sq && sq.laneIndex == m_lane)
                {
                    var s = cam.WorldToScreenPoint(sq.Transform.Position);
                    hands.Click(s.X, s.Y);
                }
            return;
        }
        if (game.getGold() < 100) return;
        LaneTank? threat = null;
        foreach (var u in LaneTank.Live)
            if (u.isEnemy && (threat == null || u.Transform.Position.Z < threat.Transform.Position.Z)) threat = u;
        var colour = threat == null ? (LaneTank.LaneColor)Rand.Range(0, 3) : counter(threat.laneColor);
        m_lane = threat?.laneIndex ?? Rand.Range(0, 3);
        foreach (var b in FindComponents(m_buttons))
            if (b.objectToSpawn?.GetComponent<LaneTank>() is { } proto && proto.laneColor == colour)
            {
                var z = b.m_touchZone;
                hands.Click(z.X + z.Width / 2, Device.ScreenHeight - (z.Y + z.Height / 2));
                m_wait = 0.5f;
                return;
            }
    }

    /// <summary>The colour that fires two projectiles a shot at <paramref name="c"/>.</summary>
    static LaneTank.LaneColor counter(LaneTank.LaneColor c)
    {
        foreach (var x in Colours)
            if (LaneTank.getNomProjectiles(x, c) == 2) return x;
        return c;
    }
}
