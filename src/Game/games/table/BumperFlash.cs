using Ludora.Engine;

namespace LudoraGames;

/// <summary>A bumper lights up white when the ball strikes it and fades back to its colour.</summary>
public class BumperFlash : Component
{
    public Color restColor;
    public float fadeTime = 0.25f;
    float m_flash;

    public void flash() => m_flash = 1;

    protected override void OnFrame()
    {
        if (m_flash <= 0 || GetComponent<MeshRenderer>()?.Material is not { } m) return;
        m_flash = MathF.Max(0, m_flash - Time.DeltaTime / fadeTime);
        m.Color = Color.Lerp(restColor, Color.White, m_flash);
    }
}
