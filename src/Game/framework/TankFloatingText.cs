using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A floating message: a centred screen text that drifts up and is then removed.</summary>
public class TankFloatingText : Component
{
    public ScreenText? m_guiText;
    public Vector3 moveVec = new(0, 10, 0);
    public float m_ttl;
    public string? font0;
    public float fontSize = 40;
    public Color guiTextColor = Color.Green;

    public void init(string str, float ttl)
    {
        Transform.Position = new Vector3(0.5f, 0.5f, 0);
        // A copy taken back from a pool already has its text.
        m_guiText = SceneObject.GetComponent<ScreenText>() ?? SceneObject.AddComponent<ScreenText>();
        m_guiText.Font = font0;
        m_guiText.FontSize = fontSize;
        m_guiText.Alignment = TextAlignment.Center;
        m_guiText.Anchor = TextAnchor.MiddleCenter;
        m_guiText.Color = guiTextColor;
        m_guiText.Text = str;
        m_ttl = ttl;
    }

    protected override void OnFrame()
    {
        Transform.Position += moveVec * Time.DeltaTime;
        m_ttl -= Time.DeltaTime;
        if (m_ttl < 0) removeMe();
    }

    public void removeMe() => Destroy(SceneObject);
}
