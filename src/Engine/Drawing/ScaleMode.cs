namespace Ludora.Engine;

/// <summary>How a picture fills a rectangle whose shape differs from its own.</summary>
public enum ScaleMode
{
    /// <summary>Stretched over the whole rectangle.</summary>
    StretchToFill,
    /// <summary>As large as fits, keeping its shape, centred (empty bands on two sides).</summary>
    ScaleToFit,
    /// <summary>Covers the rectangle, keeping its shape, centred (cropped on two sides).</summary>
    ScaleAndCrop,
}
