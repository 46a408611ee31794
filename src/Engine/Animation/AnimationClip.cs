using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Animation;

/// <summary>
/// A clip: curves on local transform channels of objects found by path below the animated object ("" is the
/// object itself), and optional callbacks sampled with the clip's normalised time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<Action<SceneObject, float>> _callbacks = new();
    private float _length;

    public AnimationClip(string name, float length = 0f, bool loop = true)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; at least the last key of any curve.</summary>
    public float Length => _length;

    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    public AnimationClip SetCurve(string path, TransformProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new ClipCurve(path, property, curve));
        if (curve.Length > 0)
        {
            _length = MathF.Max(_length, curve[curve.Length - 1].Time);
        }
        return this;
    }

    /// <summary>A procedural part of the clip, called at each sample with the root object and the normalised time.</summary>
    public AnimationClip AddCallback(Action<SceneObject, float> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(callback);
        return this;
    }

    /// <summary>Writes the clip's values at <paramref name="time"/> seconds onto <paramref name="root"/> and its children.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        var pose = new PoseBuffer();
        Accumulate(root, time, 1f, pose);
        pose.Apply();
    }

    internal float WrapTime(float time) => _length <= 0f ? 0f : Loop ? EngineMath.Repeat(time, _length) : Math.Clamp(time, 0f, _length);

    internal void Accumulate(SceneObject root, float time, float weight, PoseBuffer pose, Func<string, Transform?>? bind = null)
    {
        var t = WrapTime(time);
        foreach (var curve in _curves)
        {
            var target = bind is not null ? bind(curve.Path) : curve.Path.Length == 0 ? root.Transform : root.Transform.Find(curve.Path);
            if (target is not null)
            {
                pose.Add(target, curve.Property, curve.Curve.Evaluate(t), weight);
            }
        }
        if (weight > 0f)
        {
            var normalised = _length > 0f ? t / _length : 0f;
            foreach (var callback in _callbacks)
            {
                callback(root, normalised);
            }
        }
    }
}
