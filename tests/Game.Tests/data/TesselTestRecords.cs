/*
 * Supplies small hand-written records in the shape of generated ones for tests of reading,
 * writing, id lookup and polymorphism. In each record ReadKey is called per field and must either
 * consume the value or skip it, and Write emits the same field numbers. TestReferencer holds ids
 * and resolves them through its root to a TestDatabase, whose Find calls fill a cache per kind of
 * id. TestShape and TestCircle show how a sub-type nests its own fields in a content record, and
 * the Clashing types give a registry ids that collide.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

#pragma warning disable CA1707 // Underscore names are the format's and the generated code's own.

/// <summary>A table row with a string id at 1 and a uint32 number id at 2.</summary>
internal sealed class TestRow : TesselItem
{
    public string id = "";
    public uint number;
    public string note = "";

    public TestRow()
    {
    }

    public TestRow(string id, uint number, string note = "")
    {
        this.id = id;
        this.number = number;
        this.note = note;
    }

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1:
                id = reader.ReadString();
                break;
            case 2:
                number = reader.ReadUint();
                break;
            case 3:
                note = reader.ReadString();
                break;
            default:
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        writer.Write(1u, id);
        writer.Write(2u, number);
        // An empty note is left out and comes back as the field's default "", so the round trip
        // loses nothing.
        if (note.Length != 0)
        {
            writer.Write(3u, note);
        }
    }

    public override string ToString() => "TestRow " + id;
}

/// <summary>A database with a version at 1 and one packed table of rows at 2, looked up by either id.</summary>
internal sealed class TestDatabase : TesselDatabase
{
    public string version = "";
    public TestRow?[] Rows = [];

    /// <summary>
    /// The caches are passed by ref so that ByIdLookup can create or replace them. The single and
    /// the list lookup for one kind of id share a cache, so both must select the same key from a
    /// row.
    /// </summary>
    private ArrayByIdCache<string>? _rowsById;
    private ArrayByIdCache<uint>? _rowsByNumber;

    public TestRow? GetRowById(string? id) => ByIdLookup.Find(ref _rowsById, Rows, id, static r => r.id);

    public TestRow? GetRowByNumber(uint number) => ByIdLookup.Find(ref _rowsByNumber, Rows, number, static r => r.number);

    public TestRow?[] GetRowsList(string?[] ids) => ByIdLookup.FindList(ref _rowsById, Rows, ids, static r => r.id);

    public TestRow?[] GetRowsList(uint[] numbers) => ByIdLookup.FindList(ref _rowsByNumber, Rows, numbers, static r => r.number);

    public override string? GetVersion() => version;

    /// <summary>
    /// Null becomes "" because Write reads version.Length, and an empty version is left out of the
    /// bytes.
    /// </summary>
    public override void SetVersion(string? version) => this.version = version ?? "";

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1:
                version = reader.ReadString();
                break;
            case 2:
                Rows = reader.ReadPackedObjects<TestRow>();
                break;
            default:
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        if (version.Length != 0)
        {
            writer.Write(1u, version);
        }

        writer.WritePacked<TestRow>(2u, Rows);
    }

    /// <summary>
    /// The bytes come from the database's own Write, so an empty version yields data without field
    /// 1.
    /// </summary>
    public static byte[] BytesOf(string version, params TestRow[] rows) =>
        new TestDatabase { version = version, Rows = rows }.ToBytes();
}

/// <summary>A second database type, for roots that hold more than one.</summary>
internal sealed class OtherDatabase : TesselDatabase
{
    /// <summary>
    /// Nothing is kept on reading and nothing is written, so the type matters only as a second key
    /// when a root is asked for a database.
    /// </summary>
    public override void ReadKey(int fieldNumber, ProtoInput reader) => reader.Skip();

    public override void Write(ProtoOutput writer)
    {
    }
}

/// <summary>
/// The four reference kinds in the shape generated records take: a string id (1), an optional uint32 id (2), a
/// string-id list (3) and a uint32-id list (4), each resolved through the record's root on first use.
/// </summary>
internal sealed class TestReferencer : TesselItem
{
    public string row_id = "";
    public uint? numbered_id;
    public string[] rows_id = [];
    public uint[] numbers_id = [];

    private TestRow? _row;
    private TestRow? _numbered;
    private TestRow?[]? _rows;
    private TestRow?[]? _numbers;

    public TestReferencer()
    {
    }

    public TestReferencer(TesselRoot? root)
        : base(root)
    {
    }

    /// <summary>
    /// Counts the resolutions made by row and numbered, so a test can tell a cached answer from a
    /// new lookup. The list properties do not count.
    /// </summary>
    public int Lookups { get; private set; }

    public TestRow? row
    {
        get
        {
            // The cached row is checked against the current id on each access, so setting row_id
            // directly can lead to a new lookup. Resolving needs a root that can supply a
            // TestDatabase.
            if (_IsPropertyDirty(_row, row_id))
            {
                Lookups++;
                _row = GetDb<TestDatabase>()!.GetRowById(row_id);
            }

            return _row;
        }

        set
        {
            // Both fields are set together so that the next get finds them in agreement. Assigning
            // null clears the id to "", which Write then leaves out.
            _row = value;
            row_id = value?.id ?? "";
        }
    }

    public TestRow? numbered
    {
        get
        {
            if (_IsPropertyDirty(_numbered, numbered_id))
            {
                Lookups++;
                // Value throws on a null id, so this line relies on _IsPropertyDirty not asking
                // for a lookup when numbered_id is null.
                _numbered = GetDb<TestDatabase>()!.GetRowByNumber(numbered_id!.Value);
            }

            return _numbered;
        }

        set
        {
            _numbered = value;
            numbered_id = value?.number;
        }
    }

    public TestRow?[] rows
    {
        // The list is resolved once and kept for as long as _rows is not null. Unlike row, it is
        // not compared with its ids again, so rows_id has to be in place before the first get, or
        // the list has to be set through this property.
        get => _rows ??= GetDb<TestDatabase>()!.GetRowsList(rows_id);
        set
        {
            rows_id = _GetListIds(value, static r => r.id);
            _rows = value;
        }
    }

    public TestRow?[] numbers
    {
        get => _numbers ??= GetDb<TestDatabase>()!.GetRowsList(numbers_id);
        set
        {
            // The ids are derived from the given rows before the list is cached, so what Write
            // emits matches what the getter returns.
            numbers_id = _GetListIds(value, static r => r.number);
            _numbers = value;
        }
    }

    /// <summary>
    /// Looks at the field and not the property, since reading row could start a lookup and change
    /// the answer.
    /// </summary>
    public bool HasCachedRow => _row != null;

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1:
                row_id = reader.ReadString();
                break;
            case 2:
                numbered_id = reader.ReadUint();
                break;
            case 3:
                rows_id = reader.ReadStrings();
                break;
            case 4:
                numbers_id = reader.ReadUints();
                break;
            default:
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        if (row_id.Length != 0)
        {
            writer.Write(1u, row_id);
        }

        // Null and 0 are both left out, so an id of 0 comes back as null after a round trip, while
        // 7 is written and read as 7.
        if (numbered_id is { } number and not 0)
        {
            writer.Write(2u, number);
        }

        writer.Write(3u, rows_id);
        writer.Write(4u, numbers_id);
    }

    public override string ToString() => "TestReferencer " + row_id;
}

/// <summary>A plain record without a root, a uint32 at 1.</summary>
internal sealed class PlainRecord : ProtoItem
{
    public uint value;

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        if (fieldNumber == 1)
        {
            value = reader.ReadUint();
        }
        else
        {
            reader.Skip();
        }
    }

    public override void Write(ProtoOutput writer) => writer.Write(1u, value);
}

/// <summary>A polymorphic base in the generated shape: a name at 3 of its own, sub-types found through the registry.</summary>
internal class TestShape : TesselItem, DerivedTesselItem
{
    /// <summary>
    /// One registry per base type, built from that type and shared by the static methods below.
    /// </summary>
    private static readonly PolymorphicSubTypes SubTypes = new(typeof(TestShape));

    public string name = "";

    public static Type? GetSubClassById(int id) => SubTypes.GetSubClassById(id);

    /// <summary>
    /// The registry receives one factory for the plain base and one for UnknownSubType, so it can
    /// make either without knowing their constructors.
    /// </summary>
    public static TestShape ReadAndCreate(ProtoInput reader) =>
        SubTypes.ReadAndCreate<TestShape>(reader, static () => new TestShape(), static () => new UnknownSubType());

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        if (fieldNumber == 3)
        {
            name = reader.ReadString();
        }
        else
        {
            reader.Skip();
        }
    }

    public override void Write(ProtoOutput writer)
    {
        if (name.Length != 0)
        {
            writer.Write(3u, name);
        }
    }

    /// <summary>
    /// Adds no fields and inherits ReadKey, so on reading it keeps only the name at 3 and skips the
    /// other fields.
    /// </summary>
    internal sealed class UnknownSubType : TestShape
    {
    }
}

internal sealed class TestCircle : TestShape
{
    public const int _PolymorphicId = 20;

    public float radius;

    /// <summary>
    /// Tells the two nested passes over the same object apart. While it is false the object handles
    /// the outer record with id, content and name; while it is true it handles the content record,
    /// where field 1 is the radius. The same field number can thus mean different things in the two
    /// records.
    /// </summary>
    private bool _rwself;

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        if (_rwself)
        {
            if (fieldNumber == 1)
            {
                radius = reader.ReadFloat();
            }
            else
            {
                reader.Skip();
            }
        }
        else if (fieldNumber == TesselConstants.ReservedFieldNumberPolymorphicContent)
        {
            // The object reads the content into itself, so ReadObject calls this ReadKey again
            // with the flag set. For a circle with radius 1.5 and name "a", the inner call takes
            // 1.5 from field 1, the flag drops, and the outer field 3 then goes to the base as the
            // name.
            _rwself = true;
            reader.ReadObject(this);
            _rwself = false;
        }
        else
        {
            base.ReadKey(fieldNumber, reader);
        }
    }

    public override void Write(ProtoOutput writer)
    {
        if (_rwself)
        {
            if (radius != 0)
            {
                writer.Write(1u, radius);
            }

            // Leaving here keeps the id, the content and the name out of the inner record. Without
            // it the content would try to write itself again without end.
            return;
        }

        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicId, _PolymorphicId);
        _rwself = true;
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicContent, this, true);
        _rwself = false;
        // The base fields belong to the outer record, so they are written after the flag is
        // cleared.
        base.Write(writer);
    }
}

/// <summary>A base whose two sub-types claim the same id.</summary>
internal class ClashingBase : TesselItem, DerivedTesselItem
{
    /// <summary>
    /// Public, unlike the registry of TestShape, so it can be queried directly; this family has no
    /// lookup methods of its own.
    /// </summary>
    public static readonly PolymorphicSubTypes SubTypes = new(typeof(ClashingBase));

    public override void ReadKey(int fieldNumber, ProtoInput reader) => reader.Skip();

    public override void Write(ProtoOutput writer)
    {
    }
}

internal sealed class ClashingFirst : ClashingBase
{
    public const int _PolymorphicId = 5;
}

internal sealed class ClashingSecond : ClashingBase
{
    public const int _PolymorphicId = 5;
}

/// <summary>A sub-type whose id field is not an int32 is passed over.</summary>
internal sealed class ClashingWrongIdType : ClashingBase
{
    public const long _PolymorphicId = 6;
}
