using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// Simple bursts of particles: <see cref="Emit"/> throws particles out from the object's
/// position in a cone around <see cref="Direction"/>; they fly under <see cref="Gravity"/>,
/// shrink and fade from the start to the end values, and die after their lifetime, all on
/// game time (a paused game freezes them). They live in one array of <see cref="Capacity"/>
/// made at the first burst (and again only if the capacity is changed while none are alive), so
/// a burst allocates nothing; particles asked for beyond the capacity are not made.
/// The host draws <see cref="Particles"/> as camera-facing dots.
/// </summary>
public sealed class ParticleBurst : Component
{
    public int Capacity = 64;
    public float LifetimeMin = 0.4f, LifetimeMax = 0.8f;
    public float SpeedMin = 2f, SpeedMax = 4f;
    /// <summary>World direction of the cone's axis.</summary>
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Half-angle of the cone in degrees; 180 throws in every direction.</summary>
    public float SpreadAngle = 45f;
    public Vector3 Gravity = new(0, -9.81f, 0);
    public float StartSize = 0.15f, EndSize = 0f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Particles emitted each time the object is switched on (0 for none).</summary>
    public int EmitOnEnable;

    private Particle[]? _particles;
    private int _count;
    private uint _random;

    public int LiveCount => _count;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    protected override void OnCreate()
    {
        // Its own sequence, so decoration never shifts the game's seeded random draws.
        _random = (uint)SceneObject.Id * 2654435761u | 1u;
    }

    protected override void OnEnabled()
    {
        if (EmitOnEnable > 0) Emit(EmitOnEnable);
    }

    protected override void OnDisabled() => _count = 0;

    public void Emit(int count)
    {
        if (count <= 0) return;
        int capacity = Math.Max(0, Capacity);
        if (_particles == null || (_count == 0 && _particles.Length != capacity)) _particles = new Particle[capacity];
        var origin = Transform.Position;
        var axis = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY;
        int room = Math.Min(count, _particles.Length - _count);
        for (int i = 0; i < room; i++)
        {
            ref var p = ref _particles[_count++];
            p.Position = origin;
            p.Velocity = RandomDirectionInCone(axis, SpreadAngle) * Range(SpeedMin, SpeedMax);
            p.Age = 0f;
            p.Lifetime = Math.Max(1e-3f, Range(LifetimeMin, LifetimeMax));
            p.Size = StartSize;
            p.Color = StartColor;
        }
    }

    public void Clear() => _count = 0;

    protected override void OnFrame() => Advance(Runtime.Time.DeltaTime);

    /// <summary>Moves the burst on by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Advance(float deltaTime)
    {
        if (_count == 0 || deltaTime <= 0f) return;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles![i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    private Vector3 RandomDirectionInCone(Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float angle = Next01() * 2f * MathF.PI;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * sin;
    }

    private float Range(float min, float max) => min + (max - min) * Next01();

    private float Next01()
    {
        // xorshift32: plenty for sparks and confetti.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }
}
