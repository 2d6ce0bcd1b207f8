using System.Numerics;

namespace Afterhours.Engine;

public enum ParticleKind { Blood, WaterFoam, Sparks }

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A simple emitter: a burst when played plus a steady rate while emitting; particles leave along the
/// object's forward axis within a cone, fall with gravity and fade out. The kind picks the defaults.
/// </summary>
public sealed class ParticleEmitter : Component
{
    readonly List<Particle> particles = new();
    ParticleKind kind = ParticleKind.Sparks;
    System.Random? random;
    float pending;

    public ParticleEmitter() => ApplyKind(kind);

    public ParticleKind Kind
    {
        get => kind;
        set { kind = value; ApplyKind(value); }
    }

    public Color Color { get; set; }
    public float Rate { get; set; }
    public int Burst { get; set; }
    public float Lifetime { get; set; }
    public float Speed { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Spread { get; set; }

    public float Gravity { get; set; }
    public float Size { get; set; }
    public int MaxParticles { get; set; } = 500;

    /// <summary>Sparks glow; blood and foam are lit like the room.</summary>
    public bool Additive => kind == ParticleKind.Sparks;

    public bool PlayOnStart { get; set; }

    /// <summary>Making new particles (live ones go on until they die).</summary>
    public bool Emitting { get; set; }

    public bool IsPlaying => Emitting || particles.Count > 0;
    public bool IsStopped => !IsPlaying;

    public IReadOnlyList<Particle> Particles => particles;

    void ApplyKind(ParticleKind k)
    {
        (Color, Rate, Burst, Lifetime, Speed, Spread, Gravity, Size) = k switch
        {
            ParticleKind.Blood => (new Color(0.45f, 0.02f, 0.02f), 40f, 30, 0.9f, 2.5f, 25f, 9.8f, 0.05f),
            ParticleKind.WaterFoam => (new Color(0.85f, 0.9f, 0.95f, 0.7f), 30f, 0, 1.2f, 0.4f, 60f, -0.2f, 0.12f),
            _ => (new Color(1f, 0.7f, 0.25f), 0f, 40, 0.5f, 4f, 45f, 9.8f, 0.04f),
        };
    }

    public void Play()
    {
        Emitting = true;
        Emit(Burst);
    }

    /// <summary>Stops making particles; <paramref name="clear"/> also removes the live ones.</summary>
    public void Stop(bool clear = false)
    {
        Emitting = false;
        if (clear) particles.Clear();
    }

    public void Emit(int count)
    {
        random ??= GameRandom.CreateGenerator();
        var o = SceneObject;
        Vector3 pos = o.Position, f = o.Forward, r = o.Right, u = o.Up;
        float spread = MathF.Tan(Math.Clamp(Spread, 0f, 89f) * MathEx.Deg2Rad);
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            float a = (float)random.NextDouble() * MathF.PI * 2f, d = MathF.Sqrt((float)random.NextDouble()) * spread;
            var dir = Vector3.Normalize(f + (r * MathF.Cos(a) + u * MathF.Sin(a)) * d);
            float speed = Speed * (0.6f + 0.4f * (float)random.NextDouble());
            particles.Add(new Particle
            {
                Position = pos,
                Velocity = dir * speed,
                Lifetime = Lifetime * (0.7f + 0.3f * (float)random.NextDouble()),
                Size = Size * (0.7f + 0.6f * (float)random.NextDouble()),
            });
        }
    }

    protected internal override void Started()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void Frame()
    {
        float dt = Scene.Runtime.Clock.FrameDeltaTime;
        if (Emitting && Rate > 0f)
        {
            pending += Rate * dt;
            int n = (int)pending;
            pending -= n;
            Emit(n);
        }
        var g = new Vector3(0f, -Gravity, 0f);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles.RemoveAt(i); continue; }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    protected internal override void OnDisabled() => particles.Clear();
}
