namespace Ludora.Engine;

/// <summary>A player of the game services: a lasting id and the display name.</summary>
public sealed record PlayerProfile(string Id, string Name);
