namespace Ludora.Engine;

/// <summary>How the lines of a multi-line text line up with each other.</summary>
public enum TextAlignment { Left, Center, Right }
