/*
 * Supplies the small records that the wire tests encode and decode, plus a hex converter for
 * expected bytes. In the records, Write emits the fields and ReadKey is called back with a field
 * number and must consume that field's value, through a typed read or Skip. The notice classes add
 * polymorphism: ReadAndCreate looks ahead for the sub-type id, creates the matching object,
 * rewinds and then reads it in full. Their sub-type fields live in a nested record with its own
 * numbering, handled by re-entering the same object.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

/// <summary>Key and value, each written when not empty.</summary>
internal sealed class KeyValueRecord : TesselItem
{
    /// <summary>
    /// Starts as "" because Write leaves empty texts out, so a field absent from the data reads
    /// back equal to what was written.
    /// </summary>
    public string key = "";
    public string value = "";

    public KeyValueRecord()
    {
    }

    public KeyValueRecord(string key, string value)
    {
        this.key = key;
        this.value = value;
    }

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1:
                key = reader.ReadString();
                break;
            case 2:
                value = reader.ReadString();
                break;
            default:
                // An unknown value has to be consumed; otherwise the next header read would start
                // in the middle of it.
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        if (key.Length != 0)
        {
            writer.Write(1u, key);
        }

        if (value.Length != 0)
        {
            writer.Write(2u, value);
        }
    }
}

/// <summary>A chain of records: field 1 holds the next link, every other field is skipped.</summary>
internal sealed class ChainRecord : ProtoItem
{
    public ChainRecord? next;

    public static ChainRecord Build(int links)
    {
        // Starts with the innermost link and wraps it links - 1 times, so Build(3) has Length 3.
        // Values below 1 still give one record.
        var head = new ChainRecord();
        for (int i = 1; i < links; i++)
        {
            head = new ChainRecord { next = head };
        }

        return head;
    }

    public int Length => next == null ? 1 : 1 + next.Length;

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        if (fieldNumber == 1)
        {
            // Each link is read from within the ReadKey of the one before, so the chain length
            // turns directly into reader nesting depth.
            next = reader.ReadObject<ChainRecord>();
        }
        else
        {
            reader.Skip();
        }
    }

    public override void Write(ProtoOutput writer)
    {
        // Without this check the last link would write a tag with an empty body, which reads back
        // as one more link.
        if (next != null)
        {
            writer.Write(1u, next, true);
        }
    }
}

/// <summary>One bytes field at 1.</summary>
internal sealed class BlobRecord : ProtoItem
{
    public byte[]? data;

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        if (fieldNumber == 1)
        {
            data = reader.ReadBytes();
        }
        else
        {
            reader.Skip();
        }
    }

    /// <summary>
    /// Null data writes nothing, whereas an empty array writes the tag and a zero length.
    /// </summary>
    public override void Write(ProtoOutput writer) => writer.Write(1u, data);
}

/// <summary>Repeated uint32 at 1, a string at 2.</summary>
internal sealed class RunRecord : ProtoItem
{
    public uint[] numbers = [];
    public string label = "";

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1:
                // Reads one unbroken run of field 1 and replaces the array. If another field
                // interrupts the run, the later part wins: 1, 2, then a label, then 3 leaves [3].
                numbers = reader.ReadUints();
                break;
            case 2:
                label = reader.ReadString();
                break;
            default:
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        writer.Write(1u, numbers);
        // Written even when empty, as tag and zero length, unlike the guarded strings of
        // KeyValueRecord.
        writer.Write(2u, label);
    }
}

/// <summary>
/// A polymorphic base: sub-types carry their id in field 1 and their own fields nested in field 2; the base's own
/// fields are a string at 3 and an int64 at 4.
/// </summary>
internal class TestNotice : TesselItem, DerivedTesselItem
{
    /// <summary>
    /// Maps the id on the wire to a factory. A sub-type without an entry here is read as
    /// UnknownSubType and loses its own fields.
    /// </summary>
    private static readonly Dictionary<int, Func<TestNotice>> SubTypes = new()
    {
        [TestNoticeTen._PolymorphicId] = () => new TestNoticeTen(),
        [TestNoticeEleven._PolymorphicId] = () => new TestNoticeEleven(),
    };

    public string text = "";
    public long amount;

    public static TestNotice ReadAndCreate(ProtoInput reader)
    {
        // The id may stand behind other fields, so the record is scanned once for it and then read
        // again from the checkpoint.
        CheckpointItem checkpoint = reader.StartCheckPoint();
        int? id = null;
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            if (field == TesselConstants.ReservedFieldNumberPolymorphicId)
            {
                id = reader.ReadInt();
                break;
            }

            reader.Skip();
        }

        // No id, or the reserved base id, means a plain TestNotice. An id without a factory gives
        // UnknownSubType, which still picks up the base fields.
        TestNotice record = id == null || id == TesselConstants.ReservedBaseClassTagDefault
            ? new TestNotice()
            : SubTypes.TryGetValue(id.Value, out Func<TestNotice>? make) ? make() : new UnknownSubType();
        // Must come before ReadObject: the scan has already passed the fields up to the id, and
        // they would be missing from the record.
        reader.RestoreCheckpoint(checkpoint);
        return reader.ReadObject(record);
    }

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 3:
                text = reader.ReadString();
                break;
            case 4:
                amount = reader.ReadLong();
                break;
            default:
                // For the base and for unknown sub-types this also passes over the id and the
                // nested content.
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        if (text.Length != 0)
        {
            writer.Write(3u, text);
        }

        if (amount != 0)
        {
            writer.Write(4u, amount);
        }
    }

    internal sealed class UnknownSubType : TestNotice
    {
    }
}

/// <summary>
/// Writes its id, then its own fields as a nested record, then the base fields. One object serves
/// as both outer and nested record, with a flag telling the two roles apart.
/// </summary>
internal class TestNoticeTen : TestNotice
{
#pragma warning disable CA1707 // The member name is the format's sub-type key.
    public const int _PolymorphicId = 10;
#pragma warning restore CA1707

    /// <summary>
    /// True while the nested content is being read or written. It is needed because the numbers
    /// overlap: field 1 is the id outside but a sub-type's own field inside.
    /// </summary>
    private bool _rwself;

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        if (_rwself)
        {
            ReadOwnKey(fieldNumber, reader);
        }
        else if (fieldNumber == TesselConstants.ReservedFieldNumberPolymorphicContent)
        {
            _rwself = true;
            // Calls ReadKey on this same object for the nested fields, which the flag now directs
            // to ReadOwnKey.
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
            WriteOwn(writer);
            return;
        }

        // The id goes first so that ReadAndCreate finds it at the first header. With text "ab" the
        // result is 08 0A, 12 00 for the empty content, then 1A 02 61 62 from the base.
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicId, PolymorphicId);
        _rwself = true;
        // Re-enters Write on this object with the flag set, so just WriteOwn runs and the base
        // fields are not repeated inside.
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicContent, this, true);
        _rwself = false;
        base.Write(writer);
    }

    protected virtual int PolymorphicId => _PolymorphicId;

    protected virtual void ReadOwnKey(int fieldNumber, ProtoInput reader) => reader.Skip();

    protected virtual void WriteOwn(ProtoOutput writer)
    {
    }
}

/// <summary>A sub-type with a field of its own (a uint32 at 1 of its nested number space).</summary>
internal sealed class TestNoticeEleven : TestNoticeTen
{
#pragma warning disable CA1707
    /// <summary>
    /// Constants are not virtual, so hiding this one is not enough: the PolymorphicId override is
    /// what makes the inherited Write emit 11.
    /// </summary>
    public new const int _PolymorphicId = 11;
#pragma warning restore CA1707

    public uint reward;

    protected override int PolymorphicId => _PolymorphicId;

    protected override void ReadOwnKey(int fieldNumber, ProtoInput reader)
    {
        if (fieldNumber == 1)
        {
            reward = reader.ReadUint();
        }
        else
        {
            reader.Skip();
        }
    }

    protected override void WriteOwn(ProtoOutput writer)
    {
        // Zero is left out, which leaves empty content; reading then keeps the default of 0.
        if (reward != 0)
        {
            writer.Write(1u, reward);
        }
    }
}

/// <summary>Holds a polymorphic notice at 5 and a repeated run of them at 6.</summary>
internal sealed class NoticeHolder : ProtoItem
{
    public TestNotice? notice;
    public TestNotice[] notices = [];

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 5:
                // Passing ReadAndCreate lets the data choose the concrete class; reading
                // TestNotice directly would skip the sub-type's content.
                notice = (TestNotice?)reader.ReadObject(typeof(TestNotice), TestNotice.ReadAndCreate);
                break;
            case 6:
                notices = reader.ReadObjects<TestNotice>(TestNotice.ReadAndCreate);
                break;
            default:
                reader.Skip();
                break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        // Writing null with its tag would produce an empty record, which reads back as a plain
        // notice instead of null.
        if (notice != null)
        {
            writer.Write(5u, notice, true);
        }

        writer.Write<TestNotice>(6u, notices);
    }
}

internal static class Hex
{
    /// <summary>
    /// Spaces are there for legibility and are removed first, since Convert.FromHexString rejects
    /// them, as it does an odd number of digits.
    /// </summary>
    public static byte[] Parse(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// LINQ does not work on spans, so the bytes are copied to an array. Two upper-case digits per
    /// byte match the notation of the expected vectors exactly.
    /// </summary>
    public static string Format(ReadOnlySpan<byte> bytes) => string.Join(" ", bytes.ToArray().Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
}
