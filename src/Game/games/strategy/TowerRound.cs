using Ludora.Engine;

namespace LudoraGames;

/// <summary>One round of attackers: so many of a kind, one every so many seconds.</summary>
public sealed record TowerRound(ObjectTemplate Attacker, int Count, float Interval, ObjectTemplate? Escort = null, int EscortEvery = 0);
