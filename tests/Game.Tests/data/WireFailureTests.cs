/*
 * Lists malformed inputs for ProtoInput in a table and checks that each raises the stated
 * exception. A table entry pairs hex bytes with the read to attempt, the exception type and, where
 * it is pinned, the message. The theory runs by entry name: it looks up the entry, builds a new
 * reader over the bytes and inspects what the read throws. A separate test shows the accepted
 * counterpart, a group nested in a group.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

/// <summary>Each way the reader refuses its input, with the exception kind and the exact message.</summary>
public sealed class WireFailureTests
{
    /// <summary>
    /// The names are the theory's case names and must be unique, since a repeated key in this
    /// initializer silently replaces the earlier entry. The counts in the messages follow from the
    /// bytes. In 12 02 01 AC 02 the block claims 2 bytes, but 01 takes one and AC 02 (300) takes
    /// two, so 1 is too many. In the nested overrun the outer record ends at index 5, while the
    /// inner one starts at 4 with length 5 and ends at 9.
    /// </summary>
    private static readonly Dictionary<string, Failure> Failures = new()
    {
        ["data ends inside a varint"] = Fails<EndOfStreamException>("08 80", r => Header(r).ReadInt()),
        ["data ends inside a header"] = Fails<EndOfStreamException>("80", r => r.ReadFieldHeader()),
        ["data ends inside a fixed32"] = Fails<EndOfStreamException>("0D 01 02", r => Header(r).ReadInt()),
        ["data ends inside a fixed64"] = Fails<EndOfStreamException>("09 01 02 03 04", r => Header(r).ReadDouble()),
        ["data ends inside a string"] = Fails<EndOfStreamException>("0A 05 61", r => Header(r).ReadString()),
        ["string length far beyond the data"] = Fails<EndOfStreamException>("0A FF FF FF FF 0F 61", r => Header(r).ReadString()),
        ["data ends inside bytes"] = Fails<EndOfStreamException>("0A 02 61", r => Header(r).ReadBytes()),
        ["data ends inside a packed block"] = Fails<EndOfStreamException>("0A 05 01", r => Header(r).ReadPackedUints()),
        ["packed count far beyond the data"] = Fails<EndOfStreamException>("0A FF FF FF FF 07 01", r => Header(r).ReadPackedObjects<KeyValueRecord>()),
        ["skipped string runs past the data"] = Fails<EndOfStreamException>("0A 03 61", r => Header(r).Skip()),
        ["skipped fixed32 runs past the data"] = Fails<EndOfStreamException>("0D 01", r => Header(r).Skip()),
        ["read of a wire type it does not accept"] = Fails<ProtoException>("0D 00 00 00 00", r => Header(r).ReadString(), "bad wire"),
        ["float read from a varint"] = Fails<ProtoException>("08 01", r => Header(r).ReadFloat(), "bad wire"),
        ["skip before any header"] = Fails<ProtoException>("", r => r.Skip(), "bad wire"),
        ["skip of an end group"] = Fails<ProtoException>("0C", r =>
        {
            // An end group makes ReadFieldHeader return 0, so the Header helper, which demands a
            // field number, cannot be used here.
            Assert.Equal(0, r.ReadFieldHeader());
            r.Skip();
        }, "bad wire"),
        ["skip of wire type 6"] = Fails<ProtoException>("0E", r => Header(r).Skip(), "bad wire"),
        ["skip of wire type 7"] = Fails<ProtoException>("0F", r => Header(r).Skip(), "bad wire"),
        ["group closed by another group's end"] = Fails<ProtoException>("0B 14", r => Header(r).Skip(), "bad wire"),
        ["group never closed"] = Fails<ProtoException>("0B 08 01", r => Header(r).Skip(), "bad wire"),
        ["nested record on a varint"] = Fails<ProtoException>("08 01", r => Header(r).ReadObject<KeyValueRecord>(), "bad wire"),
        ["header with field number 0"] = Fails<ProtoException>("00", r => r.ReadFieldHeader(), "Invalid field in source data: 0"),
        ["header 07 with field number 0"] = Fails<ProtoException>("07", r => r.ReadFieldHeader(), "Invalid field in source data: 0"),
        ["uint32 varint longer than five bytes"] = Fails<OverflowException>("08 FF FF FF FF 1F", r => Header(r).ReadUint()),
        ["negative 10-byte form read as uint32"] = Fails<OverflowException>("08 FF FF FF FF FF FF FF FF FF 01", r => Header(r).ReadUint()),
        ["negative 10-byte form without trimming"] = Fails<OverflowException>("08 FF FF FF FF FF FF FF FF FF 01", r => Header(r).ReadUInt32Varint(false)),
        ["broken negative 10-byte form"] = Fails<OverflowException>("08 FF FF FF FF FF FF FF FF 7F 01", r => Header(r).ReadInt()),
        ["tenth varint byte above 1"] = Fails<OverflowException>("08 FF FF FF FF FF FF FF FF FF 02", r => Header(r).ReadLong()),
        ["fixed64 above int32 read as int32"] = Fails<OverflowException>("09 00 00 00 80 00 00 00 00", r => Header(r).ReadInt(), "Arithmetic operation resulted in an overflow."),
        ["fixed64 below int32 read as int32"] = Fails<OverflowException>("09 FF FF FF 7F FF FF FF FF", r => Header(r).ReadInt(), "Arithmetic operation resulted in an overflow."),
        ["fixed64 of 2^32 read as uint32"] = Fails<OverflowException>("09 00 00 00 00 01 00 00 00", r => Header(r).ReadUint(), "Arithmetic operation resulted in an overflow."),
        ["bool holding 2"] = Fails<ProtoException>("08 02", r => Header(r).ReadBool(), "Unexpected boolean value"),
        ["packed block overshot by its last element"] = Fails<ArgumentException>("12 02 01 AC 02", r => Header(r).ReadPackedUints(), "Read too many, expecting to read 2 but read 1 too many"),
        ["packed uint32 block holding a varint longer than five bytes"] = Fails<OverflowException>("0A 07 01 FF FF FF FF 1F 02", r => Header(r).ReadPackedUints()),
        ["packed bool block holding 2"] = Fails<ProtoException>("0A 02 01 02", r => Header(r).ReadPackedBools(), "Unexpected boolean value"),
        ["packed float block of a broken length"] = Fails<ArgumentException>("0A 06 00 00 80 3F 00 00 00 40", r => Header(r).ReadPackedFloats(), "Read too many, expecting to read 6 but read 2 too many"),
        ["packed list overshot"] = Fails<ArgumentException>("12 02 01 AC 02", r => Header(r).ReadListInts(), "Read too many, expecting to read 2 but read 1 too many"),
        ["nested length of 2^31"] = Fails<InvalidOperationException>("0A 80 80 80 80 08", r => Header(r).ReadObject<KeyValueRecord>()),
        ["nested record read past its enclosing record"] = Fails<ArgumentException>(
            "0A 03 0A 05 10 01 10 AC 02 18 01",
            r => Header(r).ReadObject<ChainRecord>(),
            "Sub-message not read entirely value=5 ioIndex=9 header: 3"),
        ["nested record ends before its length"] = Fails<ArgumentException>("0A 05 10 01", r => Header(r).ReadObject<ChainRecord>(), "Sub-message not read correctly"),
        ["nested record runs after its length"] = Fails<ArgumentException>("0A 01 10 01", r => Header(r).ReadObject<ChainRecord>(), "Sub-message not read correctly"),
        ["end group closing a record that is no group"] = Fails<ArgumentException>("0A 01 0C", r => Header(r).ReadObject<ChainRecord>(), "token"),
        ["end group of another field"] = Fails<ArgumentException>("0B 14", r => Header(r).ReadObject<ChainRecord>(), "Wrong group was ended"),
        ["grow multiplier below 2"] = Fails<ProtoException>("", r => r.BufferGrowMultiplier = 1, "Must be larger than one."),
    };

    /// <summary>
    /// Only names are handed to the theory, because a string can be shown and run as a case of its
    /// own while an entry holding a delegate cannot be serialized.
    /// </summary>
    public static TheoryData<string> FailureNames => new(Failures.Keys);

    [Theory]
    [MemberData(nameof(FailureNames))]
    public void MalformedInputRaisesItsErrorKindAndMessage(string name)
    {
        Failure failure = Failures[name];
        // Each case gets its own reader, as a failed read may leave one partway through its data.
        var reader = new ProtoInput(Hex.Parse(failure.Hex), null);

        // Any exception is caught here so that the next check can compare its type. A failed
        // assertion inside Header is caught as well and then rejected there, so it cannot pass for
        // the expected error.
        Exception error = Assert.ThrowsAny<Exception>(() => failure.Read(reader));

        // IsType demands the exact type, so a derived exception fails the case.
        Assert.IsType(failure.Kind, error);
        // A null message means that only the kind is pinned, which suits errors whose text is not
        // part of the expected behaviour.
        if (failure.Message != null)
        {
            Assert.Equal(failure.Message, error.Message);
        }
    }

    [Fact]
    public void GroupRecordIsReadUpToItsOwnEndGroup()
    {
        // 0B opens a group for field 1 and 0C closes it, so these bytes are one group inside
        // another. The first header is consumed before ReadObject, which reads up to the matching
        // end.
        var reader = new ProtoInput(Hex.Parse("0B 0B 0C 0C"), null);

        Assert.Equal(1, reader.ReadFieldHeader());
        ChainRecord chain = reader.ReadObject<ChainRecord>();

        // The outer and the inner record make two links. Had the inner end group closed both, or
        // the outer one been left open, the nesting would not be read as intended.
        Assert.Equal(2, chain.Length);
        // After both groups have been closed no field remains, which the reader reports as 0.
        Assert.Equal(0, reader.ReadFieldHeader());
    }

    /// <summary>
    /// The type argument becomes the stored Kind, and its constraint keeps a type that is no
    /// exception from being listed.
    /// </summary>
    private static Failure Fails<T>(string hex, Action<ProtoInput> read, string? message = null)
        where T : Exception => new(hex, read, typeof(T), message);

    /// <summary>
    /// Consumes the field header so that the chained read starts at the value, for example at 80 in
    /// 08 80. It returns the same reader, and fails the test if the bytes do not begin with a
    /// usable field.
    /// </summary>
    private static ProtoInput Header(ProtoInput reader)
    {
        Assert.NotEqual(0, reader.ReadFieldHeader());
        return reader;
    }

    private sealed record Failure(string Hex, Action<ProtoInput> Read, Type Kind, string? Message);
}
