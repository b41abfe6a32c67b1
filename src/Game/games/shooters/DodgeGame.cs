/*
 * Describes the dodge game to the framework: its name, title, texts, scenes and controls.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The dodge game: three fields of gems under fire, one scene each.</summary>
public sealed class DodgeGame : IGameEntry
{
    public static readonly DodgeGame Entry = new();

    public string Name => "dodge";

    public string Title => "Gem Dodger";

    public GameTexts Texts { get; } = GameTexts.Of("games/shooters", "dodge");

    /// <summary>
    /// Reading this initialises DodgeScenes, whose build delegates use Entry only later, when a
    /// scene is built and Entry is already set.
    /// </summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; } = DodgeScenes.Scenes;

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("fly", "fly") { Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right], Touch = "Pad: fly" },
        new("shield", "shield when the mana is full") { Keys = [Key.Space] },
        GameAction.Pause,
    ];
}
