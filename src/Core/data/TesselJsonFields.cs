/*
 * Turns the members of ProtoItem records into JSON and back, with a recursion that runs through
 * the records themselves. Writing goes from WriteRecordValue to the record's own WriteJsonFields,
 * and a nested record comes back in through WriteRecord or WriteRecords. Reading mirrors this:
 * ReadMembers walks one object and hands each member name to the record's ReadJsonField, while
 * ReadPolymorphic first looks ahead for the type hint to choose which record to create. The class
 * keeps no state; position lives in the caller's writer or reader, and hint rules in the settings
 * passed down. Failures gain a member path on their way out through ReadMembers.
 */
using System.Globalization;
using System.Text.Json;

namespace com.brinemoor.tessel;

/// <summary>
/// The member readers and writers that generated records call for their JSON form. Readers stand on a value's
/// first token and leave the reader on its last one. Floats that JSON numbers cannot carry are written as the
/// texts "NaN", "Infinity" and "-Infinity"; durations as constant ("c") time-span texts; enumerations by name;
/// blobs in base64. A missing array is written and read as an empty one, as on the wire.
/// </summary>
public static class TesselJsonFields
{
    // ---- Scalars ----

    public static void Write(Utf8JsonWriter writer, string name, int value) => writer.WriteNumber(name, value);

    public static void Write(Utf8JsonWriter writer, string name, uint value) => writer.WriteNumber(name, value);

    public static void Write(Utf8JsonWriter writer, string name, long value) => writer.WriteNumber(name, value);

    /// <summary>
    /// Written with full digits, so ReadUInt64 gets the exact value back; a parser that holds
    /// numbers as doubles would round those above 2^53.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, string name, ulong value) => writer.WriteNumber(name, value);

    public static void Write(Utf8JsonWriter writer, string name, bool value) => writer.WriteBoolean(name, value);

    /// <summary>
    /// Cannot use WriteNumber directly, because Utf8JsonWriter throws on NaN and the infinities;
    /// WriteValue turns those into texts.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        WriteValue(writer, value);
    }

    public static void Write(Utf8JsonWriter writer, string name, double value)
    {
        writer.WritePropertyName(name);
        WriteValue(writer, value);
    }

    /// <summary>
    /// A null text becomes JSON null and "" stays "", so ReadString can tell the two apart.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, string name, string? value) => writer.WriteString(name, value);

    public static void Write(Utf8JsonWriter writer, string name, byte[]? value)
    {
        // The null case needs its own branch: a null array converts to an empty span, so
        // WriteBase64String would write "" and a missing blob would read back as an empty one.
        // Blobs thus keep null, unlike the other arrays.
        if (value == null)
        {
            writer.WriteNull(name);
        }
        else
        {
            writer.WriteBase64String(name, value);
        }
    }

    /// <summary>
    /// For example, 1 day, 2 hours, 3 minutes and 4.5 seconds gives "1.02:03:04.5000000", the same
    /// in every culture, which ReadDuration parses with the same format.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, string name, TimeSpan value) =>
        writer.WriteString(name, value.ToString("c", CultureInfo.InvariantCulture));

    /// <summary>
    /// Null and 0 stay distinct: no value is written as JSON null, and ReadOptionalUInt32 turns
    /// that back into no value.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, string name, uint? value)
    {
        if (value.HasValue)
        {
            writer.WriteNumber(name, value.Value);
        }
        else
        {
            writer.WriteNull(name);
        }
    }

    /// <summary>By name; a value no member names is written as its number in text, which reads back the same.</summary>
    public static void WriteEnum<T>(Utf8JsonWriter writer, string name, T value)
        where T : struct, Enum => writer.WriteString(name, value.ToString());

    public static void WriteRecord<T>(Utf8JsonWriter writer, string name, T? value, TesselJsonSettings settings)
        where T : ProtoItem
    {
        writer.WritePropertyName(name);
        WriteRecordValue(writer, value, settings);
    }

    // ---- Arrays ----

    public static void Write(Utf8JsonWriter writer, string name, int[]? values) => WriteArray(writer, name, values, static (w, v) => w.WriteNumberValue(v));

    public static void Write(Utf8JsonWriter writer, string name, uint[]? values) => WriteArray(writer, name, values, static (w, v) => w.WriteNumberValue(v));

    public static void Write(Utf8JsonWriter writer, string name, long[]? values) => WriteArray(writer, name, values, static (w, v) => w.WriteNumberValue(v));

    public static void Write(Utf8JsonWriter writer, string name, ulong[]? values) => WriteArray(writer, name, values, static (w, v) => w.WriteNumberValue(v));

    /// <summary>
    /// Elements go through WriteValue, so one NaN in the array becomes the text "NaN" among numbers
    /// instead of making the writer throw.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, string name, float[]? values) => WriteArray(writer, name, values, static (w, v) => WriteValue(w, v));

    public static void Write(Utf8JsonWriter writer, string name, double[]? values) => WriteArray(writer, name, values, static (w, v) => WriteValue(w, v));

    public static void Write(Utf8JsonWriter writer, string name, bool[]? values) => WriteArray(writer, name, values, static (w, v) => w.WriteBooleanValue(v));

    public static void Write(Utf8JsonWriter writer, string name, string?[]? values) => WriteArray(writer, name, values, static (w, v) => w.WriteStringValue(v));

    public static void WriteEnums<T>(Utf8JsonWriter writer, string name, T[]? values)
        where T : struct, Enum => WriteArray(writer, name, values, static (w, v) => w.WriteStringValue(v.ToString()));

    /// <summary>
    /// A missing element is written as JSON null and keeps its place, so the indexes of the others
    /// do not shift; only a missing array turns into [].
    /// </summary>
    public static void WriteRecords<T>(Utf8JsonWriter writer, string name, T?[]? values, TesselJsonSettings settings)
        where T : ProtoItem
    {
        writer.WriteStartArray(name);
        foreach (T? value in values ?? [])
        {
            WriteRecordValue(writer, value, settings);
        }

        writer.WriteEndArray();
    }

    /// <summary>A record as a JSON object (with its type hint when the settings ask for one), or null.</summary>
    public static void WriteRecordValue(Utf8JsonWriter writer, ProtoItem? value, TesselJsonSettings settings)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(settings);
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        Type type = value.GetType();
        // The runtime type decides, not the declared type of the member, so a sub-type held in a
        // base-typed member gets its own hint. Without a predicate no hint is written.
        if (settings.TypeHintPredicate?.Invoke(type) == true)
        {
            writer.WriteString(settings.TypeHintName, HintOf(type, settings));
        }

        // The record adds only its members; the braces belong to this method, so WriteJsonFields
        // must leave the writer at the same depth.
        value.WriteJsonFields(writer, settings);
        writer.WriteEndObject();
    }

    // ---- Reading scalars ----

    public static int ReadInt32(ref Utf8JsonReader reader) => Number(ref reader).GetInt32();

    /// <summary>
    /// Takes whole numbers from 0 to 4294967295. A value such as -1 or 4294967296 makes GetUInt32
    /// throw a FormatException, which ReadMembers wraps with the member's name.
    /// </summary>
    public static uint ReadUInt32(ref Utf8JsonReader reader) => Number(ref reader).GetUInt32();

    public static long ReadInt64(ref Utf8JsonReader reader) => Number(ref reader).GetInt64();

    public static ulong ReadUInt64(ref Utf8JsonReader reader) => Number(ref reader).GetUInt64();

    public static bool ReadBoolean(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Unexpected(ref reader, "true or false"),
    };

    /// <summary>
    /// A text token can only be one of the three named values, and these survive the cast from
    /// double to float unchanged.
    /// </summary>
    public static float ReadSingle(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.String
        ? (float)NamedFloat(ref reader)
        : Number(ref reader).GetSingle();

    public static double ReadDouble(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.String
        ? NamedFloat(ref reader)
        : Number(ref reader).GetDouble();

    public static string? ReadString(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetString(),
        _ => throw Unexpected(ref reader, "a text or null"),
    };

    public static byte[]? ReadBytes(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetBytesFromBase64(),
        _ => throw Unexpected(ref reader, "a base64 text or null"),
    };

    public static TimeSpan ReadDuration(ref Utf8JsonReader reader)
    {
        // ReadString lets JSON null through, but a duration has no missing form, so null is
        // refused here.
        string text = ReadString(ref reader) ?? throw Unexpected(ref reader, "a time-span text");
        if (!TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out TimeSpan value))
        {
            throw new JsonException("Not a time span: '" + text + "'");
        }

        return value;
    }

    public static uint? ReadOptionalUInt32(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Null ? null : ReadUInt32(ref reader);

    /// <summary>A member name (case as declared) or a number, also a number written as text.</summary>
    public static T ReadEnum<T>(ref Utf8JsonReader reader)
        where T : struct, Enum
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // Enum.ToObject does not check that a member has this value, so a number without a
            // name is kept. The number has to fit an int64.
            long raw = reader.GetInt64();
            return (T)Enum.ToObject(typeof(T), raw);
        }

        string text = ReadString(ref reader) ?? throw Unexpected(ref reader, "an enumeration name");
        // TryParse also accepts digits, which is how the number text that WriteEnum produces for
        // an unnamed value comes back.
        if (!Enum.TryParse(text, ignoreCase: false, out T value))
        {
            throw new JsonException("'" + text + "' is no member of " + typeof(T).Name);
        }

        return value;
    }

    /// <summary>
    /// Creates exactly T: a type hint in the object is skipped by ReadMembers and has no effect
    /// here. Members of a polymorphic type need ReadPolymorphic.
    /// </summary>
    public static T? ReadRecord<T>(ref Utf8JsonReader reader, TesselJsonSettings settings)
        where T : ProtoItem, new()
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var record = new T();
        ReadMembers(record, ref reader, settings);
        return record;
    }

    /// <summary>
    /// A record of the sub-type its hint names among <paramref name="subTypes"/> (the base and its registered
    /// sub-types only), of <paramref name="createBase"/> without a hint.
    /// </summary>
    /// <exception cref="JsonException">The hint names no type of that family.</exception>
    public static T? ReadPolymorphic<T>(ref Utf8JsonReader reader, TesselJsonSettings settings, PolymorphicSubTypes subTypes, Func<T> createBase, Func<T> createUnknown)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(subTypes);
        ArgumentNullException.ThrowIfNull(createBase);
        ArgumentNullException.ThrowIfNull(createUnknown);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        // The reader is a struct passed by value, so the search runs on a copy and ReadMembers
        // below still starts at the object's first token.
        string? hint = FindHint(reader, settings);
        ProtoItem record = hint == null ? createBase() : CreateHinted(hint, settings, subTypes, createBase, createUnknown);
        ReadMembers(record, ref reader, settings);
        // A hint may name a valid member of the family that is still no T, for instance a sibling
        // when T is itself a sub-type; the cast catches that.
        return record as T ?? throw new InvalidCastException("Type hint '" + hint + "' names no " + typeof(T).FullName);
    }

    // ---- Reading arrays ----

    public static int[] ReadInt32s(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadInt32(ref r));

    public static uint[] ReadUInt32s(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadUInt32(ref r));

    public static long[] ReadInt64s(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadInt64(ref r));

    public static ulong[] ReadUInt64s(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadUInt64(ref r));

    public static float[] ReadSingles(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadSingle(ref r));

    public static double[] ReadDoubles(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadDouble(ref r));

    public static bool[] ReadBooleans(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadBoolean(ref r));

    /// <summary>
    /// Null elements stay null in the result; the "!" only quiets the compiler and replaces
    /// nothing.
    /// </summary>
    public static string[] ReadStrings(ref Utf8JsonReader reader) => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadString(ref r)!);

    public static T[] ReadEnums<T>(ref Utf8JsonReader reader)
        where T : struct, Enum => ReadArray(ref reader, static (ref Utf8JsonReader r) => ReadEnum<T>(ref r));

    /// <summary>
    /// The given reader decides what a null element becomes. It must leave the JSON reader on the
    /// element's last token, because the loop's next Read has to reach the following element or the
    /// closing bracket.
    /// </summary>
    public static T?[] ReadRecords<T>(ref Utf8JsonReader reader, TesselJsonSettings settings, TesselJsonRecordReader<T> read)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(read);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return [];
        }

        Expect(ref reader, JsonTokenType.StartArray, "an array");
        var values = new List<T?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            values.Add(read(ref reader, settings));
        }

        return values.ToArray();
    }

    /// <summary>Reads the members of the JSON object the reader stands on into <paramref name="record"/>; unknown members and the type hint are skipped.</summary>
    public static void ReadMembers(ProtoItem record, ref Utf8JsonReader reader, TesselJsonSettings settings)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(settings);
        Expect(ref reader, JsonTokenType.StartObject, "an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string member = reader.GetString()!;
            // Steps from the name to the value's first token, where the field readers expect to
            // stand.
            reader.Read();
            if (member == settings.TypeHintName)
            {
                reader.Skip();
                continue;
            }

            bool known;
            // Taken before the record moves the reader, so that an unknown member is reported at
            // the start of its value.
            long valueStart = reader.TokenStartIndex;
            try
            {
                known = record.ReadJsonField(member, ref reader, settings);
            }
            catch (TesselJsonMemberException e)
            {
                // Each enclosing object puts its member name in front while the innermost position
                // and problem pass through unchanged. If "count" fails inside a record held by
                // "item", the path grows from "count" to "item.count".
                throw new TesselJsonMemberException("Member '" + member + "' of " + record.GetType().Name + ": " + e.Message,
                    member + "." + e.MemberPath, e.BytePosition, e.Problem, e);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException)
            {
                // Inside an array the reader has moved past the value's start, so the later
                // position wins: with the array at byte 10 and a bad element at byte 16, 16 is
                // reported. Exceptions outside the filter, such as the InvalidCastException of
                // ReadPolymorphic, pass without a path.
                throw new TesselJsonMemberException("Member '" + member + "' of " + record.GetType().Name + ": " + e.Message,
                    member, Math.Max(valueStart, reader.TokenStartIndex), e.Message, e);
            }

            // A record that answers false must not have moved the reader: Skip passes over a whole
            // object or array only from its opening token, and does nothing on a scalar.
            if (!known)
            {
                settings.UnknownMember?.Invoke(record, member, valueStart);
                reader.Skip();
            }
        }
    }

    // ---- Internals ----

    private delegate T ElementReader<T>(ref Utf8JsonReader reader);

    /// <summary>
    /// The callback must write exactly one value per element, without a name, since the writer is
    /// inside an array.
    /// </summary>
    private static void WriteArray<T>(Utf8JsonWriter writer, string name, T[]? values, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartArray(name);
        foreach (T value in values ?? [])
        {
            write(writer, value);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Never returns null: JSON null and [] both give an empty array. The element reader is a
    /// delegate of its own because it takes the reader by reference, which Func cannot express; a
    /// copy would not advance the loop's reader.
    /// </summary>
    private static T[] ReadArray<T>(ref Utf8JsonReader reader, ElementReader<T> read)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return [];
        }

        Expect(ref reader, JsonTokenType.StartArray, "an array");
        var values = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            values.Add(read(ref reader));
        }

        return values.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            // Once finite values are excluded only NaN and the two infinities remain, so the sign
            // alone separates the last two.
            writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    /// <summary>
    /// Kept apart from the double overload so that the shortest float digits are written: 0.1f
    /// gives 0.1, whereas widened to double it would give 0.10000000149011612.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    /// <summary>
    /// Accepts exactly the texts WriteValue produces, case included; a number in quotes such as
    /// "1.5" is refused.
    /// </summary>
    private static double NamedFloat(ref Utf8JsonReader reader) => reader.GetString() switch
    {
        "NaN" => double.NaN,
        "Infinity" => double.PositiveInfinity,
        "-Infinity" => double.NegativeInfinity,
        var text => throw new JsonException("Not a number: '" + text + "'"),
    };

    /// <summary>
    /// Returns the same reader by reference, so callers can chain the typed getter without copying
    /// the struct. The position does not change.
    /// </summary>
    private static ref Utf8JsonReader Number(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.Number, "a number");
        return ref reader;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        if (reader.TokenType != type)
        {
            throw Unexpected(ref reader, what);
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can use it in throw expressions. The
    /// position counts UTF-8 bytes, not characters: "é" counts as two.
    /// </summary>
    private static JsonException Unexpected(ref Utf8JsonReader reader, string what) =>
        new("Expected " + what + ", found " + reader.TokenType + " at byte " + reader.TokenStartIndex.ToString(CultureInfo.InvariantCulture));

    /// <summary>The hint member of the object the reader stands on, wherever it stands among the members; the reader itself does not move.</summary>
    private static string? FindHint(Utf8JsonReader probe, TesselJsonSettings settings)
    {
        Expect(ref probe, JsonTokenType.StartObject, "an object");
        while (probe.Read() && probe.TokenType == JsonTokenType.PropertyName)
        {
            // Must be compared before Read moves on from the name.
            bool isHint = probe.ValueTextEquals(settings.TypeHintName);
            probe.Read();
            if (isHint)
            {
                return probe.TokenType == JsonTokenType.String ? probe.GetString() : throw Unexpected(ref probe, "a type hint text");
            }

            // Jumps over nested objects whole, so the hint of an inner record is not taken for
            // that of the outer one.
            probe.Skip();
        }

        return null;
    }

    private static string HintOf(Type type, TesselJsonSettings settings)
    {
        string module = type.Assembly.GetName().Name ?? "";
        // The module is left out when it equals the settings' one: type A.B gives "A.B" there and
        // "A.B, Mods" from a module Mods. CreateHinted fills the omitted module from the same
        // setting, so it must match between writing and reading.
        return module == settings.TypeHintAssembly ? type.FullName! : type.FullName + ", " + module;
    }

    private static ProtoItem CreateHinted<T>(string hint, TesselJsonSettings settings, PolymorphicSubTypes subTypes, Func<T> createBase, Func<T> createUnknown)
        where T : ProtoItem
    {
        // Splits "A.B, Mods" into "A.B" and "Mods"; trimming removes the space after the comma.
        int comma = hint.IndexOf(',', StringComparison.Ordinal);
        string typeName = (comma < 0 ? hint : hint[..comma]).Trim();
        string? module = comma < 0 ? settings.TypeHintAssembly : hint[(comma + 1)..].Trim();
        Type baseType = subTypes.BaseType;
        if (Names(baseType, typeName, module))
        {
            return createBase();
        }

        // Reflection joins a nested type to its outer type with "+". This type is matched by name,
        // so it need not be among the registered sub-types.
        if (typeName == baseType.FullName + "+UnknownSubType" && module == baseType.Assembly.GetName().Name)
        {
            return createUnknown();
        }

        // Only the family's registered sub-types: a hint never creates an arbitrary type of a module.
        foreach (Type type in subTypes.RegisteredTypes)
        {
            if (Names(type, typeName, module))
            {
                // Needs a public parameterless constructor on the registered type.
                return Activator.CreateInstance(type) as ProtoItem
                    ?? throw new JsonException("Type hint '" + hint + "' names no record");
            }
        }

        // An unmatched hint is an error and does not fall back to the base or the unknown
        // sub-type.
        throw new JsonException("Type hint '" + hint + "' names no registered sub-type of " + baseType.FullName);
    }

    /// <summary>
    /// A null module, possible when the hint has no comma and the settings name none, matches on
    /// the full name alone.
    /// </summary>
    private static bool Names(Type type, string typeName, string? module) =>
        type.FullName == typeName && (module == null || type.Assembly.GetName().Name == module);
}
