using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Tower defence: the meadow, then the canyon with its two paths.</summary>
public sealed class TowerDefenceGame : IGameEntry
{
    public static readonly TowerDefenceGame Entry = new();

    public string Name => "tower_defence";

    public string Title => "Tower Defence";

    public GameTexts Texts { get; } = GameTexts.Of("games/strategy", "tower_defence");

    /// <summary>A text of the game's table in the player's language, the English one when it has none.</summary>
    public static string T(string id, string english) => Entry.Texts.Get(id, english);

    /// <summary>A tower's shown name: "Gun Tower" is "tower.gun_tower" in the table.</summary>
    public static string TowerName(string name) => T("tower." + name.ToLowerInvariant().Replace(' ', '_'), name);

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [TowerDefenceScenes.MeadowScene, TowerDefenceScenes.CanyonScene];

    public IReadOnlyList<GameAction> Controls { get; } =
    [
        new("build", "pick a tower on the right, then a grey square to build it") { Mouse = "Click", PadHow = GameAction.PadPointer, Touch = "Tap a tower on the right, then a grey square" },
        new("upgrade", "a built tower to upgrade or sell it") { Mouse = "Click", PadHow = GameAction.PadPointer, Touch = "Tap a tower to upgrade or sell it" },
        GameAction.Pause,
    ];
}
