using System.Collections;

namespace Ludora.Engine;

/// <summary>All running routines of a world, resumed in the frame's <see cref="FramePhase.Routines"/> phase, or in <see cref="FramePhase.EndOfFrame"/> when they wait for it.</summary>
internal sealed class RoutineRunner(World world)
{
    readonly List<Routine> routines = [];

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: \"{owner.SceneObject.Name}\" is switched off");
            r.Stop();
            return r;
        }
        routines.Add(r);
        r.Advance(world.Clock);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.owner == owner) r.Stop();
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines)
            if (!r.IsDone && r.owner.SceneObject == (object)obj) r.Stop();
    }

    /// <summary>Resumes every routine that was waiting before this pass (ones started during it wait for the next frame).</summary>
    public void Step(bool atEndOfFrame)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
            routines[i].Step(world.Clock, atEndOfFrame);
        if (atEndOfFrame) routines.RemoveAll(static r => r.IsDone);
    }

    public void Clear() => routines.Clear();
}
