using System.Globalization;

namespace Kestrel;

/// <summary>
/// A histogram of samples over ascending bounds, with the smallest, largest and mean sample, written into an event's
/// parameters as texts. Recording walks the bounds only, so it allocates nothing.
/// </summary>
public sealed class AnalyticRecordingBucket
{
    private readonly int[] _bucketSizes;
    private readonly int[] _recordedBuckets;

    public AnalyticRecordingBucket(int[] bucketSizes, string? groupId, string? name)
    {
        ArgumentNullException.ThrowIfNull(bucketSizes);
        for (var i = 1; i < bucketSizes.Length; i++)
        {
            if (bucketSizes[i] <= bucketSizes[i - 1])
            {
                throw new ArgumentException("Bucket bounds must ascend; " + bucketSizes[i] + " follows " + bucketSizes[i - 1] + ".", nameof(bucketSizes));
            }
        }
        _bucketSizes = (int[])bucketSizes.Clone();
        _recordedBuckets = new int[_bucketSizes.Length + 1];
        if (groupId is not null && !string.IsNullOrEmpty(name))
        {
            ParamName_num_samples = groupId + "num_samples_" + name;
            ParamName_min = groupId + "min_" + name;
            ParamName_max = groupId + "max_" + name;
            ParamName_average = groupId + "average_" + name;
            ParamName_bucket_prefix = groupId + "bucket_" + name + "_";
        }
        Reset();
    }

    public string? ParamName_num_samples { get; }

    public string? ParamName_min { get; }

    public string? ParamName_max { get; }

    public string? ParamName_average { get; }

    public string? ParamName_bucket_prefix { get; }

    public IReadOnlyList<int> BucketSizes => _bucketSizes;

    public float Min { get; private set; }

    public float Max { get; private set; }

    /// <summary>The sum of the samples; divided by their count only when reported.</summary>
    public float Average { get; private set; }

    public int NumSamplesRecorded { get; private set; }

    /// <summary>One count per bound, then one for the samples above the last bound.</summary>
    public IReadOnlyList<int> RecordedBuckets => _recordedBuckets;

    public void Record(float value)
    {
        Min = Math.Min(Min, value);
        Max = Math.Max(Max, value);
        Average += value;
        var bin = 0;
        while (bin < _bucketSizes.Length && value > _bucketSizes[bin])
        {
            bin++;
        }
        _recordedBuckets[bin]++;
        NumSamplesRecorded++;
    }

    public void Reset()
    {
        Min = float.MaxValue;
        Max = 0;
        Average = 0;
        NumSamplesRecorded = 0;
        Array.Clear(_recordedBuckets);
    }

    /// <summary>
    /// The count, min, max, mean and each bin's share of the samples ("00_10" .. "58_plus"), floats in the current
    /// culture; without samples every figure but the count is null.
    /// </summary>
    public void AddAnalyticParameters(IDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var count = NumSamplesRecorded;
        var any = count > 0;
        Put(parameters, ParamName_num_samples, count.ToString(CultureInfo.CurrentCulture));
        Put(parameters, ParamName_min, any ? Text(Min) : null);
        Put(parameters, ParamName_max, any ? Text(Max) : null);
        Put(parameters, ParamName_average, any ? Text(Average / count) : null);
        if (ParamName_bucket_prefix is not { } prefix)
        {
            return;
        }
        var previous = 0;
        for (var i = 0; i < _bucketSizes.Length; i++)
        {
            parameters[prefix + Bound(previous) + "_" + _bucketSizes[i].ToString(CultureInfo.InvariantCulture)] = Share(i, count);
            previous = _bucketSizes[i];
        }
        parameters[prefix + Bound(previous) + "_plus"] = Share(_bucketSizes.Length, count);
    }

    private string? Share(int bin, int count) => count > 0 ? Text((float)_recordedBuckets[bin] / count) : null;

    private static string Bound(int bound) => bound.ToString("00", CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.CurrentCulture);

    private static void Put(IDictionary<string, object?> parameters, string? key, string? value)
    {
        if (key is not null)
        {
            parameters[key] = value;
        }
    }
}
