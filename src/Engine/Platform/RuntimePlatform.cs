namespace Ludora.Engine;

/// <summary>The platform the game sees: the desktop, or a simulated phone that runs the touch paths.</summary>
public enum RuntimePlatform { Desktop, Android }
