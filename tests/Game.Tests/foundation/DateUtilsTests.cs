/*
 * Checks DateUtils: conversion between DateTime and Unix time, and three ways of turning a
 * TimeSpan into text. The text tests go through the Text helper, which picks the method by a short
 * name. With EchoTranslator set they see the chosen text id and its replacements, and without a
 * translator they see the filled fallback text.
 */
using Brinemoor;
using Brinemoor.Lang;
using LangFront = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.foundation;

public sealed class DateUtilsTests : FoundationEngineTest
{
    /// <summary>Answers with the text id and the replacements in order, e.g. "day-hour day=1 hour=1".</summary>
    private sealed class EchoTranslator : ITranslator
    {
        /// <summary>
        /// Null replacements leave just the key.
        /// </summary>
        public string Tran(string key, IReadOnlyDictionary<string, string>? replacements, string? fallback) =>
            string.Join(' ', new[] { key }.Concat(replacements?.Select(p => p.Key + "=" + p.Value) ?? []));
    }

    [Fact]
    public void UnixConversionsCountFromTheEpochAndCutOffFractions()
    {
        Assert.Equal(0, DateUtils.DateTimeToUnixMs(DateUtils.Epoch));
        Assert.Equal(DateUtils.Epoch, DateUtils.UnixMsToDateTime(0));
        Assert.Equal(DateTimeKind.Utc, DateUtils.UnixMsToDateTime(0).Kind);
        // A millisecond has 10,000 ticks, so 19,000 ticks are 1.9 ms and give 1. The same span
        // before the epoch gives -1, not -2, as the fraction is cut towards zero.
        Assert.Equal(1, DateUtils.ToUnixMs(DateUtils.Epoch.AddTicks(19_000)));
        Assert.Equal(-1, DateUtils.DateTimeToUnixMs(DateUtils.Epoch.AddTicks(-19_000)));
        Assert.Equal(1, DateUtils.DateTimeToUnixSecs(DateUtils.Epoch.AddMilliseconds(1999)));
        Assert.Equal(1_714_979_289_123, DateUtils.DateTimeToUnixMs(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc)));
    }

    /// <summary>
    /// Each row holds the form, the span, the cutoff flag and the expected echo. Friendly shows the
    /// largest unit and the next one down if that isn't zero: 2:05:00 gives hour and minute, but
    /// 2:00:30 only the hour. With cutoff it stops at minutes, so 45 seconds become minute 0.
    /// Countdown shows up to three units and pads those below days to two digits. Short shows only
    /// the largest unit, rounded down, so 3 days 23 hours is day 3.
    /// </summary>
    public static TheoryData<string, TimeSpan, bool, string> Texts() => new()
    {
        { "friendly", new TimeSpan(1, 0, 0, 0), false, "day day=1" },
        { "friendly", TimeSpan.FromHours(25), false, "day-hour day=1 hour=1" },
        { "friendly", new TimeSpan(0, 2, 5, 0), false, "hour-minute hour=2 minute=5" },
        { "friendly", new TimeSpan(0, 2, 0, 30), false, "hour hour=2" },
        { "friendly", TimeSpan.FromSeconds(45), true, "minute minute=0" },
        { "friendly", TimeSpan.FromSeconds(45), false, "second second=45" },
        { "friendly", TimeSpan.FromSeconds(75), false, "minute-second minute=1 second=15" },
        { "friendly", TimeSpan.FromSeconds(75), true, "minute minute=1" },
        { "countdown", new TimeSpan(0, 1, 2, 3), false, "hour-minute-second hour=01 minute=02 second=03" },
        { "countdown", new TimeSpan(12, 1, 2, 3), false, "day-hour-minute day=12 hour=01 minute=02" },
        { "countdown", new TimeSpan(0, 0, 2, 3), false, "minute-second minute=02 second=03" },
        { "countdown", TimeSpan.FromSeconds(7), false, "second second=07" },
        { "short", new TimeSpan(3, 23, 0, 0), false, "day day=3" },
        { "short", new TimeSpan(0, 23, 59, 0), false, "hour hour=23" },
        { "short", new TimeSpan(0, 0, 59, 59), false, "minute minute=59" },
        { "short", TimeSpan.FromSeconds(9), false, "second second=9" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TimeSpanTextsPickTheirIdAndReplacements(string form, TimeSpan span, bool cutoff, string expected)
    {
        // The translator is static, and the tests of the fallback text rely on it not being set
        // when they run.
        LangFront.Translator = new EchoTranslator();

        Assert.Equal(expected, Text(form, span, "", cutoff));
    }

    /// <summary>
    /// 90,061 seconds are 1 day, 1 hour, 1 minute and 1 second: friendly stops after the hour,
    /// countdown after the minute.
    /// </summary>
    [Theory]
    [InlineData("friendly", 90_061, "1d 1h")]
    [InlineData("friendly", 3_720, "1h 2m")]
    [InlineData("friendly", 61, "1m 1s")]
    [InlineData("countdown", 90_061, "1d 01h 01m")]
    [InlineData("countdown", 3_723, "01h 02m 03s")]
    [InlineData("short", 172_800, "2d")]
    public void WithoutATranslatorTheFallbackTextIsFilled(string form, int seconds, string expected) =>
        Assert.Equal(expected, Text(form, TimeSpan.FromSeconds(seconds), "", false));

    /// <summary>
    /// An empty or filled fallback is returned as given, whichever form is asked for.
    /// </summary>
    [Theory]
    [InlineData("friendly")]
    [InlineData("countdown")]
    [InlineData("short")]
    public void ANegativeSpanGivesTheFallback(string form) =>
        Assert.Equal("soon", Text(form, TimeSpan.FromSeconds(-5), "soon", false));

    /// <summary>
    /// Null is not the same as an empty fallback here: the span is shown as zero, however far below
    /// zero it lies, so -90,000 seconds also give "0s".
    /// </summary>
    [Theory]
    [InlineData("friendly", -5)]
    [InlineData("friendly", -7_200)]
    [InlineData("short", -5)]
    [InlineData("short", -90_000)]
    public void ANegativeSpanWithANullFallbackShowsZeroSeconds(string form, int seconds) =>
        Assert.Equal("0s", Text(form, TimeSpan.FromSeconds(seconds), null, false));

    /// <summary>
    /// Cutoff reaches only the friendly form, and a name other than the first two means the short
    /// form.
    /// </summary>
    private static string Text(string form, TimeSpan span, string? fallback, bool cutoff) => form switch
    {
        "friendly" => DateUtils.CreateFriendlyTimeSpanString(span, fallback, cutoff),
        "countdown" => DateUtils.CreateCountdownFullTimeSpanString(span, fallback),
        _ => DateUtils.CreateShortTimeSpanString(span, fallback),
    };
}
