using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// What is there to draw: the enabled cameras, lights and renderers of the world. The window draws from
/// it; tests ask it what a camera would draw.
/// </summary>
public sealed class RenderSystem : IWorldSystem
{
    readonly List<Camera> cameras = [];
    readonly List<Light> lights = [];
    readonly List<Renderer> renderers = [];

    public Color Ambient { get; set; } = new(0.2f, 0.2f, 0.22f);

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Renderer> Renderers => renderers;

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    /// <summary>Makes room for <paramref name="n"/> renderers, so switching on that many later grows nothing.</summary>
    internal void Reserve(int n) => renderers.EnsureCapacity(n);

    internal void Remove(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].registryIndex = i;
        renderers.RemoveAt(last);
        r.registryIndex = -1;
    }

    /// <summary>Enabled cameras in drawing order: by depth, then in the order they were enabled.</summary>
    public List<Camera> CamerasByDepth()
    {
        var list = new List<Camera>(cameras.Count);
        CamerasByDepth(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with <see cref="CamerasByDepth()"/>'s cameras, allocating nothing (the window asks every frame).</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        // Inserted in place, after every camera of the same depth: a stable sort of the few there are.
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Whether any renderer is enabled with something to draw (whatever the cameras see of it).</summary>
    public bool AnythingToDraw()
    {
        foreach (var r in renderers)
            if (r.IsActiveAndEnabled && r.HasSomethingToDraw) return true;
        return false;
    }

    /// <summary>The renderers a camera draws: enabled, on an active object, on a layer in its culling mask, with something to draw.</summary>
    public List<Renderer> VisibleRenderers(Camera camera)
    {
        var list = new List<Renderer>();
        VisibleRenderers(camera, list);
        return list;
    }

    public void VisibleRenderers(Camera camera, List<Renderer> into)
    {
        into.Clear();
        int mask = camera.CullingMask;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            int layer = r.SceneObject.Layer;
            if (layer is < 0 or > 31 || (mask & (1 << layer)) == 0) continue;
            if (!r.HasSomethingToDraw) continue;
            into.Add(r);
        }
    }

    /// <summary>The strongest enabled directional light, for the main light of the lit shading.</summary>
    public Light? MainDirectionalLight()
    {
        Light? best = null;
        foreach (var l in lights)
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional && (best == null || l.Intensity > best.Intensity)) best = l;
        return best;
    }

    /// <summary>Enabled point lights, nearest to a point first.</summary>
    public List<Light> PointLightsNear(Vector3 point, int max)
    {
        var list = lights.Where(l => l.IsActiveAndEnabled && l.Type == LightType.Point)
            .OrderBy(l => Vector3.DistanceSquared(l.Transform.Position, point)).Take(max).ToList();
        return list;
    }

    void IWorldSystem.BeforeSceneLoad()
    {
        // Objects of the old scene are gone and unregistered themselves; the ambient light is the scene's own.
        Ambient = new Color(0.2f, 0.2f, 0.22f);
    }
}
