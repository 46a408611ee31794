using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU and drawn as camera-facing quads. A cycle lasts <see cref="Duration"/> seconds;
/// emission runs at <see cref="RateOverTime"/> per second plus the bursts of the cycle, in a cone of
/// <see cref="ShapeAngle"/> degrees around the object's forward axis.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<ParticleBurst> _bursts = new();

    [NonSerialized]
    private Particle[] _particles = new Particle[64];

    [NonSerialized]
    private Mesh? _mesh;

    [NonSerialized]
    private Vector3[] _scratchVertices = [];

    [NonSerialized]
    private Vector2[] _scratchUvs = [];

    [NonSerialized]
    private Color32[] _scratchColors = [];

    [NonSerialized]
    private int[] _scratchTriangles = [];

    [NonSerialized]
    private List<ParticleSystem>? _family;

    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _started;
    private RandomSource _random = new(1);

    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public float StartLifetime { get; set; } = 5f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    /// <summary>With a value, each particle's lifetime is drawn between <see cref="StartLifetime"/> and this.</summary>
    public float? StartLifetimeMax { get; set; }

    /// <summary>With a value, each particle's speed is drawn between <see cref="StartSpeed"/> and this.</summary>
    public float? StartSpeedMax { get; set; }

    /// <summary>With a value, each particle's size is drawn between <see cref="StartSize"/> and this.</summary>
    public float? StartSizeMax { get; set; }

    /// <summary>Multiplies a particle's start size by its value at the particle's age (0 at birth, 1 at death).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the world gravity of −9.81 m/s² on y.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public int MaxParticles { get; set; } = 1000;

    public float RateOverTime { get; set; } = 10f;

    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Colour at the end of a particle's life; the start colour fades towards it.</summary>
    public Color EndColor { get; set; } = Color.White;

    public int RandomSeed
    {
        set => _random = new RandomSource(value);
    }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public int ParticleCount => _count;

    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float SystemTime => _cycleTime;

    public void SetBursts(IEnumerable<ParticleBurst> bursts)
    {
        _bursts.Clear();
        _bursts.AddRange(bursts);
        _bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Particle> GetParticles() => _particles.AsSpan(0, _count);

    public void Play(bool withChildren = true)
    {
        foreach (var p in Family(withChildren))
        {
            if (!p._playing)
            {
                p._playing = true;
                p._emitting = true;
                p._cycleTime = 0f;
                p._emitDebt = 0f;
                p._burstIndex = 0;
            }
        }
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var p in Family(withChildren))
        {
            p._emitting = false;
        }
    }

    /// <summary>Removes the live particles; a system that no longer emits is then stopped, so <see cref="Play"/> starts it again.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var p in Family(withChildren))
        {
            p._count = 0;
            if (!p._emitting)
            {
                p._playing = false;
            }
        }
    }

    /// <summary>True while emitting or while any particle lives ; whether the component itself exists is <c>EngineObject.Exists</c>.</summary>
    public new bool IsAlive(bool withChildren = true)
    {
        var alive = false;
        foreach (var p in Family(withChildren))
        {
            alive |= p._count > 0 || (p._playing && p._emitting);
        }
        return alive;
    }

    /// <summary>
    /// The most particles the emission keeps alive at once: the rate over the longest lifetime and every burst that
    /// can fall inside one lifetime, at most <see cref="MaxParticles"/>.
    /// </summary>
    internal int PeakParticles
    {
        get
        {
            var lifetime = MathF.Max(StartLifetime, StartLifetimeMax ?? 0f);
            var peak = Math.Ceiling((double)RateOverTime * lifetime) + 1d;
            var cycles = Looping && Duration > 0f ? Math.Ceiling(lifetime / Duration) + 1d : 1d;
            for (var i = 0; i < _bursts.Count; i++)
            {
                peak += (double)_bursts[i].Count * cycles;
            }
            return double.IsNaN(peak) ? 1 : (int)Math.Clamp(peak, 1d, Math.Max(1, MaxParticles));
        }
    }

    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    private int _burstIndex;

    /// <summary>Advances the simulation by <paramref name="deltaSeconds"/>.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= deltaSeconds;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * deltaSeconds;
            p.Position += p.Velocity * deltaSeconds;
        }
        if (!_playing || !_emitting)
        {
            if (_playing && _count == 0)
            {
                _playing = false;
            }
            return;
        }
        var end = _cycleTime + deltaSeconds;
        while (_burstIndex < _bursts.Count && _bursts[_burstIndex].Time <= end && _bursts[_burstIndex].Time < Duration)
        {
            Emit(_bursts[_burstIndex].Count);
            _burstIndex++;
        }
        _emitDebt += RateOverTime * deltaSeconds;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        _cycleTime = end;
        if (_cycleTime >= Duration)
        {
            if (Looping)
            {
                _cycleTime -= Duration;
                _burstIndex = 0;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
        {
            return;
        }
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(_particles.Length * 2, PeakParticles)));
        }
        var angle = ShapeAngle * MathF.PI / 180f * MathF.Sqrt(_random.Value);
        var around = _random.Value * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
        var world = SimulationSpace == ParticleSimulationSpace.World;
        var direction = world ? Transform.TransformDirection(local) : local;
        var lifetime = Between(StartLifetime, StartLifetimeMax);
        _particles[_count++] = new Particle
        {
            Position = world ? Transform.Position : Vector3.Zero,
            Velocity = direction * Between(StartSpeed, StartSpeedMax),
            StartColor = StartColor,
            StartSize = Between(StartSize, StartSizeMax),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
    }

    private float Between(float min, float? max) => max is { } top ? min + (top - min) * _random.Value : min;

    /// <summary>The size of a particle at <paramref name="life"/> (0 at birth, 1 at death).</summary>
    public float SizeAt(in Particle particle, float life) =>
        SizeOverLifetime is { } curve ? particle.StartSize * curve.Evaluate(life) : particle.StartSize;

    // This system alone or with those under it, in a list kept between calls; nothing called on them walks it again.
    private List<ParticleSystem> Family(bool withChildren)
    {
        var family = _family ??= new List<ParticleSystem>(4);
        if (withChildren)
        {
            SceneObject.GetComponentsInChildren(true, family);
        }
        else
        {
            family.Clear();
            family.Add(this);
        }
        return family;
    }

    // Storage for the peak is made as the system is cloned or comes alive (a pooled effect at the race's load, an
    // effect that a view shows later), not when it first draws; so is the list its first play walks.
    internal override void OnCloned()
    {
        _family ??= new List<ParticleSystem>(4);
        ReserveForPeak();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ReserveForPeak();
    }

    private void ReserveForPeak()
    {
        var peak = PeakParticles;
        if (_particles.Length < peak)
        {
            Array.Resize(ref _particles, peak);
        }
        EnsureScratch(peak);
    }

    protected override void Start()
    {
        if (PlayOnAwake && !_started)
        {
            _started = true;
            Play(false);
        }
    }

    protected override void Update() => Simulate(Turbolt.Engine.Core.Time.DeltaTime);

    public override Bounds Bounds
    {
        get
        {
            var reach = MathF.Max(StartSpeed, StartSpeedMax ?? 0f) * MathF.Max(StartLifetime, StartLifetimeMax ?? 0f)
                + MathF.Max(StartSize, StartSizeMax ?? 0f);
            return new Bounds(Transform.Position, new Vector3(reach * 2f));
        }
    }

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        var material = SharedMaterial;
        if (_count == 0 || material is null)
        {
            return;
        }
        var camRight = camera.Transform.Right;
        var camUp = camera.Transform.Up;
        var toWorld = SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        EnsureScratch(_count);
        var vertices = _scratchVertices;
        var uvs = _scratchUvs;
        var colors = _scratchColors;
        var triangles = _scratchTriangles;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var center = Vector3.Transform(p.Position, toWorld);
            var life = p.StartLifetime > 0f ? 1f - p.RemainingLifetime / p.StartLifetime : 1f;
            var half = SizeAt(p, life) * 0.5f;
            var r = camRight * half;
            var u = camUp * half;
            var v = i * 4;
            vertices[v] = center - r - u;
            vertices[v + 1] = center - r + u;
            vertices[v + 2] = center + r + u;
            vertices[v + 3] = center + r - u;
            uvs[v] = new Vector2(0, 0);
            uvs[v + 1] = new Vector2(0, 1);
            uvs[v + 2] = new Vector2(1, 1);
            uvs[v + 3] = new Vector2(1, 0);
            var c = (Color32)Color.Lerp(p.StartColor, p.StartColor * EndColor, life);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
            var t = i * 6;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        var corners = _count * 4;
        _mesh ??= new Mesh { Name = "Particles" };
        _mesh.SetDynamic(vertices.AsSpan(0, corners), uvs.AsSpan(0, corners), colors.AsSpan(0, corners), triangles.AsSpan(0, _count * 6));
        AddItem(items, camera, _mesh, 0, Matrix4x4.Identity, material, Transform.Position);
    }

    // Billboard storage kept between frames, grown to the largest particle count seen.
    private void EnsureScratch(int count)
    {
        if (_scratchVertices.Length >= count * 4)
        {
            return;
        }
        var capacity = Math.Max(Math.Max(count, PeakParticles), _scratchVertices.Length / 2);
        _scratchVertices = new Vector3[capacity * 4];
        _scratchUvs = new Vector2[capacity * 4];
        _scratchColors = new Color32[capacity * 4];
        _scratchTriangles = new int[capacity * 6];
        _mesh ??= new Mesh { Name = "Particles" };
        _mesh.ReserveDynamic(capacity * 4, capacity * 6);
    }
}
