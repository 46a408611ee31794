namespace Turbolt.Engine.Maths;

/// <summary>
/// A keyframed curve: cubic Hermite between neighbouring keys (a key's out tangent and the next key's in tangent,
/// scaled by the interval), constant over a segment whose tangent on either side is infinite, and extended outside
/// its keys by the pre- and post-wrap modes. Keys are kept sorted by time; no two share a time.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode PostWrapMode { get; set; } = WrapMode.ClampForever;

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A copy of the keys in time order; setting replaces them all (keys at a time already taken are dropped).</summary>
    public Keyframe[] Keys
    {
        get => [.. _keys];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _keys.Clear();
            foreach (var key in value)
            {
                AddKey(key);
            }
        }
    }

    /// <summary>A straight line between two points; a constant when the times are equal.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Linear(timeStart, value, timeEnd, value);

    /// <summary>Flat tangents at both ends: an ease in and out between the two points.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        AddKey(new Keyframe(time, value, inTangent, outTangent));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = FindInsertIndex(key.Time);
        if (index < 0)
        {
            return -1;
        }
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Replaces the key at index; returns its new index, or -1 (and changes nothing) when the time is taken.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        var old = _keys[index];
        _keys.RemoveAt(index);
        var added = AddKey(key);
        if (added < 0)
        {
            _keys.Insert(index, old);
        }
        return added;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }
        if (count == 1 || float.IsNaN(time))
        {
            return _keys[0].Value;
        }
        var first = _keys[0].Time;
        var last = _keys[count - 1].Time;
        if (time < first)
        {
            time = Wrap(time, first, last, PreWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, last, PostWrapMode);
        }
        if (time <= first)
        {
            return _keys[0].Value;
        }
        if (time >= last)
        {
            return _keys[count - 1].Value;
        }
        var right = FindSegment(time);
        return Interpolate(_keys[right - 1], _keys[right], time);
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var length = last - first;
        return mode switch
        {
            WrapMode.Loop => first + EngineMath.Repeat(time - first, length),
            WrapMode.PingPong => first + EngineMath.PingPong(time - first, length),
            _ => Math.Clamp(time, first, last),
        };
    }

    private static float Interpolate(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        var interval = b.Time - a.Time;
        var s = (time - a.Time) / interval;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * a.OutTangent * interval + h01 * b.Value + h11 * b.InTangent * interval;
    }

    /// <summary>Index of the first key with a time above <paramref name="time"/> (time lies strictly inside the keys).</summary>
    private int FindSegment(float time)
    {
        int low = 1, high = _keys.Count - 1;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (_keys[mid].Time <= time)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }

    private int FindInsertIndex(float time)
    {
        int low = 0, high = _keys.Count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            var t = _keys[mid].Time;
            if (t == time)
            {
                return -1;
            }
            if (t < time)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }
}
