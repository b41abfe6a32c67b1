using System.Runtime.CompilerServices;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Opens the event banner from the lobby once a run, when the promotion scene stored an event flag. The banner
/// scene leaves for "robby", which is the lobby again, and this run it stays there.
/// </summary>
public class LobbyEvent : Component
{
    public string EventScene = "Event";

    // The runs (worlds) that showed it; tests start many runs in one process.
    static readonly ConditionalWeakTable<World, object> shownIn = [];

    /// <summary>Whether any of "EVENT1" to "EVENT3" asks for the banner.</summary>
    public static bool Flagged => Prefs.GetInt("EVENT1") > 0 || Prefs.GetInt("EVENT2") > 0 || Prefs.GetInt("EVENT3") > 0;

    protected override void OnStart()
    {
        if (!Flagged || !shownIn.TryAdd(World.Current, shownIn)) return;
        Scenes.Load(EventScene);
    }
}
