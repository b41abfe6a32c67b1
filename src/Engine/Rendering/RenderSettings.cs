namespace Ludora.Engine;

/// <summary>Scene-wide drawing settings.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from everywhere, added to the lights' diffuse light.</summary>
    public static Color AmbientLight
    {
        get => World.Current.GetSystem<RenderSystem>().Ambient;
        set => World.Current.GetSystem<RenderSystem>().Ambient = value;
    }
}
