namespace Ludora.Engine;

/// <summary>The game-services screen standing over the app.</summary>
public enum ServiceScreen { None, SignInPrompt, Leaderboard, Achievements }
