using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>What the board tells the player: where to put a tower paid for, and the reach of the selected tower.</summary>
public class TowerBoardHints : Component
{
    public ScreenText? hintGT;
    public SceneObject? ring;
    /// <summary>The prompt while a bought tower waits for its square, "{0}" for the tower's shown name.</summary>
    public string placePrompt = "Click a grey square to place the {0}";
    public Func<string, string> nameOf = name => name;
    public BuildableSquares? m_squares;
    SceneObject? m_hinted;
    // The prompt for each tower on offer, made the first time it is bought rather than at every purchase.
    readonly Dictionary<SceneObject, string> m_prompts = [];

    protected override void OnStart() => m_squares = GetComponent<BuildableSquares>();

    protected override void OnFrame()
    {
        if (m_squares == null) return;
        var waiting = m_squares.m_purchaseState == BuildableSquares.PurchaseState.BOUGHT ? m_squares.m_towerToBuild : null;
        if (hintGT != null && waiting != m_hinted)
        {
            m_hinted = waiting;
            hintGT.Text = waiting != null ? PromptFor(waiting) : "";
        }
        if (ring == null) return;
        var sq = m_squares.m_selectedSquare;
        bool show = m_squares.upgradeGUI is { ActiveSelf: true } && sq?.getTowerUnit() is not null;
        if (ring.ActiveSelf != show) ring.SetActive(show);
        if (!show) return;
        float range = sq!.getTowerUnit()!.getAttackRange();
        ring.Transform.Position = sq.Transform.Position + new Vector3(0, 0.08f, 0);
        ring.Transform.LocalScale = new Vector3(range * 2, 0.01f, range * 2);
    }

    string PromptFor(SceneObject tower)
    {
        if (!m_prompts.TryGetValue(tower, out var prompt)) m_prompts[tower] = prompt = string.Format(placePrompt, nameOf(tower.Name));
        return prompt;
    }
}
