/*
 * Builds one JSON text by appending to a StringBuilder. A caller frames an object with BeginObject
 * and EndObject, adds fields with Member or OptionalMember, and reads the result with ToString;
 * nothing clears the buffer, so an instance serves one document. Fields and array items go through
 * Value, which picks the written form by runtime type and recurses for maps and sequences. Commas
 * depend on one shared flag, _needsComma, raised when a value or container has just been finished.
 * Begin and end calls are not checked against each other, so the caller must pair them.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace com.brinemoor.analytics;

/// <summary>
/// Writes the event line: compact JSON whose escaping the backend's parser expects (less-than and every character from
/// 127 up as \u escapes, upper-case hex), shortest round-trip floats, null for non-finite ones and for absent values.
/// The standard serialiser escapes differently, hence our own.
/// </summary>
public sealed class AnalyticsJsonWriter
{
    // Deeper nesting (or a map that holds itself) is written as null rather than followed.
    private const int MaxDepth = 32;

    private readonly StringBuilder _text = new();
    private bool _needsComma;
    /// <summary>
    /// Counts the containers entered through WriteValue; an object opened by a direct BeginObject
    /// call is not counted.
    /// </summary>
    private int _depth;

    public void BeginObject()
    {
        Separate();
        _text.Append('{');
        _needsComma = false;
    }

    public void EndObject()
    {
        _text.Append('}');
        // Raised even for an empty object, because whatever follows the closing brace at the outer
        // level needs a comma first.
        _needsComma = true;
    }

    public void Member(string name, object? value)
    {
        Separate();
        WriteString(name);
        _text.Append(':');
        // Value calls Separate again, so the flag must be down here or a comma would follow the
        // colon. In {"a":1,"b":2} the comma comes from the second Member call, which finds the
        // flag raised by the value 1.
        _needsComma = false;
        Value(value);
    }

    /// <summary>
    /// Leaves a null field out altogether, where Member would write it with the value null.
    /// </summary>
    public void OptionalMember(string name, object? value)
    {
        if (value is not null)
        {
            Member(name, value);
        }
    }

    public void Value(object? value)
    {
        Separate();
        WriteValue(value);
        _needsComma = true;
    }

    public override string ToString() => _text.ToString();

    private void WriteValue(object? value)
    {
        // Scalars are settled before the container tests: a string is also a sequence of
        // characters and would otherwise come out as an array.
        switch (value)
        {
            case null:
                _text.Append("null");
                return;
            case string s:
                WriteString(s);
                return;
            case bool b:
                _text.Append(b ? "true" : "false");
                return;
            case char c:
                WriteString(c.ToString());
                return;
            case double d:
                WriteFloat(d, d.ToString("R", CultureInfo.InvariantCulture));
                return;
            case float f:
                WriteFloat(f, f.ToString("R", CultureInfo.InvariantCulture));
                return;
            case decimal m:
                _text.Append(m.ToString(CultureInfo.InvariantCulture));
                return;
            case Guid g:
                WriteString(g.ToString("D"));
                return;
            case Enum e:
                WriteString(e.ToString());
                return;
            case sbyte or byte or short or ushort or int or uint or long or ulong or nint or nuint:
                _text.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                return;
            case DateTime t:
                WriteString(t.ToString("O", CultureInfo.InvariantCulture));
                return;
        }
        // The first container arrives at depth 0, so 32 nested levels are written and the 33rd
        // becomes null.
        if (_depth >= MaxDepth)
        {
            _text.Append("null");
            return;
        }
        _depth++;
        try
        {
            // A Dictionary of string to int fails this test and is caught by the IDictionary one.
            // Both must precede the IEnumerable test, which would write a map as an array of
            // entries.
            if (value is IEnumerable<KeyValuePair<string, object?>> pairs)
            {
                WritePairs(pairs);
            }
            else if (value is IDictionary map)
            {
                WriteMap(map);
            }
            else if (value is IEnumerable sequence)
            {
                WriteArray(sequence);
            }
            else
            {
                WriteString(value.ToString() ?? "");
            }
        }
        finally
        {
            // Restored in a finally, so an enumerator or ToString that throws does not leave the
            // count too high.
            _depth--;
        }
    }

    private void WritePairs(IEnumerable<KeyValuePair<string, object?>> pairs)
    {
        BeginObject();
        foreach (var pair in pairs)
        {
            Member(pair.Key ?? "", pair.Value);
        }
        EndObject();
    }

    private void WriteMap(IDictionary map)
    {
        BeginObject();
        foreach (DictionaryEntry entry in map)
        {
            Member(entry.Key?.ToString() ?? "", entry.Value);
        }
        EndObject();
    }

    private void WriteArray(IEnumerable sequence)
    {
        // No Separate call is needed: arrays are reached through Value, which has already written
        // any comma due.
        _text.Append('[');
        _needsComma = false;
        foreach (var item in sequence)
        {
            Value(item);
        }
        _text.Append(']');
        _needsComma = true;
    }

    /// <summary>
    /// A float is widened for the finite check alone; its text is made beforehand, so 0.1f is
    /// written as 0.1 and not with the extra digits of its double value.
    /// </summary>
    private void WriteFloat(double value, string shortest)
    {
        if (!double.IsFinite(value))
        {
            _text.Append("null");
            return;
        }
        _text.Append(shortest);
    }

    private void Separate()
    {
        if (_needsComma)
        {
            _text.Append(',');
            _needsComma = false;
        }
    }

    private void WriteString(string text)
    {
        _text.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    _text.Append("\\\"");
                    break;
                case '\\':
                    _text.Append("\\\\");
                    break;
                case '\b':
                    _text.Append("\\b");
                    break;
                case '\t':
                    _text.Append("\\t");
                    break;
                case '\n':
                    _text.Append("\\n");
                    break;
                case '\f':
                    _text.Append("\\f");
                    break;
                case '\r':
                    _text.Append("\\r");
                    break;
                default:
                    if (c < ' ' || c == '<' || c >= (char)127)
                    {
                        _text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        _text.Append(c);
                    }
                    break;
            }
        }
        _text.Append('"');
    }
}
