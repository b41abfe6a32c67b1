using System.Runtime.CompilerServices;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Where an entry's scenes stand in a build: from <see cref="Start"/>, <see cref="Count"/> of them.</summary>
public readonly record struct EntryPlace(IGameEntry Entry, int Start)
{
    public int Count => Entry.Scenes.Count;

    public bool Contains(int buildIndex) => buildIndex >= Start && buildIndex < Start + Count;

    /// <summary>The build index of the entry's own scene number <paramref name="localIndex"/>.</summary>
    public int BuildIndex(int localIndex) => Start + localIndex;

    /// <summary>The entry's own number of the scene at a build index.</summary>
    public int LocalIndex(int buildIndex) => buildIndex - Start;
}

/// <summary>
/// The entries a build lists and where each one's scenes start, so a game can ask for its own scene numbers
/// instead of searching the build by name. Builds made from the builds table say so when they are made; any
/// other build (a test's) is matched scene by scene against the table's entries.
/// </summary>
public sealed class BuildLayout
{
    static readonly ConditionalWeakTable<GameBuild, BuildLayout> s_layouts = [];

    readonly List<EntryPlace> m_places = [];

    public IReadOnlyList<EntryPlace> Places => m_places;

    BuildLayout(IEnumerable<EntryPlace> places) => m_places.AddRange(places);

    /// <summary>Records the entries of a build made from them, one after another.</summary>
    public static void Remember(GameBuild build, IEnumerable<IGameEntry> entries)
    {
        int start = 0;
        var places = new List<EntryPlace>();
        foreach (var e in entries)
        {
            places.Add(new EntryPlace(e, start));
            start += e.Scenes.Count;
        }
        s_layouts.AddOrUpdate(build, new BuildLayout(places));
    }

    /// <summary>The layout of the running build.</summary>
    public static BuildLayout Running => Of(World.Current.Build);

    public static BuildLayout Of(GameBuild build) => s_layouts.GetValue(build, Match);

    // A build not made from the table (a test's): each entry of the table whose scenes it lists in a row.
    static BuildLayout Match(GameBuild build)
    {
        var places = new List<EntryPlace>();
        foreach (var entry in SceneData.Builds.Table.SelectMany(r => r.Entries).Distinct())
        {
            int n = entry.Scenes.Count;
            for (int i = 0; n > 0 && i + n <= build.Scenes.Count; i++)
            {
                bool whole = true;
                for (int k = 0; k < n && whole; k++) whole = ReferenceEquals(build.Scenes[i + k], entry.Scenes[k]);
                if (!whole) continue;
                places.Add(new EntryPlace(entry, i));
                break;
            }
        }
        return new BuildLayout(places);
    }

    /// <summary>The entry whose scenes hold that build index.</summary>
    public EntryPlace? At(int buildIndex)
    {
        foreach (var p in m_places)
            if (p.Contains(buildIndex)) return p;
        return null;
    }

    /// <summary>Where the entry's scenes start in this build; null when the build does not list them.</summary>
    public EntryPlace? Find(IGameEntry entry)
    {
        foreach (var p in m_places)
            if (ReferenceEquals(p.Entry, entry)) return p;
        return null;
    }
}
