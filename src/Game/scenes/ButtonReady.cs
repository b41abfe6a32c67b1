using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Keeps the button on its object disabled (greyed, deaf to presses) until what it acts on is ready.</summary>
public sealed class ButtonReady : Component
{
    public Func<bool> Ready = () => true;

    protected override void OnFrame()
    {
        var button = GetComponent<UIButton>();
        if (button != null) button.IsEnabled = Ready();
    }
}
