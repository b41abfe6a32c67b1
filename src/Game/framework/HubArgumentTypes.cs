namespace LudoraGames;

// Classes the hub passes on for games built on the framework. They are declared here, partial and without
// a base, so the hub can name them; the game that owns each one declares its base, fields and behaviour.

/// <summary>A spell of the combat games; raised through the hub while it runs.</summary>
public partial class BaseSpell { }

/// <summary>A moving platform of the runner games; players ride on it.</summary>
public partial class Elevator { }

/// <summary>A built tower of the tower-defence game.</summary>
public partial class TowerUnit { }

/// <summary>A tile of the match-two board.</summary>
public partial class Match2Tile { }

/// <summary>The player of the tank game.</summary>
public partial class TankPlayer { }
