using Ludora.Engine;

namespace LudoraGames;

/// <summary>A full-screen picture with a tint whose alpha the logo fade drives.</summary>
public class LogoSprite : Component
{
    public Color color = Color.White;

    /// <summary>The picture; a plain rectangle of the tint when none is set.</summary>
    public Texture2D? texture;

    protected override void OnGui()
    {
        var r = new Rect(0, 0, Device.ScreenWidth, Device.ScreenHeight);
        if (texture != null) World.Current.Overlay.Texture(r, texture, color);
        else World.Current.Overlay.Rect(r, color);
    }
}
