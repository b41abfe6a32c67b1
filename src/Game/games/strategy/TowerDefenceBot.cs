using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for tower defence, by clicks only: buys the next tower of its plan when the gold is there and
/// places it on the free square that covers the most path; with the map well covered it upgrades its
/// towers, lowest level first. On the result screen it plays again.
/// </summary>
public class TowerDefenceBot : RoundPacedBot<TurretGameScript>
{
    public string[] plan = ["Gun Tower", "Gun Tower", "Triple Tower", "Cannon", "Gun Tower", "Triple Tower", "Cannon", "Cannon"];
    public float reach = 3.4f;
    int m_next;
    readonly List<Vector3> m_pathPoints = [];
    // Filled again on each move, so a move makes no lists, enumerators or closures.
    readonly List<BuildableSquare> m_squares = [];
    readonly List<PurchaseButton> m_buttons = [];

    protected override float step => 0.4f;

    protected override void play(ScriptedInput hands, TurretGameScript game)
    {
        if (FindComponent<BuildableSquares>() is not { } squares || Camera.Main is not { } cam) return;
        if (m_pathPoints.Count == 0) samplePaths();
        if (squares.m_purchaseState == BuildableSquares.PurchaseState.BOUGHT)
        {
            if (bestFree(squares) is { } sq) click(hands, cam, sq.Transform.Position);
            return;
        }
        int built = 0;
        foreach (var s in Squares(squares)) if (!s.isEmpty()) built++;
        if (built < plan.Length)
        {
            // The purchase button shows the tower's name; its press waits for the gold.
            if (buttonFor(plan[m_next % plan.Length]) is not { } button) return;
            if (game.getGold() < button.costToSpawn) return;
            press(hands, button);
            m_next++;
            return;
        }
        upgrade(hands, cam, squares, game);
    }

    void upgrade(ScriptedInput hands, Camera cam, BuildableSquares squares, TurretGameScript game)
    {
        if (squares.upgradeGUI is { ActiveSelf: true } && squares.m_selectedSquare?.getTowerUnit() is { } shown
            && !shown.getAtMaxLevel() && game.getGold() >= shown.getCost())
        {
            if (squares.upgradeGUI.GetComponentInChildren<TouchButton>() is { } up) press(hands, up);
            return;
        }
        TowerUnit? weakest = null;
        BuildableSquare? at = null;
        foreach (var s in Squares(squares))
            if (s.getTowerUnit() is { } tu && !tu.getAtMaxLevel() && (weakest == null || tu.currentLevel < weakest.currentLevel))
                (weakest, at) = (tu, s);
        if (weakest != null && at != null && game.getGold() >= weakest.getCost() && at != squares.m_selectedSquare)
            click(hands, cam, at.Transform.Position);
        else if (weakest != null && at == squares.m_selectedSquare && squares.upgradeGUI is { ActiveSelf: false })
            click(hands, cam, at!.Transform.Position);
    }

    List<BuildableSquare> Squares(BuildableSquares squares)
    {
        m_squares.Clear();
        var t = squares.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<BuildableSquare>() is { } s) m_squares.Add(s);
        return m_squares;
    }

    PurchaseButton? buttonFor(string kind)
    {
        foreach (var b in FindComponents(m_buttons))
            if (b.objectToSpawn?.Name == kind) return b;
        return null;
    }

    BuildableSquare? bestFree(BuildableSquares squares)
    {
        BuildableSquare? best = null;
        int bestScore = -1;
        foreach (var s in Squares(squares))
        {
            if (!s.isEmpty()) continue;
            int score = 0;
            var p = s.Transform.Position;
            foreach (var q in m_pathPoints)
                if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z)) < reach) score++;
            if (score > bestScore) (best, bestScore) = (s, score);
        }
        return best;
    }

    void samplePaths()
    {
        if (FindComponent<TurretSpawnerBase>() is not { } spawner) return;
        foreach (var path in spawner.paths)
            for (int i = 0; i + 1 < path.nodes.Length; i++)
            {
                var a = path.nodes[i].Transform.Position;
                var b = path.nodes[i + 1].Transform.Position;
                int n = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.5f));
                for (int k = 0; k < n; k++) m_pathPoints.Add(Vector3.Lerp(a, b, k / (float)n));
            }
    }

    /// <summary>A click in the middle of an on-screen button's zone (kept from the top; input takes y up).</summary>
    static void press(ScriptedInput hands, TouchButton b)
    {
        var z = b.m_touchZone;
        hands.Click(z.X + z.Width / 2, Device.ScreenHeight - (z.Y + z.Height / 2));
    }

    static void click(ScriptedInput hands, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        hands.Click(s.X, s.Y);
    }
}
