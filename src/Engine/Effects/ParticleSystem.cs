using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Emits, moves and ages particles each frame (in its Update, with the frame's scaled time unless
/// <see cref="MainModule.useUnscaledTime"/>); the backend draws them as camera-facing soft dots tinted by
/// <see cref="material"/>. A playing system emits for <see cref="MainModule.duration"/> seconds per cycle, bursts at
/// their times and the steady rate in between; it stops playing when it was stopped or its last cycle ended, and
/// once its last particle died the <see cref="MainModule.stopAction"/> runs. Deactivating the object clears it.
/// Random draws come from a generator seeded from the engine's random source when the system starts playing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>World gravity in units per second², scaled by <see cref="MainModule.gravityModifier"/>.</summary>
    public static readonly Vector3 GRAVITY = new(0f, -9.81f, 0f);

    [SerializeField] private MainModule _main = new();
    [SerializeField] private EmissionModule _emission = new();
    [SerializeField] private ShapeModule _shape = new();
    [SerializeField] private SizeOverLifetimeModule _sizeOverLifetime = new();
    [SerializeField] private ColorOverLifetimeModule _colorOverLifetime = new();
    [SerializeField] private Material _material;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _lookStale;
    private float _time;
    private bool _playing;
    private bool _emitting;
    private bool _stopActionPending;
    private float _rateCarry;
    private int[] _burstsFired = Array.Empty<int>();
    private uint _rng = 0x9E3779B9u;
    private RenderWorld _world;
    private readonly List<ParticleSystem> _family = new();
    private int _bornAtEnable;
    private Vector3 _enablePosition;
    private Quaternion _enableRotation;

    public MainModule main => _main;
    public EmissionModule emission => _emission;
    public ShapeModule shape => _shape;
    public SizeOverLifetimeModule sizeOverLifetime => _sizeOverLifetime;
    public ColorOverLifetimeModule colorOverLifetime => _colorOverLifetime;

    /// <summary>Tint (colour, alpha) and texture of the particles; null draws them untinted.</summary>
    public Material material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system's cycle ended and its particles died.</summary>
    public bool isPlaying => _playing;

    /// <summary>True while the system emits (playing and within a cycle).</summary>
    public bool isEmitting => _emitting;

    /// <summary>Not playing and no particle alive.</summary>
    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>The live particles (valid until the next simulation step), their size and colour brought up to their age.</summary>
    public ReadOnlySpan<Particle> particles
    {
        get
        {
            // Size and colour over lifetime are evaluated when someone reads them, not every step: headless runs and
            // systems out of view never do.
            if (_lookStale)
            {
                for (var i = 0; i < _count; i++) UpdateLook(ref _particles[i]);
                _lookStale = false;
            }

            return _particles.AsSpan(0, _count);
        }
    }

    /// <summary>Playing or holding live particles (any system below it too, when <paramref name="withChildren"/>).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            if (system._playing || system._count > 0) return true;
        return false;
    }

    /// <summary>
    /// Starts playing from the beginning of a cycle (bursts at time 0 are emitted at once); a system already playing
    /// is left as it is. With <paramref name="withChildren"/>, the active systems below it too.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system.PlaySelf();
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> also removes every particle.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var system in Systems(withChildren))
        {
            system._playing = false;
            system._emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) system._count = 0;
        }
    }

    /// <summary>Removes every live particle (playing goes on).</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (within <see cref="MainModule.maxParticles"/>).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne(0f);
    }

    // Reused: pooled effects are played and stopped many times a second.
    private List<ParticleSystem> Systems(bool withChildren)
    {
        var list = _family;
        if (!withChildren)
        {
            list.Clear();
            list.Add(this);
            return list;
        }
        GetComponentsInChildren(false, list);
        if (!list.Contains(this)) list.Insert(0, this);
        return list;
    }

    private void PlaySelf()
    {
        if (_playing) return;
        if (!_emitting)
        {
            _time = 0f;
            _rateCarry = 0f;
            ResetBursts();
            _rng = (uint)Rand.Range(1, int.MaxValue);
        }
        _playing = true;
        _emitting = true;
        _stopActionPending = true;
        EmitBetween(0f, _time);
    }

    private void ResetBursts()
    {
        if (_burstsFired.Length != _emission.bursts.Count) _burstsFired = new int[_emission.bursts.Count];
        else Array.Clear(_burstsFired);
    }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
        if (!_main.playOnAwake) return;
        PlaySelf();
        if (_main.simulationSpace != ParticleSystemSimulationSpace.World) return;
        // A pool activates a copy before placing it: the first step carries these births along to the placed pose.
        _bornAtEnable = _count;
        _enablePosition = transform.position;
        _enableRotation = transform.rotation;
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
        _playing = false;
        _emitting = false;
        _count = 0;
        _bornAtEnable = 0;
        _stopActionPending = false;
    }

    protected internal override void Update() => Simulate(_main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: ages, moves, emits, then runs the stop action when due.</summary>
    public void Simulate(float deltaTime)
    {
        if (_bornAtEnable > 0) CarryBirthsToPose();
        if (deltaTime <= 0f) return;
        Advance(deltaTime);
        if (_emitting)
        {
            var duration = MathF.Max(1e-4f, _main.duration);
            var from = _time;
            _time += deltaTime;
            while (true)
            {
                EmitBetween(from, MathF.Min(_time, duration));
                if (_time < duration) break;
                if (!_main.loop)
                {
                    _time = duration;
                    _emitting = false;
                    _playing = _count > 0;
                    break;
                }
                _time -= duration;
                from = 0f;
                ResetBursts();
            }
        }
        else if (_playing && _count == 0)
        {
            _playing = false;
        }

        if (_stopActionPending && !_emitting && _count == 0)
        {
            _playing = false;
            _stopActionPending = false;
            RunStopAction();
        }
    }

    private void CarryBirthsToPose()
    {
        var n = Math.Min(_bornAtEnable, _count);
        _bornAtEnable = 0;
        var t = transform;
        var position = t.position;
        var turn = Quaternion.Concatenate(Quaternion.Inverse(_enableRotation), t.rotation);
        if (position == _enablePosition && turn.IsIdentity) return;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref _particles[i];
            p.position = position + Vector3.Transform(p.position - _enablePosition, turn);
            p.velocity = Vector3.Transform(p.velocity, turn);
        }
    }

    // Compiled optimised from its first call: every playing system walks all its particles here every frame, and the
    // unoptimised loop (each vector operation a call) would do so for hundreds of frames until recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Advance(float dt)
    {
        var gravity = GRAVITY * _main.gravityModifier;
        if (_main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = transform.InverseTransformDirection(gravity);
        // Locals for the array, the count and the step's gravity: the compiler keeps them in registers over the loop.
        var particles = _particles;
        var count = _count;
        var fall = gravity * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.startLifetime)
            {
                p = particles[--count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            i++;
        }

        _count = count;
        _lookStale = count > 0;
    }

    private void UpdateLook(ref Particle p)
    {
        var t = p.NormalizedAge;
        p.size = _sizeOverLifetime.enabled ? p.startSize * _sizeOverLifetime.size.Evaluate(t, p.randomValue) : p.startSize;
        p.color = _colorOverLifetime.enabled ? p.startColor * _colorOverLifetime.color.Evaluate(t, p.randomValue) : p.startColor;
    }

    private void EmitBetween(float from, float to)
    {
        var duration = MathF.Max(1e-4f, _main.duration);
        if (!_emission.enabled) return;
        if (to > from)
        {
            _rateCarry += MathF.Max(0f, _emission.rateOverTime.Evaluate(from / duration, Next())) * (to - from);
            while (_rateCarry >= 1f)
            {
                _rateCarry -= 1f;
                EmitOne(from / duration);
            }
        }

        var bursts = _emission.bursts;
        if (_burstsFired.Length != bursts.Count) Array.Resize(ref _burstsFired, bursts.Count);
        for (var k = 0; k < bursts.Count; k++)
        {
            var b = bursts[k];
            var interval = MathF.Max(1e-4f, b.repeatInterval);
            while (b.cycleCount <= 0 || _burstsFired[k] < b.cycleCount)
            {
                var at = b.time + _burstsFired[k] * interval;
                if (at > to || at >= duration && _burstsFired[k] > 0) break;
                _burstsFired[k]++;
                for (var n = 0; n < b.count; n++) EmitOne(at / duration);
            }
        }
    }

    private void EmitOne(float systemTime)
    {
        if (_count >= Math.Max(0, _main.maxParticles)) return;
        var lifetime = _main.startLifetime.Evaluate(systemTime, Next());
        if (lifetime <= 0f) return;
        ShapePoint(out var position, out var direction);
        var velocity = direction * _main.startSpeed.Evaluate(systemTime, Next());
        if (_main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var t = transform;
            position = t.TransformPoint(position);
            velocity = t.TransformDirection(velocity);
        }
        if (_count == _particles.Length)
        {
            var grown = new Particle[_particles.Length * 2];
            Array.Copy(_particles, 0, grown, 0, _count);
            _particles = grown;
        }
        var p = new Particle
        {
            position = position,
            velocity = velocity,
            startLifetime = lifetime,
            startSize = _main.startSize.Evaluate(systemTime, Next()),
            startColor = _main.startColor.Evaluate(systemTime, Next()),
            randomValue = Next(),
        };
        UpdateLook(ref p);
        _particles[_count++] = p;
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        if (!_shape.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        if (_shape.shapeType == ParticleSystemShapeType.Sphere)
        {
            var d = OnUnitSphere();
            position = d * (_shape.radius * MathF.Cbrt(Next())) * _shape.scale;
            direction = d;
            return;
        }
        var angle = Next() * MathF.Tau;
        var r = MathF.Sqrt(Next());
        var disc = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        var spread = MathF.Tan(Mathx.Clamp(_shape.angle, 0f, 89.9f) * Mathx.Deg2Rad);
        position = new Vector3(disc * _shape.radius, 0f) * _shape.scale;
        direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
    }

    private Vector3 OnUnitSphere()
    {
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / 16777216f;
    }

    private void RunStopAction()
    {
        switch (_main.stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }
}
