/*
 * Stays idle until init places it and sets its text, then counts down while moving.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A 3D text that rises and then removes itself.</summary>
public class FloatingText : Component
{
    public TextMesh? gt;
    public float ttl = 2;
    public Vector3 moveSpeed = new(0, 4, 0);
    public float m_ttl;
    public bool m_started;

    public void init(string str, Vector3 pos)
    {
        m_started = true;
        // ttl keeps the full length and m_ttl counts down, so another init restarts the time.
        m_ttl = ttl;
        Transform.Position = pos;
        if (gt != null) gt.Text = str;
    }

    protected override void OnFrame()
    {
        if (!m_started) return;
        // The defaults give a rise of about 4 * 2 = 8 units.
        Transform.Position += moveSpeed * Time.DeltaTime;
        m_ttl -= Time.DeltaTime;
        if (m_ttl < 0) removeMe();
    }

    public void removeMe() => Destroy(SceneObject);
}
