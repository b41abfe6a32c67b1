/*
 * OnStart builds one route object per enemy, holding a planning agent and a line. While the
 * display is on, OnFrame moves each agent to the tank, aims it at its enemy and copies the path's
 * corners into the line. The Routes action switches the display, and the route of a lost enemy
 * stays hidden.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The route display: Tab shows, from the tank, the way over the navigation surface to every enemy tank,
/// one line each, kept up to date while shown.
/// </summary>
public class PlayerPath : Component
{
    public Material lineRenderMAT = new("Particles/Additive");
    public Vector2 lineRenderWidth = new(0.5f, 0.5f);
    /// <summary>
    /// Index i means the same enemy in m_nma, m_lineRenderers and m_enemies, so the three must keep
    /// equal length and order.
    /// </summary>
    public NavigationAgent[] m_nma = [];
    public LineRenderer[] m_lineRenderers = [];
    public EnemyAI[] m_enemies = [];
    public bool m_findTargetMode;

    protected override void OnStart()
    {
        // Enemies are gathered once, so one that appears later gets no route.
        m_enemies = [.. FindComponents<EnemyAI>()];
        m_nma = new NavigationAgent[m_enemies.Length];
        m_lineRenderers = new LineRenderer[m_enemies.Length];
        for (int i = 0; i < m_enemies.Length; i++)
        {
            var route = new SceneObject("Route" + i) { Layer = SceneObject.Layer };
            route.Transform.Position = Transform.Position;
            var line = route.AddComponent<LineRenderer>();
            line.UseWorldSpace = true;
            line.StartWidth = lineRenderWidth.X;
            line.EndWidth = lineRenderWidth.Y;
            line.Material = lineRenderMAT;
            var agent = route.AddComponent<NavigationAgent>();
            // The agent only plans: the route object stays where it is put.
            agent.UpdatePosition = false;
            agent.UpdateRotation = false;
            agent.Destination = m_enemies[i].Transform.Position;
            route.SetActive(m_findTargetMode);
            m_nma[i] = agent;
            m_lineRenderers[i] = line;
        }
    }

    protected override void OnFrame()
    {
        if (SceneData.Tank.Routes.Pressed)
        {
            m_findTargetMode = !m_findTargetMode;
            // An enemy that no longer tests true keeps its route off when the display is switched
            // on.
            for (int i = 0; i < m_enemies.Length; i++) m_nma[i].SceneObject.SetActive(m_findTargetMode && m_enemies[i]);
        }
        if (!m_findTargetMode) return;
        var at = Transform.Position;
        for (int i = 0; i < m_enemies.Length; i++)
        {
            var enemy = m_enemies[i];
            var line = m_lineRenderers[i];
            if (!enemy)
            {
                line.SceneObject.SetActive(false);
                continue;
            }
            var agent = m_nma[i];
            // The route object is not a child of the tank, so it has to be moved along each frame.
            agent.Transform.Position = at;
            agent.Destination = new Vector3(enemy.Transform.Position.X, at.Y, enemy.Transform.Position.Z);
            var corners = agent.Corners;
            // One point more than the path has: with 3 corners, points 0 to 2 are the corners,
            // drawn at the tank's height, and point 3 is the enemy's hit position at its own
            // height.
            line.PositionCount = corners.Length + 1;
            for (int c = 0; c < corners.Length; c++) line.SetPosition(c, new Vector3(corners[c].X, at.Y, corners[c].Z));
            line.SetPosition(corners.Length, enemy.getHitPos());
        }
    }
}
