using Ludora.Engine;

namespace LudoraGames;

/// <summary>The match's how-to-play label: the pad's way while a pad is plugged in, the swipe's otherwise.</summary>
public class PadHint : Component
{
    public UILabel? label;
    public int swipeRow = LanguageRows.HowToPlay, padRow = LanguageRows.PadHowToPlay;
    bool? m_pad;

    protected override void OnFrame()
    {
        bool pad = Input.GamepadName != null;
        if (label == null || pad == m_pad) return;
        m_pad = pad;
        label.Text = LabelOf.Text(pad ? padRow : swipeRow);
    }
}
