namespace Ludora.Engine;

/// <summary>Extra drawing under a label's text for contrast.</summary>
public enum UILabelEffect { None, Shadow, Outline }
