using Turbolt.Engine.Maths;

namespace com.brinemoor.kestrel.config;

/// <summary>Engine curves to configuration records, and stepping through enumerations.</summary>
public static class Extensions
{
    /// <summary>A new record holding the curve's wrap modes and keys in key order.</summary>
    public static AnimationCurveTO ToTO(this AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var record = new AnimationCurveTO
        {
            preWrapMode = (int)curve.PreWrapMode,
            postWrapMode = (int)curve.PostWrapMode,
        };
        var keyFrames = new AnimationCurveKeyFrameTO[curve.Length];
        for (int i = 0; i < keyFrames.Length; i++)
        {
            Keyframe key = curve[i];
            keyFrames[i] = new AnimationCurveKeyFrameTO
            {
                inTangent = key.InTangent,
                outTangent = key.OutTangent,
                tangentMode = key.TangentMode,
                time = key.Time,
                value = key.Value,
            };
        }

        record.keyFrames = keyFrames;
        return record;
    }

    /// <summary>
    /// The value after <paramref name="value"/> in ascending numeric order, wrapping from the last to the first; a
    /// number that is no declared value gives the first.
    /// </summary>
    public static T Next<T>(this T value)
        where T : struct
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Argumnent {0} is not an Enum", typeof(T).FullName));
        }

        T[] values = Enum.GetValues(typeof(T)).Cast<T>()
            .OrderBy(v => Convert.ToDecimal(v, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        int position = Array.IndexOf(values, value);
        return position < 0 || position == values.Length - 1 ? values[0] : values[position + 1];
    }
}
