namespace Ludora.Engine;

/// <summary>The kind of device the player points with.</summary>
public enum UIControlScheme { Mouse, Touch, Controller }
