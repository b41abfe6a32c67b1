using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A simple effect: a burst of camera-facing particles thrown out from the object, falling with gravity,
/// shrinking and fading over their life. Emits <see cref="Count"/> when it starts if <see cref="PlayOnStart"/>.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    List<Particle> particles = [];
    bool emitted;

    public ParticleBurst() => SharedMaterial = DefaultParticleMaterial;

    static Material DefaultParticleMaterial { get; } = new(Shader.FindOrStandard("Particles/Additive")) { Name = "Default-Particle", MainTexture = SoftDot(32) };

    /// <summary>A round spot, white in the middle fading to clear at the rim: the default look of a particle.</summary>
    public static Texture2D SoftDot(int size)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1 - d, 0, 1);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255);
            }
        return new Texture2D("soft-dot", size, size, px);
    }

    public int Count { get; set; } = 30;

    public bool PlayOnStart { get; set; } = true;

    public float Speed { get; set; } = 4f;

    /// <summary>Random share of the speed (0: all the same, 1: from 0 to twice).</summary>
    public float SpeedSpread { get; set; } = 0.5f;

    public float Lifetime { get; set; } = 1f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = new(1f, 0.85f, 0.3f);

    public Color EndColor { get; set; } = new(1f, 0.2f, 0f, 0f);

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Directions within this many degrees of the object's up axis (180: every way).</summary>
    public float ConeAngle { get; set; } = 180f;

    /// <summary>Destroy the object once the burst has died away.</summary>
    public bool DestroyWhenDone { get; set; }

    public IReadOnlyList<Particle> Particles => particles;

    public bool IsAlive => particles.Count > 0;

    /// <summary>Particles alive now.</summary>
    public int LiveCount => particles.Count;

    public void Emit() => Emit(Count);

    /// <summary>Throws out <paramref name="count"/> particles, thinned at the lower graphics quality levels.</summary>
    public void Emit(int count)
    {
        emitted = true;
        count = QualityProfile.Particles(count);
        particles.EnsureCapacity(particles.Count + count); // one growth, not a doubling per few particles
        var rnd = World.Current.Random;
        var up = Transform.Up;
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0, 180) * MathF.PI / 180f);
        for (int i = 0; i < count; i++)
        {
            // A uniform direction on the spherical cap around the up axis.
            float z = 1 - rnd.Value * (1 - cosMax);
            float a = rnd.Value * MathF.Tau, r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            var local = new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
            var dir = Vector3.Transform(local, Maths.FromToRotation(Vector3.UnitY, up));
            float speed = Speed * (1 + (rnd.Value * 2 - 1) * SpeedSpread);
            particles.Add(new Particle { Position = Transform.Position, Velocity = dir * speed, Life = Lifetime * (0.75f + 0.5f * rnd.Value), Size = StartSize });
        }
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    public (Color Color, float Size) Look(in Particle p)
    {
        float t = p.Life <= 0 ? 1 : Math.Clamp(p.Age / p.Life, 0, 1);
        return (Color.Lerp(StartColor, EndColor, t), StartSize + (EndSize - StartSize) * t);
    }

    public override bool HasSomethingToDraw => particles.Count > 0;

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var p in particles) b = b.Encapsulate(p.Position);
            return b;
        }
    }

    // Room for the burst is made with the copy, so a pooled copy made ahead builds nothing when it first plays.
    protected internal override void OnCreate()
    {
        if (PlayOnStart) particles.EnsureCapacity(Count);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Emit();
    }

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var g = Gravity;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles.RemoveAt(i); continue; }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
        if (DestroyWhenDone && particles.Count == 0 && emitted) Destroy(SceneObject);
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        particles = [];
        emitted = false;
    }

    protected internal override void OnReuse()
    {
        particles.Clear();
        emitted = false;
    }
}
