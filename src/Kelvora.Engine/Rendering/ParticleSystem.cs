using System.Numerics;

namespace Kelvora.Engine.Rendering;

/// <summary>
/// Sparks, confetti and glitter in the world: particles emitted at a rate and in bursts, each with a lifetime,
/// a speed in a direction from an angle range, a size, a colour and a spin picked from ranges; gravity pulls them;
/// colour and size change over their life. Simulated in scaled game time (or real time) with a seeded random, so a
/// run is repeatable; storage is allocated once for <see cref="MaxParticles"/>, so a running system does not
/// allocate. Active systems advance once a frame after routines and tweens; <see cref="Simulate"/> steps one by hand.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<ParticleBurst> _bursts = [];
    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 256;
    private int _seed = 1;
    private Random _random = new(1);
    private float _cycleTime;
    private float _emitCarry;
    private bool _playing;
    private bool _started;

    public Sprite? Sprite { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(1, value);
            if (_particles.Length != 0 && _particles.Length != _maxParticles)
            {
                Array.Resize(ref _particles, _maxParticles);
                _count = Math.Min(_count, _maxParticles);
            }
        }
    }

    /// <summary>Seed of the random; setting it restarts the sequence.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one cycle; bursts repeat every cycle while looping.</summary>
    public float Duration { get; set; } = 2f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IList<ParticleBurst> Bursts => _bursts;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 2f);

    /// <summary>World units across.</summary>
    public FloatRange StartSize { get; set; } = new(0.3f, 0.3f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f, 0f);

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Direction of travel in degrees (0 is right, 90 up), picked per particle.</summary>
    public FloatRange EmitAngle { get; set; } = new(0f, 360f);

    /// <summary>Particles start this far (at most) from the system's position.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Colour multiplied in from birth (first) to death (second).</summary>
    public (Color Start, Color End) ColorOverLifetime { get; set; } = (Color.White, Color.White);

    /// <summary>Size multiplier from birth to death.</summary>
    public (float Start, float End) SizeOverLifetime { get; set; } = (1f, 1f);

    /// <summary>Particles keep moving in world space when the system moves (on), or move with it (off).</summary>
    public bool WorldSpace { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => _playing;

    public int ParticleCount => _count;

    /// <summary>Starts (or resumes) emitting.</summary>
    public void Play()
    {
        EnsureStorage();
        if (!_playing)
        {
            _playing = true;
            _cycleTime = 0f;
            _emitCarry = 0f;
            FireBursts(-1f, 0f);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        var origin = Transform.Position;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            var angle = EmitAngle.Pick(_random) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var speed = StartSpeed.Pick(_random);
            var offset = Vector2.Zero;
            if (ShapeRadius > 0f)
            {
                var a = _random.NextSingle() * MathF.Tau;
                var r = ShapeRadius * MathF.Sqrt(_random.NextSingle());
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }

            p.Position = (WorldSpace ? new Vector2(origin.X, origin.Y) : Vector2.Zero) + offset;
            p.Velocity = new Vector2(cos * speed, sin * speed);
            p.Lifetime = MathF.Max(0.001f, StartLifetime.Pick(_random));
            p.Age = 0f;
            p.Size = StartSize.Pick(_random);
            p.Rotation = StartRotation.Pick(_random);
            p.Spin = AngularVelocity.Pick(_random);
            p.Color = StartColor.Pick(_random);
        }
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: ages, moves and removes particles, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        EnsureStorage();
        var gravity = Gravity * deltaTime;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            i++;
        }

        if (!_playing)
        {
            return;
        }

        var before = _cycleTime;
        _cycleTime += deltaTime;
        FireBursts(before, MathF.Min(_cycleTime, Duration));
        _emitCarry += EmissionRate * deltaTime;
        var whole = (int)_emitCarry;
        _emitCarry -= whole;
        if (whole > 0)
        {
            Emit(whole);
        }

        if (_cycleTime >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                _cycleTime -= Duration;
                FireBursts(-1f, _cycleTime);
            }
            else
            {
                _playing = false;
            }
        }
    }

    internal override void OnActivated()
    {
        base.OnActivated();
        Engine.Particles.Add(this);
        if (!_started)
        {
            _started = true;
            if (PlayOnAwake)
            {
                Play();
            }
        }
    }

    internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Engine.Particles.Remove(this);
    }

    internal override void OnDestroyed()
    {
        base.OnDestroyed();
        Engine.Particles.Remove(this);
    }

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (Sprite is null || _count == 0)
        {
            return;
        }

        var origin = WorldSpace ? Vector2.Zero : new Vector2(Transform.Position.X, Transform.Position.Y);
        var (colorStart, colorEnd) = ColorOverLifetime;
        var (sizeStart, sizeEnd) = SizeOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var color = p.Color * Color.Lerp(colorStart, colorEnd, t);
            if (color.A <= 0f)
            {
                continue;
            }

            var half = p.Size * (sizeStart + ((sizeEnd - sizeStart) * t)) * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var ax = new Vector2(cos * half, sin * half);
            var ay = new Vector2(-sin * half, cos * half);
            var c = origin + p.Position;
            list.AddSprite(new DrawCommand
            {
                Kind = DrawCommandKind.Sprite,
                Sprite = Sprite,
                Color = color,
                Corner0 = view.ToScreen(new Vector3(c - ax - ay, 0f)),
                Corner1 = view.ToScreen(new Vector3(c + ax - ay, 0f)),
                Corner2 = view.ToScreen(new Vector3(c + ax + ay, 0f)),
                Corner3 = view.ToScreen(new Vector3(c - ax + ay, 0f)),
                SortingLayer = SortingLayer,
                SortingOrder = SortingOrder,
                Sequence = Sequence,
            });
        }
    }

    private void EnsureStorage()
    {
        if (_particles.Length != _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
        }
    }

    /// <summary>Emits the bursts whose time lies in (from, to].</summary>
    private void FireBursts(float from, float to)
    {
        for (var i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Time > from && b.Time <= to)
            {
                Emit(b.Count);
            }
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Lifetime;
        public float Age;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
    }
}
