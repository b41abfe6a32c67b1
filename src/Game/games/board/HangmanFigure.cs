/*
 * Builds the hanged figure out of primitives once, then matches the number of visible parts to the
 * lives lost. OnStart creates the parts hidden, and OnFrame recomputes the count from HangMan's
 * lives and m_lives, so the figure clears by itself when the lives are refilled. It needs a
 * HangMan on the same object and does nothing without one.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The chalk figure under the gallows: one more part for every life lost on the current word.</summary>
public class HangmanFigure : Component
{
    /// <summary>
    /// In the order they appear: head, body, two arms, two legs.
    /// </summary>
    readonly List<SceneObject> m_parts = [];
    HangMan? m_hangman;

    protected override void OnStart()
    {
        m_hangman = GetComponent<HangMan>();
        var chalk = new Color(0.95f, 0.95f, 0.9f);
        var at = new Vector3(-5.3f, 0f, 0);
        m_parts.Add(Part(PrimitiveType.Sphere, at + new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.6f, 0.1f), 0, chalk));
        m_parts.Add(Part(PrimitiveType.Cube, at + new Vector3(0, -0.75f, 0), new Vector3(0.12f, 1.3f, 0.1f), 0, chalk));
        m_parts.Add(Part(PrimitiveType.Cube, at + new Vector3(-0.35f, -0.55f, 0), new Vector3(0.1f, 0.8f, 0.1f), -40, chalk));
        m_parts.Add(Part(PrimitiveType.Cube, at + new Vector3(0.35f, -0.55f, 0), new Vector3(0.1f, 0.8f, 0.1f), 40, chalk));
        m_parts.Add(Part(PrimitiveType.Cube, at + new Vector3(-0.3f, -1.75f, 0), new Vector3(0.1f, 0.9f, 0.1f), -25, chalk));
        m_parts.Add(Part(PrimitiveType.Cube, at + new Vector3(0.3f, -1.75f, 0), new Vector3(0.1f, 0.9f, 0.1f), 25, chalk));
        // The rope is left out of m_parts, so it stays visible however many lives are lost.
        var rope = Part(PrimitiveType.Cube, at + new Vector3(0, 0.75f, 0), new Vector3(0.06f, 0.5f, 0.1f), 0, new Color(0.85f, 0.7f, 0.45f));
        rope.SetActive(true);
    }

    static SceneObject Part(PrimitiveType type, Vector3 pos, Vector3 size, float roll, Color color)
    {
        var p = Primitives.Create(type, "Figure", color);
        p.Transform.Position = pos;
        p.Transform.Rotation = Maths.Euler(0, 0, roll);
        p.Transform.LocalScale = size;
        p.SetActive(false);
        return p;
    }

    protected override void OnFrame()
    {
        if (m_hangman == null) return;
        int lost = Math.Max(0, m_hangman.lives - m_hangman.m_lives);
        // Spreads the parts over the lives, rounding up so that the first loss already shows. Six
        // lives give one part each; with four lives, one loss gives 6 / 4 = 1.5, so 2 parts. Zero
        // lives would divide by zero, hence the check.
        int shown = m_hangman.lives > 0 ? (int)MathF.Ceiling(lost * m_parts.Count / (float)m_hangman.lives) : 0;
        for (int i = 0; i < m_parts.Count; i++) m_parts[i].SetActive(i < shown);
    }
}
