using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// Emits particles in world space along the object's forward axis in a cone, moves them under gravity and, when
/// collisions are on, stops each one at the first collider it meets and tells this object's behaviours
/// (OnParticleCollision with the object hit).
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public bool PlayOnAwake = true;
    /// <summary>Particles per second while playing.</summary>
    public float Rate = 20f;
    /// <summary>Particles emitted at once whenever it starts playing.</summary>
    public int Burst;
    public float Lifetime = 1.5f;
    public float Speed = 5f;
    /// <summary>Half-angle of the emission cone, in degrees.</summary>
    public float Spread = 15f;
    /// <summary>Multiple of world gravity that pulls the particles.</summary>
    public float GravityScale = 1f;
    public float Size = 0.15f;
    public float EndSize = 0.15f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);
    public int MaxParticles = 1000;
    public bool Collide = true;

    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next simulation.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void OnEnable()
    {
        Engine.System<ParticleEmitters>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Engine.FindSystem<ParticleEmitters>()?.Remove(this);
        IsPlaying = false;
        _count = 0;
        _emitDebt = 0;
    }

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; particles in flight live out their time.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        var t = Transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        var random = Engine.Random;
        float spread = Spread * Euler.DegToRad;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            // A direction inside the cone about local +Z, spread evenly over its solid angle.
            float cosMax = MathF.Cos(spread);
            float cos = 1f - random.Value * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0, 1f - cos * cos));
            float turn = random.Value * MathF.Tau;
            var local = new Vector3(sin * MathF.Cos(turn), sin * MathF.Sin(turn), cos);
            ref var p = ref _particles[_count++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(local, rotation) * Speed;
            p.Age = 0;
            p.Lifetime = Lifetime;
            p.Size = Size;
            p.Color = StartColor;
        }
    }

    /// <summary>Advances every particle by dt; the frame's LateUpdate calls it.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying && Rate > 0)
        {
            _emitDebt += Rate * dt;
            int whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }
        }
        if (_count == 0) return;
        var rays = Collide ? Engine.FindService<IRayCaster>() : null;
        var gravity = (Engine.FindSystem<PhysicsWorld>()?.Gravity ?? PhysicsWorld.DefaultGravity) * GravityScale;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var p = _particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            var step = p.Velocity * dt;
            if (rays is not null)
            {
                float length = step.Length();
                if (length > 1e-6f && rays.Raycast(p.Position, step, length, out var hit, SceneObject))
                {
                    Report(hit.SceneObject);
                    continue;
                }
            }
            p.Position += step;
            float k = p.Age / p.Lifetime;
            p.Size = Size + (EndSize - Size) * k;
            p.Color = Color.Lerp(StartColor, EndColor, k);
            _particles[write++] = p;
        }
        _count = write;
    }

    private void Report(SceneObject other)
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || !c.TypeInfo!.Has(Calls.OnParticleCollision)) continue;
            try
            {
                c.OnParticleCollision(other);
            }
            catch (Exception e)
            {
                Engine.ReportException(e, $"{c.GetType().Name}.OnParticleCollision", SceneObject);
            }
        }
    }

    private void EnsureCapacity()
    {
        int size = Math.Max(MaxParticles, 1);
        if (_particles.Length == size) return;
        var grown = new Particle[size];
        Array.Copy(_particles, grown, Math.Min(_count, size));
        _count = Math.Min(_count, size);
        _particles = grown;
    }
}
