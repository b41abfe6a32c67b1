using Ludora.Engine;

namespace LudoraGames;

/// <summary>Marks the tank's collider that charging pads sense.</summary>
public class ChargeScript : Component
{
    public TankPlayer? player;
}
