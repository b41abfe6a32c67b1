namespace LudoraGames;

/// <summary>Takes the fields of one table row.</summary>
public delegate void AddDictionary(string[] str);
