using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Keeps the logo's caption as transparent as the logo picture while it fades.</summary>
public sealed class LogoCaption : Component
{
    public UISprite? Logo;
    public UILabel? Caption;

    protected override void OnLateFrame()
    {
        if (Logo != null && Caption != null) Caption.Alpha = Logo.Alpha;
    }
}
