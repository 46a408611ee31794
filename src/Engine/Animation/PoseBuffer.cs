using System.Numerics;
using System.Runtime.InteropServices;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Animation;

/// <summary>
/// Channel values gathered from several weighted clips before they are written. A channel blends from the
/// transform's current value towards the weighted values, so weights below 1 leave part of the rest pose.
/// </summary>
internal sealed class PoseBuffer
{
    private readonly Dictionary<(Transform, TransformProperty), (float Value, float Weight)> _channels = new();

    // Kept between applies so that a steady pose writes without allocating.
    private readonly Dictionary<Transform, (Vector3 Position, Vector3 Euler, Vector3 Scale)> _touched = new();

    public void Clear() => _channels.Clear();

    public void Add(Transform target, TransformProperty property, float value, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }
        var key = (target, property);
        _channels.TryGetValue(key, out var sum);
        _channels[key] = (sum.Value + value * weight, sum.Weight + weight);
    }

    /// <summary>Scales what is gathered so far, for a layer that overrides the ones below it by its weight.</summary>
    public void Fade(float keep)
    {
        foreach (var key in _channels.Keys)
        {
            // Changed in place: a value written through the map's reference does not end the enumeration.
            ref var channel = ref CollectionsMarshal.GetValueRefOrNullRef(_channels, key);
            channel = (channel.Value * keep, channel.Weight * keep);
        }
    }

    public void Apply()
    {
        var touched = _touched;
        touched.Clear();
        foreach (var ((target, property), (sum, weight)) in _channels)
        {
            if (!touched.TryGetValue(target, out var pose))
            {
                pose = (target.LocalPosition, target.LocalEulerAngles, target.LocalScale);
            }
            var index = (int)property % 3;
            var current = ((int)property / 3) switch { 0 => pose.Position[index], 1 => pose.Euler[index], _ => pose.Scale[index] };
            var value = weight >= 1f ? sum / weight : current + (sum / MathF.Max(weight, 1e-6f) - current) * weight;
            switch ((int)property / 3)
            {
                case 0: pose.Position[index] = value; break;
                case 1: pose.Euler[index] = value; break;
                default: pose.Scale[index] = value; break;
            }
            touched[target] = pose;
        }
        foreach (var (target, pose) in touched)
        {
            target.LocalPosition = pose.Position;
            target.LocalRotation = Rotations.Euler(pose.Euler);
            target.LocalScale = pose.Scale;
        }
        touched.Clear();
    }
}
