/*
 * Checks how AnalyticRecordingBucket sorts samples into bins and which parameters it reports for
 * them. A bound belongs to the bin below it, and one more bin takes what lies above the last
 * bound, so n bounds make n + 1 bins. Figures are reported as text in the current culture, so the
 * tests that compare fractions set a culture first. Reported collects the parameters in a fresh
 * dictionary, and some tests also compare the order of its keys.
 */
using System.Globalization;
using Kestrel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.analytics;

public sealed class AnalyticRecordingBucketTests
{
    /// <summary>
    /// The keys stand in the order of the bounds, which the test without samples compares as well.
    /// Fourteen keys belong to thirteen bounds; the lower end of the first is padded to 00.
    /// </summary>
    private static readonly string[] s_frameRateShareKeys =
    [
        "bucket_fps_00_10", "bucket_fps_10_15", "bucket_fps_15_20", "bucket_fps_20_22", "bucket_fps_22_24",
        "bucket_fps_24_26", "bucket_fps_26_28", "bucket_fps_28_30", "bucket_fps_30_32", "bucket_fps_32_35",
        "bucket_fps_35_40", "bucket_fps_40_50", "bucket_fps_50_58", "bucket_fps_58_plus",
    ];

    private static AnalyticRecordingBucket FrameRate() => new([.. PerformanceAnalytics.FrameRateBounds], "", "fps");

    private static Dictionary<string, object?> Reported(AnalyticRecordingBucket bucket)
    {
        var parameters = new Dictionary<string, object?>();
        bucket.AddAnalyticParameters(parameters);
        return parameters;
    }

    // Shares are "bin=count" over all samples; every bin not named has the share 0.
    [Theory]
    [InlineData(new[] { 9f, 10f, 70f }, "bucket_fps_00_10=2 bucket_fps_58_plus=1")]
    [InlineData(new[] { 10.001f, 15f }, "bucket_fps_10_15=2")]
    [InlineData(new[] { 58f, 58.001f }, "bucket_fps_50_58=1 bucket_fps_58_plus=1")]
    [InlineData(new[] { 0f, 22f, 32f, 40f }, "bucket_fps_00_10=1 bucket_fps_20_22=1 bucket_fps_30_32=1 bucket_fps_35_40=1")]
    public void EachSampleCountsInTheFirstBinWhoseBoundHoldsIt(float[] samples, string expected)
    {
        using var culture = CultureScope.English();
        var bucket = FrameRate();
        foreach (var sample in samples)
        {
            bucket.Record(sample);
        }

        // Splits the expectation into counts by key: "bucket_fps_00_10=2" becomes 2 under that
        // key. Keys left out are read as 0 below.
        var counts = expected.Split(' ').Select(e => e.Split('=')).ToDictionary(e => e[0], e => int.Parse(e[1], CultureInfo.InvariantCulture));
        var reported = Reported(bucket);
        foreach (var key in s_frameRateShareKeys)
        {
            // The texts are compared, not the numbers, so the share must be divided as a float and
            // formatted like the bucket's own. Two of three samples give 0.6666667; a double would
            // give more digits.
            var share = ((float)counts.GetValueOrDefault(key) / samples.Length).ToString(CultureInfo.CurrentCulture);
            Assert.True(share == (string?)reported[key], key + ": expected " + share + ", reported " + reported[key]);
        }
        Assert.Equal(samples.Length.ToString(CultureInfo.InvariantCulture), reported["num_samples_fps"]);
    }

    [Fact]
    public void StatisticsAreTheSmallestLargestAndMeanSampleInTheCurrentCulture()
    {
        // German writes a decimal comma, so a figure formatted without regard to the culture would
        // show a point and fail.
        using var culture = new CultureScope(CultureInfo.GetCultureInfo("de-DE"));
        var bucket = FrameRate();
        foreach (var sample in new[] { 9f, 10f, 70f })
        {
            bucket.Record(sample);
        }

        var reported = Reported(bucket);

        // The mean is (9 + 10 + 70) / 3 in float precision. Both 9 and 10 fall in the first bin,
        // which makes its share two thirds.
        Assert.Equal(("3", "9", "70", "29,666666"),
            (reported["num_samples_fps"], reported["min_fps"], reported["max_fps"], reported["average_fps"]));
        Assert.Equal("0,6666667", reported["bucket_fps_00_10"]);
    }

    [Fact]
    public void WithoutSamplesOnlyTheCountIsReportedAndEveryOtherFigureIsNull()
    {
        var bucket = FrameRate();
        // Recording before the reset proves that the figures are cleared, not merely that they
        // were never set.
        bucket.Record(30f);
        bucket.Reset();

        var reported = Reported(bucket);

        Assert.Equal("0", reported["num_samples_fps"]);
        Assert.Equal(["min_fps", "max_fps", "average_fps", .. s_frameRateShareKeys], reported.Where(p => p.Value is null).Select(p => p.Key));
        // Min rests at float.MaxValue so that a first sample can lower it. The report must give
        // null in that state, never this number.
        Assert.Equal((float.MaxValue, 0f, 0), (bucket.Min, bucket.Max, bucket.NumSamplesRecorded));
    }

    [Fact]
    public void PingKeysRunFromTheFirstBoundToTheLastWithAtLeastTwoDigits()
    {
        var keys = Reported(new AnalyticRecordingBucket([.. MultiplayerAnalytics.BucketBoundsMs], "", "ping")).Keys.ToList();

        Assert.Equal(["num_samples_ping", "min_ping", "max_ping", "average_ping", "bucket_ping_00_20", "bucket_ping_20_40"], keys[..6]);
        Assert.Equal(["bucket_ping_1000_1500", "bucket_ping_1500_2000", "bucket_ping_2000_plus"], keys[^3..]);
        // Four statistics come first, then one key for each of the 17 bins, which means 16 bounds.
        Assert.Equal(4 + 17, keys.Count);
    }

    [Fact]
    public void WithoutANameTheBucketCountsButReportsNothing()
    {
        // A null name turns reporting off, while the empty name used by the other tests does not.
        // Counting goes on: 5 falls in the bin up to 10, and the bin above it stays at 0.
        var bucket = new AnalyticRecordingBucket([10], null, "fps");
        bucket.Record(5f);

        Assert.Empty(Reported(bucket));
        Assert.Equal([1, 0], bucket.RecordedBuckets);
    }
}
