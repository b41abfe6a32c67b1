using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>What the board tells the player: where to put a tower paid for, and the reach of the selected tower.</summary>
public class TowerBoardHints : Component
{
    public ScreenText? hintGT;
    public SceneObject? ring;
    public BuildableSquares? m_squares;

    protected override void OnStart() => m_squares = GetComponent<BuildableSquares>();

    protected override void OnFrame()
    {
        if (m_squares == null) return;
        if (hintGT != null)
            hintGT.Text = m_squares.m_purchaseState == BuildableSquares.PurchaseState.BOUGHT && m_squares.m_towerToBuild is { } t
                ? "Click a grey square to place the " + t.Name
                : "";
        if (ring == null) return;
        var sq = m_squares.m_selectedSquare;
        bool show = m_squares.upgradeGUI is { ActiveSelf: true } && sq?.getTowerUnit() is not null;
        if (ring.ActiveSelf != show) ring.SetActive(show);
        if (!show) return;
        float range = sq!.getTowerUnit()!.getAttackRange();
        ring.Transform.Position = sq.Transform.Position + new Vector3(0, 0.08f, 0);
        ring.Transform.LocalScale = new Vector3(range * 2, 0.01f, range * 2);
    }
}
