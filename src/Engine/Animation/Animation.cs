using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Plays named clips on this object and its children. <see cref="Play(string)"/> starts a clip and stops the
/// others; <see cref="CrossFade"/> blends over to a clip in a given time. Clips advance with the scaled
/// frame time, each at its state's speed times <see cref="Speed"/>.
/// </summary>
public sealed class Animation : Component
{
    List<AnimationState> states = [];

    /// <summary>The clip played by <see cref="Play()"/> and on start.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Wrap mode given to clips added from now on (<see cref="WrapMode.Default"/>: their own).</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    public IReadOnlyList<AnimationState> States => states;

    public AnimationState? this[string name]
    {
        get
        {
            // A loop, not a search with a predicate: playing a clip by name makes no garbage.
            foreach (var s in states)
                if (s.Name == name) return s;
            return null;
        }
    }

    public int ClipCount => states.Count;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        states.RemoveAll(s => s.Name == name);
        states.Add(new AnimationState(name, clip) { WrapMode = WrapMode });
        Clip ??= clip;
        MakeRoomToBlend();
    }

    // The blend table holds a value per animated target: sized with the clips, so the first sample after a
    // figure comes on makes no garbage.
    void MakeRoomToBlend()
    {
        int curves = 0;
        foreach (var s in states) curves += s.Clip.Curves.Count;
        m_blended.EnsureCapacity(curves);
    }

    public void RemoveClip(string name) => states.RemoveAll(s => s.Name == name);

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying => states.Exists(s => s.Enabled);

    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip != null && Play(StateFor(Clip).Name);

    /// <summary>Plays a clip from its start at full weight, stopping the others. False when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            Log.Warning($"animation on \"{SceneObject.Name}\": no clip \"{name}\"");
            return false;
        }
        foreach (var s in states)
            if (s != state) Stop(s);
        if (!state.Enabled) state.Time = 0;
        state.Enabled = true;
        state.Weight = 1;
        state.FadeTarget = 1;
        state.FadeRate = 0;
        Sample();
        return true;
    }

    /// <summary>Fades a clip in and every other out over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = this[name];
        if (state == null)
        {
            Log.Warning($"animation on \"{SceneObject.Name}\": no clip \"{name}\"");
            return false;
        }
        if (fadeLength <= 0) return Play(name);
        if (!state.Enabled) { state.Time = 0; state.Weight = 0; }
        state.Enabled = true;
        state.FadeTarget = 1;
        state.FadeRate = 1 / fadeLength;
        foreach (var s in states)
        {
            if (s == state || !s.Enabled) continue;
            s.FadeTarget = 0;
            s.FadeRate = 1 / fadeLength;
        }
        return true;
    }

    public void Stop()
    {
        foreach (var s in states) Stop(s);
    }

    public void Stop(string name)
    {
        if (this[name] is { } s) Stop(s);
    }

    static void Stop(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0;
        s.Weight = 0;
    }

    // Kept between frames so that sampling makes no garbage.
    readonly Dictionary<(string, AnimationClip.Property), (Vector4 Value, float Weight)> m_blended = [];

    /// <summary>Applies the playing clips to the transforms now (without advancing).</summary>
    public void Sample()
    {
        // Weighted blend per target: each state is mixed in by its share of the weight so far.
        var blended = m_blended;
        blended.Clear();
        foreach (var s in states)
        {
            if (!s.Enabled || s.Weight <= 0) continue;
            float clipTime = AnimationClip.WrapTime(s.Time, s.Length, s.EffectiveWrapMode);
            var curves = s.Clip.Curves;
            for (int i = 0; i < curves.Count; i++)
            {
                var c = curves[i];
                var v = c.Sample(clipTime);
                var key = (c.Path, c.Property);
                if (!blended.TryGetValue(key, out var acc)) { blended[key] = (v, s.Weight); continue; }
                float w = acc.Weight + s.Weight, u = s.Weight / w;
                Vector4 mixed;
                if (c.Property == AnimationClip.Property.Rotation)
                {
                    var q = Quaternion.Slerp(AnimationClip.ToQ(acc.Value), AnimationClip.ToQ(v), u);
                    mixed = new Vector4(q.X, q.Y, q.Z, q.W);
                }
                else mixed = Vector4.Lerp(acc.Value, v, u);
                blended[key] = (mixed, w);
            }
        }
        foreach (var ((path, property), (value, _)) in blended)
        {
            var target = path.Length == 0 ? Transform : Transform.Find(path);
            if (target != null) AnimationClip.Apply(target, property, value);
        }
    }

    AnimationState StateFor(AnimationClip clip)
    {
        foreach (var s in states)
            if (s.Clip == clip) return s;
        AddClip(clip);
        return states[^1];
    }

    protected internal override void OnStart()
    {
        if (PlayAutomatically && Clip != null && !IsPlaying) Play();
    }

    /// <summary>Advances with the real frame time, so a menu's clip still plays while the game is paused (time scale 0).</summary>
    public bool UnscaledTime { get; set; }

    protected internal override void OnFrame() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Moves the playing clips on by <paramref name="dt"/> seconds and applies them.</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying) return;
        bool onceEnded = false;
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed * Speed;
            if (s.FadeRate > 0)
            {
                s.Weight = Maths.MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * dt);
                if (s.Weight == s.FadeTarget) s.FadeRate = 0;
                if (s.Weight <= 0 && s.FadeTarget <= 0) { Stop(s); continue; }
            }
            if (s.EffectiveWrapMode == WrapMode.Once && (s.Speed * Speed >= 0 ? s.Time >= s.Length : s.Time <= 0))
            {
                // Once: the last frame is shown, then the clip stops and rewinds.
                s.Time = s.Length;
                onceEnded = true;
            }
        }
        Sample();
        if (!onceEnded) return;
        foreach (var s in states)
            if (s.Enabled && s.EffectiveWrapMode == WrapMode.Once && s.Time >= s.Length) Stop(s);
    }

    protected internal override void OnCopied(Component original)
    {
        // States carry playing positions: the copy gets its own.
        var src = ((Animation)original).states;
        states = src.Select(s => new AnimationState(s.Name, s.Clip) { WrapMode = s.WrapMode, Speed = s.Speed }).ToList();
        MakeRoomToBlend();
    }
}
