namespace Ludora.Engine;

/// <summary>How a <see cref="UIRoot"/> scales its reference layout to the window.</summary>
public enum UIScaleMode
{
    /// <summary>Uniform, the whole reference area visible (bars where the window's shape differs).</summary>
    Fit,
    /// <summary>Uniform, the window covered (the reference area cropped where the shapes differ).</summary>
    Fill,
    /// <summary>Uniform, the reference width matches the window's width.</summary>
    MatchWidth,
    /// <summary>Uniform, the reference height matches the window's height.</summary>
    MatchHeight,
    /// <summary>One reference pixel is one window pixel.</summary>
    PixelPerfect,
}
