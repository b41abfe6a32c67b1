using Ludora.Engine;

namespace LudoraGames;

/// <summary>What a flick throws (the soccer ball, the skee-ball): where it is, and whether a flick now would throw it.</summary>
public interface IFlickTarget
{
    Transform Transform { get; }

    bool CanBeFlicked { get; }
}
