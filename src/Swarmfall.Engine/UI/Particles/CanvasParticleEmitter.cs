using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI.Particles;

/// <summary>
/// A 2D particle system inside the UI: emits from a circle at a rate and in bursts, moves, fades and
/// grows its particles, and hands the live ones out for a renderer. Particles live in a fixed pool
/// of <see cref="MaxParticles"/>; nothing is allocated per frame.
/// </summary>
public sealed class CanvasParticleEmitter : UiComponent
{
    private UiParticle[] _particles = new UiParticle[64];
    private int _count;
    private float _emitDebt;
    private uint _random = 0x9E3779B9u;
    private bool _burstDone;
    private bool _started;
    private TextureSheet _sheet = new();

    /// <summary>The system runs: time passes and particles move.</summary>
    public bool IsPlaying { get; set; }

    /// <summary>New particles are emitted while playing; off lets the live ones finish their life.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Seconds into the current cycle.</summary>
    public float ElapsedTime { get; set; }

    /// <summary>Starts playing on its first frame.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle at the end of one; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Forms run while the game is paused, so effects follow real time unless told otherwise.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get; set; }

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 100f;
    public float StartSpeedMax { get; set; } = 100f;
    public float StartSizeMin { get; set; } = 20f;
    public float StartSizeMax { get; set; } = 20f;
    public float StartRotationMin { get; set; }
    public float StartRotationMax { get; set; }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life; the colour blends over the life.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Canvas units per second squared, y up.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles start anywhere within this radius of the pivot.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Direction of emission in degrees from +x, counter-clockwise, and the spread around it.</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 360f;

    public TextureSheet TextureSheet => _sheet;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<UiParticle> Particles => _particles.AsSpan(0, _count);

    public override bool WantsUpdate => true;

    /// <summary>Seeds the emitter's own random numbers, for repeatable effects.</summary>
    public void Seed(uint seed) => _random = seed == 0 ? 0x9E3779B9u : seed;

    public void Play() => IsPlaying = true;

    /// <summary>Clears the particles and restarts the cycle.</summary>
    public void Reset()
    {
        _count = 0;
        _emitDebt = 0f;
        ElapsedTime = 0f;
        _burstDone = false;
    }

    /// <summary>Copies the live particles into the buffer; the number copied.</summary>
    public int GetParticles(Span<UiParticle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>A uniform value in [0, 1) from the emitter's generator.</summary>
    public float NextRandom()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (PlayOnAwake && !_started)
        {
            _started = true;
            IsPlaying = true;
        }
        if (IsPlaying)
            Simulate(UseUnscaledTime ? unscaledDeltaTime : deltaTime);
    }

    /// <summary>Advances the system by the seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        Age(seconds);
        if (!IsActive) return;
        if (!_burstDone)
        {
            _burstDone = true;
            for (int i = 0; i < Burst; i++) Emit();
        }
        float emitUntil = seconds;
        ElapsedTime += seconds;
        if (ElapsedTime >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                ElapsedTime %= Duration;
                _burstDone = false;
            }
            else
            {
                emitUntil = Math.Max(0f, seconds - (ElapsedTime - Duration));
                ElapsedTime = Duration;
                IsActive = false;
            }
        }
        _emitDebt += RateOverTime * emitUntil;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit();
        }
    }

    private void Age(float seconds)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= seconds;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * seconds;
            p.Position += new Vector3(p.Velocity * seconds, 0f);
            p.Rotation += p.AngularVelocity * seconds;
            float t = 1f - (p.RemainingLifetime / p.StartLifetime);
            p.Size = p.StartSize * (1f + ((EndSizeFactor - 1f) * t));
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    private void Emit()
    {
        if (_count == _particles.Length) return;
        ref var p = ref _particles[_count++];
        float angle = (Direction + ((NextRandom() - 0.5f) * Spread)) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float r = ShapeRadius * MathF.Sqrt(NextRandom());
        float at = NextRandom() * MathF.Tau;
        p.Position = new Vector3(MathF.Cos(at) * r, MathF.Sin(at) * r, 0f);
        p.Velocity = dir * Range(StartSpeedMin, StartSpeedMax);
        p.Rotation = Range(StartRotationMin, StartRotationMax);
        p.AngularVelocity = AngularVelocity;
        p.StartSize = p.Size = Range(StartSizeMin, StartSizeMax);
        p.Color = StartColor;
        p.StartLifetime = p.RemainingLifetime = Math.Max(1e-3f, Range(StartLifetimeMin, StartLifetimeMax));
        int rows = Math.Max(1, TextureSheet.TilesY);
        p.SheetRow = TextureSheet.UseRandomRow && rows > 1 ? 1 + (int)(NextRandom() * (rows - 1)) : TextureSheet.RowIndex;
    }

    protected override void OnCloned(UiCloneMap map)
    {
        _particles = new UiParticle[_particles.Length];
        _sheet = _sheet.Copy();
        _count = 0;
        _emitDebt = 0f;
        _burstDone = false;
        _started = false;
    }

    private float Range(float min, float max) => min + ((max - min) * NextRandom());
}
