using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace com.brinemoor.tessel;

/// <summary>
/// The JSON form of records: an object per record with its members under their declared names, and a "_type"
/// hint for polymorphic records so that reading creates the right sub-type. Only records are written (their
/// generated members, no reflection over arbitrary types), and a hint only ever resolves to the requested
/// family's base or its registered sub-types. The shared settings are unlocked: main thread only.
/// </summary>
public static class TesselJson
{
    public const string TypeHintName = "_type";

    /// <summary>The module of the game's own record classes: this core assembly.</summary>
    public static readonly string TypeHintAssembly = typeof(TesselJson).Assembly.GetName().Name!;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        // Content is written by hand too.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Lazy<TesselJsonSettings> s_writerSettings = new(static () => ApplyDefaults(new TesselJsonSettings()));
    // Per thread: every read sets the requested type's module on it, and reads on other threads must not see that.
    [ThreadStatic]
    private static TesselJsonSettings? t_readerSettings;

    public static TesselJsonSettings DefaultWriterSettings => s_writerSettings.Value;

    /// <summary>This thread's default reader settings; a read without settings of its own sets their module.</summary>
    public static TesselJsonSettings DefaultReaderSettings => t_readerSettings ??= ApplyDefaults(new TesselJsonSettings());

    public static bool TypeHintPredicate(Type type) => typeof(DerivedTesselItem).IsAssignableFrom(type);

    /// <summary>The JSON text of <paramref name="value"/> ("null" for none). Given settings take the defaults' hint name, module and predicate first.</summary>
    /// <exception cref="ArgumentException"><paramref name="value"/> is not a record.</exception>
    public static string Serialize(object? value, TesselJsonSettings? settings = null)
    {
        settings = settings == null ? DefaultWriterSettings : ApplyDefaults(settings);
        if (value is not null and not ProtoItem)
        {
            throw new ArgumentException("Only records have a JSON form; got " + value.GetType().FullName, nameof(value));
        }

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = settings.Indented,
            // Texts of every language stay readable; the output is never embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            TesselJsonFields.WriteRecordValue(writer, (ProtoItem?)value, settings);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A record of <paramref name="type"/> read from <paramref name="text"/>, or null for the JSON null. With
    /// <paramref name="resolveOneOfs"/> a polymorphic type's hint decides which sub-type is created.
    /// </summary>
    /// <exception cref="JsonException">The text is no JSON record of that type, or its hint names no sub-type of the family.</exception>
    /// <exception cref="InvalidCastException">The hint names a type that is not a <paramref name="type"/>.</exception>
    public static object? Deserialize(string text, Type type, bool resolveOneOfs) => Deserialize(text, type, resolveOneOfs, null);

    /// <summary>As <see cref="Deserialize(string, Type, bool)"/>, reading with <paramref name="settings"/> (their hint name, module and predicate set to the defaults').</summary>
    public static object? Deserialize(string text, Type type, bool resolveOneOfs, TesselJsonSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(ProtoItem).IsAssignableFrom(type))
        {
            throw new ArgumentException("Only records have a JSON form; asked for " + type.FullName, nameof(type));
        }

        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), ReaderOptions);
        if (!reader.Read())
        {
            throw new JsonException("No JSON value to read as " + type.FullName);
        }

        ProtoItem? record = ReadRecord(ref reader, type, resolveOneOfs, settings);

        // Anything after the record is an error of the reader itself.
        reader.Read();
        return record;
    }

    /// <summary>The reader options of the record form: comments skipped, trailing commas allowed.</summary>
    public static JsonReaderOptions RecordReaderOptions => ReaderOptions;

    /// <summary>
    /// A record of <paramref name="type"/> (or null) read from the JSON value the reader stands on, leaving the reader
    /// on its last token; with <paramref name="resolveOneOfs"/> a polymorphic type's hint decides the sub-type.
    /// </summary>
    /// <exception cref="JsonException">The value is no JSON record of that type, or its hint names no sub-type of the family.</exception>
    /// <exception cref="InvalidCastException">The hint names a type that is not a <paramref name="type"/>.</exception>
    public static ProtoItem? ReadRecord(ref Utf8JsonReader reader, Type type, bool resolveOneOfs, TesselJsonSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(ProtoItem).IsAssignableFrom(type))
        {
            throw new ArgumentException("Only records have a JSON form; asked for " + type.FullName, nameof(type));
        }

        settings = settings == null ? DefaultReaderSettings : ApplyDefaults(settings);
        settings.TypeHintAssembly = type.Assembly.GetName().Name;
        ProtoItem? record;
        if (resolveOneOfs && TypeHintPredicate(type))
        {
            PolymorphicSubTypes subTypes = SubTypesOf(type);
            record = TesselJsonFields.ReadPolymorphic(ref reader, settings, subTypes, () => Create(type), () => CreateUnknown(subTypes));
        }
        else if (reader.TokenType == JsonTokenType.Null)
        {
            record = null;
        }
        else
        {
            record = Create(type);
            TesselJsonFields.ReadMembers(record, ref reader, settings);
        }

        if (record != null && !type.IsInstanceOfType(record))
        {
            throw new InvalidCastException("JSON record of type " + record.GetType().FullName + " is not a " + type.FullName);
        }

        return record;
    }

    public static T? Deserialize<T>(string text, bool resolveOneOfs)
        where T : ProtoItem => (T?)Deserialize(text, typeof(T), resolveOneOfs);

    /// <summary>A deep copy through the JSON form, of the same sub-type.</summary>
    public static T? Copy<T>(T? value)
        where T : ProtoItem => value == null ? null : (T?)Deserialize(Serialize(value), value.GetType(), true);

    private static TesselJsonSettings ApplyDefaults(TesselJsonSettings settings)
    {
        settings.TypeHintName = TypeHintName;
        settings.TypeHintAssembly = TypeHintAssembly;
        settings.TypeHintPredicate = TypeHintPredicate;
        return settings;
    }

    private static ProtoItem Create(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw new JsonException("Record type " + type.FullName + " cannot be created without a type hint");
        }

        return (ProtoItem)Activator.CreateInstance(type)!;
    }

    private static ProtoItem CreateUnknown(PolymorphicSubTypes subTypes)
    {
        Type unknown = subTypes.BaseType.GetNestedType("UnknownSubType")
            ?? throw new JsonException("Polymorphic base " + subTypes.BaseType.FullName + " has no UnknownSubType");
        return Create(unknown);
    }

    /// <summary>The sub-type registry of the polymorphic family <paramref name="type"/> belongs to.</summary>
    private static PolymorphicSubTypes SubTypesOf(Type type)
    {
        Type family = type;
        while (family.BaseType is { } parent && TypeHintPredicate(parent))
        {
            family = parent;
        }

        return family.GetField("SubTypes", BindingFlags.Public | BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null) as PolymorphicSubTypes
            ?? throw new JsonException("Polymorphic base " + family.FullName + " has no sub-type registry");
    }
}
