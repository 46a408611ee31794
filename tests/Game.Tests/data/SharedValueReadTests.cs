/*
 * Checks that ProtoInput, while ShareEqualValues is on, gives back one object for equal bytes read
 * as the same type, and separate objects while it is off. Both tests push the same bytes through
 * RowHolder into Row, which keeps each result in its own slot so that they can be compared by
 * reference. Leaf does the innermost read, and DerivedLeaf asks for another type from the same
 * bytes. Prepare turns the option off, so a caller that reuses a reader has to set it again after
 * that call.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

public sealed class SharedValueReadTests
{
    // A top-level record holding one row whose fields 1 to 4 each carry the nested record 08 07 and whose fields 5
    // and 6 each carry the packed uint32 block 01 02.
    private static readonly byte[] RowWithRepeats =
    [
        0x0A, 0x18,
        0x0A, 0x02, 0x08, 0x07, 0x12, 0x02, 0x08, 0x07, 0x1A, 0x02, 0x08, 0x07, 0x22, 0x02, 0x08, 0x07,
        0x2A, 0x02, 0x01, 0x02, 0x32, 0x02, 0x01, 0x02,
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EqualBytesBelowTheRowsGiveOneObjectOnlyWhileSharing(bool sharing)
    {
        var reader = new ProtoInput(RowWithRepeats, null) { ShareEqualValues = sharing };
        var holder = new RowHolder();
        holder.Read(reader);
        Row row = holder.row!;

        Assert.All(row.leaves, leaf => Assert.Equal(7, leaf!.value));
        // The leaves at 0, 2 and 3 come from three separate calls with the same bytes 08 07. The
        // DerivedLeaf read between the first two must not displace the shared Leaf.
        Assert.Equal(sharing, ReferenceEquals(row.leaves[0], row.leaves[2]));
        Assert.Equal(sharing, ReferenceEquals(row.leaves[0], row.leaves[3]));
        Assert.Equal(sharing, ReferenceEquals(row.ids[0], row.ids[1]));
        Assert.Equal([1u, 2u], row.ids[1]);

        // A factory of another type never gets the record of the first.
        Assert.IsType<DerivedLeaf>(row.leaves[1]);
        Assert.NotSame(row.leaves[0], row.leaves[1]);
    }

    [Fact]
    public void SharingIsOffAfterPrepare()
    {
        var reader = new ProtoInput(RowWithRepeats, null) { ShareEqualValues = true };
        // The same bytes are loaded again, so the data still holds repeats and only the reset
        // option can explain distinct objects below.
        reader.Prepare(RowWithRepeats, null);
        var holder = new RowHolder();
        holder.Read(reader);

        Assert.False(reader.ShareEqualValues);
        Assert.NotSame(holder.row!.leaves[0], holder.row.leaves[2]);
    }

    private sealed class RowHolder : ProtoItem
    {
        public Row? row;

        public override void ReadKey(int fieldNumber, ProtoInput reader)
        {
            if (fieldNumber == 1)
            {
                row = reader.ReadObject(static () => new Row());
            }
            else
            {
                reader.Skip();
            }
        }

        public override void Write(ProtoOutput writer) => writer.Write(1u, row, true);
    }

    private sealed class Row : ProtoItem
    {
        public readonly Leaf?[] leaves = new Leaf?[4];
        public readonly uint[][] ids = [[], []];

        public override void ReadKey(int fieldNumber, ProtoInput reader)
        {
            switch (fieldNumber)
            {
                case 1:
                    leaves[0] = reader.ReadObject(static () => new Leaf());
                    break;
                case 2:
                    // The type argument is given so that the result is typed as Leaf while the
                    // factory makes a DerivedLeaf, which lets the test tell the two factories
                    // apart.
                    leaves[1] = reader.ReadObject<Leaf>(static () => new DerivedLeaf());
                    break;
                case 3:
                    leaves[2] = reader.ReadObject(static () => new Leaf());
                    break;
                case 4:
                    leaves[3] = reader.ReadObject(static () => new Leaf());
                    break;
                case 5:
                case 6:
                    // Fields 5 and 6 map to slots 0 and 1, and both blocks 01 02 decode to the
                    // values 1 and 2.
                    ids[fieldNumber - 5] = reader.ReadPackedUints();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        public override void Write(ProtoOutput writer)
        {
        }
    }

    private class Leaf : ProtoItem
    {
        public int value;

        public override void ReadKey(int fieldNumber, ProtoInput reader)
        {
            if (fieldNumber == 1)
            {
                value = reader.ReadInt();
            }
            else
            {
                reader.Skip();
            }
        }

        public override void Write(ProtoOutput writer) => writer.Write(1u, value);
    }

    private sealed class DerivedLeaf : Leaf
    {
    }
}
