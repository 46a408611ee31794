using Turbolt.Engine.Core;

namespace Turbolt.Engine.Animation;

/// <summary>The simple clip player: named clips, one playing at a time, and sampling a clip at a time by hand.</summary>
public sealed class LegacyAnimation : Behaviour, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private float _time;

    public float Speed { get; set; } = 1f;

    /// <summary>The clip <see cref="Play()"/> starts.</summary>
    public AnimationClip? Clip { get; set; }

    public bool IsPlaying => _playing is not null;

    public string? PlayingClipName => _playing?.Name;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => _time;

    public int ClipCount => _clips.Count;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool Play() => Clip is not null && Start(Clip);

    public bool Play(string name) => _clips.TryGetValue(name, out var clip) && Start(clip);

    private bool Start(AnimationClip clip)
    {
        _playing = clip;
        _time = 0f;
        clip.SampleAnimation(SceneObject, 0f);
        return true;
    }

    public void Stop() => _playing = null;

    /// <summary>Writes the named clip's pose at <paramref name="time"/> seconds without playing it.</summary>
    public bool Sample(string name, float time)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            return false;
        }
        clip.SampleAnimation(SceneObject, time);
        return true;
    }

    protected override void OnEnable() => AnimationSystem.Current?.Add(this);

    protected override void OnDisable() => AnimationSystem.Current?.Remove(this);

    void IAnimated.Tick(float scaledDelta, float unscaledDelta) => Advance(scaledDelta);

    /// <summary>Moves the playing clip on; a clip that does not loop stops at its end.</summary>
    public void Advance(float deltaSeconds)
    {
        if (_playing is not { } clip)
        {
            return;
        }
        _time += deltaSeconds * Speed;
        clip.SampleAnimation(SceneObject, _time);
        if (!clip.Loop && _time >= clip.Length)
        {
            _playing = null;
        }
    }
}
