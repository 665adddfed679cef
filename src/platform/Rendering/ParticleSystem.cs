using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// A burst of glowing billboards thrown out from the object's position along its forward axis (+Z,
/// within <see cref="spreadAngle"/>); turned by Euler angles (-90, 0, 0) it fountains upwards. <see cref="Play"/> starts a new burst at any time, also while one
/// is still in the air, so a pooled effect can be reused.
/// </summary>
public sealed class ParticleSystem : SceneComponent
{
    public int burstCount = 24;
    public float lifetime = 1.2f;
    /// <summary>Each particle lives between this share of <see cref="lifetime"/> and all of it.</summary>
    public float lifetimeVariation = 0.4f;
    public float startSpeed = 2f;
    public float speedVariation = 0.5f;
    /// <summary>Half-angle of the cone particles leave in, in degrees; 180 is every direction.</summary>
    public float spreadAngle = 60f;
    public Vector3 gravity = new(0f, -1.5f, 0f);
    /// <summary>Slows particles down, per second.</summary>
    public float drag = 1.5f;
    public float startSize = 0.12f;
    public float endSize = 0.02f;
    public Color startColor = new(0.4f, 1f, 0.95f);
    public Color endColor = new(0.05f, 0.3f, 0.35f);
    public bool playOnActivate;
    public int seed = 1;

    private readonly List<Particle> _particles = new();
    private Random _random = new(1);

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _particles.Count > 0;

    public void Play()
    {
        _particles.Clear();
        var origin = Transform.Position;
        var axis = Transform.Forward;
        for (var i = 0; i < burstCount; i++)
        {
            var dir = RandomDirection(axis);
            var speed = startSpeed * (1f + speedVariation * (float)(_random.NextDouble() * 2.0 - 1.0));
            var life = lifetime * (1f - lifetimeVariation * (float)_random.NextDouble());
            _particles.Add(new Particle { position = origin, velocity = dir * speed, lifetime = life });
        }
    }

    public void Stop() => _particles.Clear();

    public float SizeOf(in Particle p) => startSize + (endSize - startSize) * p.Progress;

    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.Progress);

    protected internal override void OnCreated() => _random = new Random(seed);

    protected internal override void OnActivated()
    {
        SceneObject.Engine.Rendering.Add(this);
        if (playOnActivate) Play();
    }

    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);

    protected internal override void OnFrame()
    {
        if (_particles.Count == 0) return;
        var dt = Time.DeltaTime;
        var damping = MathF.Max(0f, 1f - drag * dt);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            _particles[i] = p;
        }
    }

    private Vector3 RandomDirection(Vector3 axis)
    {
        // Uniform over the spherical cap around the axis.
        var cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = (float)_random.NextDouble() * MathF.Tau;
        var local = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
        var rot = MathUtil.LookRotation(Vector3.Cross(axis, Vector3.UnitX).LengthSquared() > 1e-6f ? Vector3.Cross(Vector3.UnitX, axis) : Vector3.UnitZ, axis);
        return Vector3.Normalize(Vector3.Transform(local, rot));
    }
}
