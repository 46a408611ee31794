using System.Globalization;
using Brinemoor;

namespace Turbolt.Game.Tests.logging;

/// <summary>
/// Self-checking log lines ("T3 #17 42 " and 42 copies of one letter chosen by writer and number) and the check of a
/// report built from them: every line whole, none twice in a section, each writer's lines in the order written.
/// </summary>
internal static class CollatedLines
{
    public static void Write(CharArray message, int writer, int number)
    {
        var length = (number * 37 + writer * 11) % 300;
        message.Write(string.Create(CultureInfo.InvariantCulture, $"T{writer} #{number} {length} "));
        message.Write(new string(Letter(writer, number), length));
    }

    /// <summary>Checks every section of <paramref name="report"/>; answers the number of lines in its warnings.</summary>
    public static int Check(string report)
    {
        var section = "";
        var seen = new HashSet<(int, int)>();
        var lastOfWriter = new Dictionary<int, int>();
        var warnings = 0;
        foreach (var line in report.Split('\n'))
        {
            if (line is "FULL LOG:" or "ERRORS:" or "WARNINGS:")
            {
                section = line;
                seen.Clear();
                lastOfWriter.Clear();
                continue;
            }
            if (line.Length == 0)
            {
                continue;
            }
            var (writer, number) = Parse(line[(line.LastIndexOf('\t') + 1)..]);
            Assert.True(seen.Add((writer, number)), $"'{line}' appears twice under {section}");
            Assert.True(!lastOfWriter.TryGetValue(writer, out var last) || last < number, $"'{line}' is out of order under {section}");
            lastOfWriter[writer] = number;
            if (section == "WARNINGS:")
            {
                warnings++;
            }
        }
        return warnings;
    }

    private static (int Writer, int Number) Parse(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length == 4 && parts[0].StartsWith('T')
            && int.TryParse(parts[0][1..], CultureInfo.InvariantCulture, out var writer)
            && parts[1].StartsWith('#') && int.TryParse(parts[1][1..], CultureInfo.InvariantCulture, out var number)
            && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var length)
            && length == (number * 37 + writer * 11) % 300
            && parts[3].Length == length && parts[3].All(c => c == Letter(writer, number)))
        {
            return (writer, number);
        }
        Assert.Fail($"torn line '{text}'");
        return default;
    }

    private static char Letter(int writer, int number) => (char)('a' + (writer + number) % 26);
}
