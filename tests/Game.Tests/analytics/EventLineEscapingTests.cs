/*
 * Pins the exact text AnalyticsJsonWriter produces for single values and for nested maps. A test
 * makes a new writer, hands it one value and compares the whole output, so a change of escaping,
 * number format or key order shows up.
 */
using com.brinemoor.analytics;

namespace Turbolt.Game.Tests.analytics;

public sealed class EventLineEscapingTests
{
    public static TheoryData<object?, string> Values => new()
    {
        { "<a>", "\"\\u003Ca>\"" },
        { "\u007F\u00E9", "\"\\u007F\\u00E9\"" },
        { "\u2028", "\"\\u2028\"" },
        { "\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"" },
        { "\u0001\u001F ", "\"\\u0001\\u001F \"" },
        { "q\"b\\", "\"q\\\"b\\\\\"" },
        { "x\uD800y", "\"x\\uD800y\"" },
        { double.NaN, "null" },
        { double.PositiveInfinity, "null" },
        { float.NegativeInfinity, "null" },
        { -0.0, "-0" },
        { 0.1, "0.1" },
        { 0.1f, "0.1" },
        { 1e21, "1E+21" },
        { long.MaxValue, "9223372036854775807" },
        { long.MinValue, "-9223372036854775808" },
        { ulong.MaxValue, "18446744073709551615" },
        { true, "true" },
        { null, "null" },
        { new Guid("0a1b2c3d-4e5f-6071-8293-a4b5c6d7e8f9"), "\"0a1b2c3d-4e5f-6071-8293-a4b5c6d7e8f9\"" },
        { new object?[] { 1, "a", null }, "[1,\"a\",null]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesAreWrittenWithTheLinesEscapingAndNumberRules(object? value, string expected)
    {
        var writer = new AnalyticsJsonWriter();
        writer.Value(value);

        Assert.Equal(expected, writer.ToString());
    }

    [Fact]
    public void MapsKeepInsertionOrderAndALaterWriteKeepsItsPlace()
    {
        var map = new OrderedDictionary<string, object?> { ["b"] = 1, ["a"] = new Dictionary<string, object?> { ["z"] = 2, ["y"] = 3 } };
        // OrderedDictionary's indexer replaces the value in place, so b stays first.
        map["b"] = 4;
        var writer = new AnalyticsJsonWriter();
        writer.Value(map);

        Assert.Equal("{\"b\":4,\"a\":{\"z\":2,\"y\":3}}", writer.ToString());
    }
}
