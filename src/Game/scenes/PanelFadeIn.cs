using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Fades the panel on its object in over <see cref="Seconds"/> when it starts, so a card never pops up.</summary>
public sealed class PanelFadeIn : Component
{
    public float Seconds = 0.25f;

    float shown;

    protected override void OnStart() => Apply();

    protected override void OnFrame()
    {
        if (shown >= 1f) return;
        shown = MathF.Min(1f, shown + Time.UnscaledDeltaTime / Seconds);
        Apply();
    }

    void Apply()
    {
        var panel = GetComponent<UIPanel>();
        if (panel != null) panel.Alpha = shown;
    }
}
