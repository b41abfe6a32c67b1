using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Keeps a widget at the top of the screen clear of the advert banner: while the banner shows, the widget glides
/// down until its top edge is <see cref="gap"/> reference pixels below the banner, and back up when it is gone.
/// The banner is never hidden, so every screen shown after the lobby made it leaves it this room.
/// </summary>
public class BannerRoom : Component
{
    /// <summary>Reference pixels between the banner's foot and the widget.</summary>
    public float gap = 12;

    /// <summary>Seconds of the glide.</summary>
    public float glideSeconds = 0.25f;

    UIWidget? m_widget;
    Vector2 m_home;
    float m_shift;

    protected override void OnStart()
    {
        m_widget = GetComponent<UIWidget>();
        if (m_widget != null) m_home = m_widget.Position;
    }

    protected override void OnLateFrame()
    {
        if (m_widget == null || m_widget.Root is not { } root) return;
        float target = Needed(root);
        if (m_shift == target) return;
        // Straight away when the screen is first laid out; a glide once it is on show.
        float step = Time.SinceSceneLoad < 0.05f || glideSeconds <= 0 ? float.MaxValue : MathF.Max(target, m_shift) / glideSeconds * Time.UnscaledDeltaTime;
        m_shift = m_shift < target ? MathF.Min(target, m_shift + step) : MathF.Max(target, m_shift - step);
        m_widget.Position = m_home + new Vector2(0, m_shift);
    }

    /// <summary>How far down the widget must stand, in reference pixels, for the banner now on the screen.</summary>
    float Needed(UIRoot root)
    {
        var banner = Ads.Layer.BannerArea;
        if (banner.Height <= 0) return 0;
        var lp = m_widget!.Transform.LocalPosition;
        // The widget's top edge at its home place, leaving out the shift and any slide its panel is playing.
        float top = m_widget.LayoutRect.Y - (m_widget.Position.Y - m_home.Y) + lp.Y;
        return MathF.Max(0, root.ToReference(new Vector2(0, banner.YMax)).Y + gap - top);
    }
}
