namespace com.brinemoor.tessel;

// Declarations read by the record generator (Turbolt.Generators). They carry no behaviour at run time; see
// src/Generators/README.md for how records are declared with them.

/// <summary>When a text field is written.</summary>
public enum TextRule
{
    /// <summary>The record's rule (on a field) or <see cref="NotEmpty"/> (on a record).</summary>
    Inherit = 0,

    /// <summary>Written when neither null nor empty, whatever the default.</summary>
    NotEmpty = 1,

    /// <summary>Written when it differs from the default text, so a field with a literal default writes "".</summary>
    DiffersFromDefault = 2,
}

/// <summary>The view that a milliseconds field gets.</summary>
public enum MsecsView
{
    /// <summary>The exact span; setting stores whole milliseconds, truncated toward zero.</summary>
    TimeSpan = 1,

    /// <summary><see cref="TesselConstants.Epoch"/> plus the milliseconds; setting stores whole milliseconds from it.</summary>
    DateTime = 2,
}

/// <summary>
/// A record whose constructors, <c>ReadKey</c>, <c>Write</c>, reference properties and polymorphic dispatch are
/// generated from its <see cref="TagAttribute"/> fields. The class must be partial.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TesselRecordAttribute : Attribute
{
    /// <summary>The text rule of every text field that does not name its own.</summary>
    public TextRule Text { get; set; } = TextRule.NotEmpty;

    /// <summary>
    /// The sub-type id of a record derived from a polymorphic base (a record implementing
    /// <see cref="DerivedTesselItem"/>); 0 for every other record. Ids 0 and 1 are reserved.
    /// </summary>
    public int SubTypeId { get; set; }
}

/// <summary>A wire field of a generated record; the field initialiser is its default.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class TagAttribute : Attribute
{
    public TagAttribute(int tag)
    {
        Tag = tag;
    }

    public int Tag { get; }

    /// <summary>Written whatever its value (a record's own id).</summary>
    public bool AlwaysWritten { get; set; }

    /// <summary>A byte array written whenever it is not null, so that an empty one goes out as count 0.</summary>
    public bool WrittenWhenPresent { get; set; }

    /// <summary>An array written as one length-delimited block.</summary>
    public bool Packed { get; set; }

    /// <summary>An int32 or int64 (or array of them) written as a zigzag varint.</summary>
    public bool ZigZag { get; set; }

    /// <summary>An integer written as a fixed 4- or 8-byte field.</summary>
    public bool Fixed { get; set; }

    /// <summary>This text field's write rule, when it is not the record's.</summary>
    public TextRule Text { get; set; }
}

/// <summary>
/// An id field (name ending in "_id") that refers to a row of a database table; the generator adds the property
/// without "_id" that resolves and caches it. The id's type follows the table: string, uint? (optional), string[]
/// or uint[].
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class RefAttribute : Attribute
{
    public RefAttribute(Type target)
    {
        Target = target;
    }

    public Type Target { get; }

    /// <summary>The table field to resolve through, when several tables hold rows of <see cref="Target"/>.</summary>
    public string? Table { get; set; }
}

/// <summary>A view of an int64 milliseconds field as a time span or a date-time.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = false)]
public sealed class MsecsAttribute : Attribute
{
    public MsecsAttribute(MsecsView view)
    {
        View = view;
    }

    public MsecsView View { get; }

    /// <summary>The view's property name; by default the field's name without "Msecs".</summary>
    public string? Name { get; set; }
}

/// <summary>
/// A database table: an array of rows with an <c>id</c> field, answering look-ups by id under the given names
/// with a by-id cache held in the named private field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class TableAttribute : Attribute
{
    public TableAttribute(string byId, string byIdArray, string byIdList, string cache)
    {
        ById = byId;
        ByIdArray = byIdArray;
        ByIdList = byIdList;
        Cache = cache;
    }

    public string ById { get; }

    public string ByIdArray { get; }

    public string ByIdList { get; }

    public string Cache { get; }
}

/// <summary>Names a database type whose tables generated references in other assemblies may resolve through.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class TesselDatabaseTypeAttribute : Attribute
{
    public TesselDatabaseTypeAttribute(Type database)
    {
        Database = database;
    }

    public Type Database { get; }
}
