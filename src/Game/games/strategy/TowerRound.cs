using Ludora.Engine;

namespace LudoraGames;

/// <summary>One round of attackers: so many of a kind, one every so many seconds, and every so often one of another kind among them.</summary>
public sealed record TowerRound(ObjectTemplate Attacker, int Count, float Interval, ObjectTemplate? Escort = null, int EscortEvery = 0);
