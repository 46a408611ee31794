using System.Globalization;

namespace Kestrel;

/// <summary>Typed analytics values as the texts a text-only sink reads; numbers invariant, none as the empty text.</summary>
public static class AnalyticsParameterTexts
{
    public static IReadOnlyDictionary<string, string> Of(IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var texts = new OrderedDictionary<string, string>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            texts[key] = Text(value);
        }
        return texts;
    }

    public static string Text(object? value) => value switch
    {
        null => "",
        string text => text,
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
