/*
 * Simulates short-lived particles in a fixed pool whose first _alive entries are the live ones.
 * Play fills the pool from the object's current position, replacing a burst still running, and
 * Update then moves and ages each particle until none remain. Particles don't follow the object
 * after launch.
 */
using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Rendering;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Spin;
}

/// <summary>A burst of billboard particles simulated on the CPU, in world space.</summary>
public sealed class ParticleSystem : Component
{
    public Sprite? sprite;
    public int burstCount = 10;
    public float lifetime = 1.2f;
    public float startSpeedMin = 0.4f;
    public float startSpeedMax = 0.9f;
    /// <summary>Half-angle in degrees of the cone around world up that particles leave in.</summary>
    public float spreadDegrees = 35f;
    public Vector3 gravity = new(0f, -0.3f, 0f);
    public float drag = 1.5f;
    public float startSize = 0.12f;
    public float endSize = 0.05f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public bool playOnAwake;

    private Particle[] _particles = [];
    private int _alive;

    public bool IsPlaying => _alive > 0;
    /// <summary>
    /// A view into the live pool, not a copy: the next Update or Play changes what it shows, so
    /// read it afresh each frame.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>A burst's particle count when the player asked for reduced motion: a third, at least one.</summary>
    public int ReducedBurstCount => Math.Max(1, burstCount / 3);

    public void Play()
    {
        int count = Scene.ReducedMotion ? ReducedBurstCount : burstCount;
        // The array only grows, so repeated bursts of the same size allocate nothing.
        if (_particles.Length < count) _particles = new Particle[count];
        var origin = Transform.Position;
        var random = Scene.Random;
        for (int i = 0; i < count; i++)
        {
            float yaw = random.Range(0f, MathF.Tau);
            float tilt = random.Range(0f, spreadDegrees) * EulerMath.DegToRad;
            // Unit length, so the random speed alone sets the launch speed; a tilt of 0 gives (0,
            // 1, 0), straight up.
            var direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(yaw), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(yaw));
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = direction * random.Range(startSpeedMin, startSpeedMax),
                Lifetime = lifetime * random.Range(0.8f, 1f),
                Spin = random.Range(-1f, 1f),
            };
        }
        _alive = count;
    }

    protected internal override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        // With drag 1.5 and a 0.02 s frame, 0.97 of the velocity stays; the floor at 0 stops a
        // long frame from reversing it.
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            p.Velocity = p.Velocity * keep + gravity * dt;
            p.Position += p.Velocity * dt;
            if (p.Age < p.Lifetime) continue;
            // The last live particle fills the gap, so order isn't kept; stepping i back lets the
            // moved one get its own update this frame.
            _particles[i] = _particles[--_alive];
            i--;
        }
    }

    /// <summary>0 at birth, 1 at death.</summary>
    public static float LifeFraction(in Particle p) => Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
}
