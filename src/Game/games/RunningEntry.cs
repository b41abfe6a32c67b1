using Ludora.Engine;

namespace LudoraGames;

/// <summary>The game entry whose scene is running, and the running scene's number within that entry.</summary>
public static class RunningEntry
{
    /// <summary>The running scene's entry; null in a build not made from entries.</summary>
    public static IGameEntry? Current => BuildLayout.Running.At(Scenes.ActiveIndex)?.Entry;

    /// <summary>Where the entry's scenes start in the running build; null when the build does not list it.</summary>
    public static EntryPlace? PlaceOf(IGameEntry entry) => BuildLayout.Running.Find(entry);
}
