/*
 * Exercises the behaviour of ProtoInput and ProtoOutput around the byte format itself: the nesting
 * limit, array growth, string sharing, roots, reentrant calls, threads, checkpoints and streams. A
 * typical test encodes small records with ToBytes or a ProtoOutput, decodes them with FromBytes or
 * a ProtoInput and compares the outcome. Where a ProtoInput is driven by hand, ReadFieldHeader
 * comes before the value read, because it selects the field to read and returns 0 at the end of
 * the data. Two private records at the end of the class supply the nested arrays and the reentrant
 * calls.
 */
using com.brinemoor.tessel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.data;

public sealed class WireReaderBehaviourTests
{
    [Fact]
    public void NestingUpToTheLimitIsRead()
    {
        // The outermost record does not count as a nesting level, so MaxDepth + 1 links hold
        // exactly MaxDepth records inside one another, the deepest chain that is still accepted.
        byte[] bytes = ChainRecord.Build(ProtoInput.MaxDepth + 1).ToBytes();

        Assert.Equal(ProtoInput.MaxDepth + 1, ProtoInput.FromBytes<ChainRecord>(bytes, null)!.Length);
    }

    [Fact]
    public void NestingBeyondTheLimitRaisesAClearError()
    {
        // One link more than the accepted chain, which together with the test above pins the limit
        // from both sides.
        byte[] bytes = ChainRecord.Build(ProtoInput.MaxDepth + 2).ToBytes();

        var error = Assert.Throws<ProtoException>(() => ProtoInput.FromBytes<ChainRecord>(bytes, null));
        // The message carries the limit as a number, so changing ProtoInput.MaxDepth means
        // changing this text too.
        Assert.StartsWith("Records nested deeper than 100 levels", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DeeplyNestedUnknownGroupsRaiseTheDepthErrorWhenSkipped()
    {
        // 0x1B is 3 << 3 | 3, the start of a group in field 3. KeyValueRecord knows fields 1 and
        // 2, so the group goes to Skip, and 100,000 opened groups without an end must hit the
        // depth check before recursion could exhaust the stack.
        byte[] bytes = Enumerable.Repeat((byte)0x1B, 100_000).ToArray();

        Assert.Throws<ProtoException>(() => ProtoInput.FromBytes<KeyValueRecord>(bytes, null));
    }

    [Fact]
    public void ArraysLongerThanTheScratchSizeGrowAndReadExactly()
    {
        // The values run from 0 to 976,023, so their varints take one to three bytes and the
        // element count cannot be derived from the byte length.
        uint[] values = Enumerable.Range(0, 1000).Select(i => (uint)i * 977).ToArray();
        string[] texts = values.Select(v => "t" + v).ToArray();
        var writer = new ProtoOutput(16);
        writer.Write(1u, values);
        writer.WritePacked(2u, values);
        writer.Write(3u, texts);
        writer.WritePacked(4u, texts);
        var reader = new ProtoInput(writer.GetBytes(), null) { BufferGrowMultiplier = 2 };

        // The repeated forms have no length in front: ReadUints collects elements until the field
        // number changes, and must leave the header of field 2 for the next ReadFieldHeader. The
        // packed forms stop at their byte length instead.
        Assert.Equal(1, reader.ReadFieldHeader());
        Assert.Equal(values, reader.ReadUints());
        Assert.Equal(2, reader.ReadFieldHeader());
        Assert.Equal(values, reader.ReadPackedUints());
        Assert.Equal(3, reader.ReadFieldHeader());
        Assert.Equal(texts, reader.ReadStrings());
        Assert.Equal(4, reader.ReadFieldHeader());
        Assert.Equal(texts, reader.ReadPackedStrings());
        Assert.Equal(0, reader.ReadFieldHeader());
    }

    [Fact]
    public void RecordArraysNestedInRecordArraysKeepTheirElements()
    {
        // An inner array is read while the outer one is still being collected, so a reader that
        // reuses scratch space must not let the inner elements overwrite the outer ones. The
        // differing counts, 2 and 1, make a mix-up visible.
        var table = new TableRecord
        {
            rows = [new TableRecord { rows = [new TableRecord(), new TableRecord()] }, new TableRecord { rows = [new TableRecord()] }],
            packedRows = [new TableRecord { packedRows = [new TableRecord(), null] }, null],
        };

        TableRecord copy = ProtoInput.FromBytes<TableRecord>(table.ToBytes(), null)!;

        Assert.Equal([2, 1], copy.rows.Select(r => r.rows.Length));
        // The null in the outer packedRows comes back as an empty record, hence the count 0 for
        // the second element.
        Assert.Equal([2, 0], copy.packedRows.Select(r => r!.packedRows.Length));
    }

    [Fact]
    public void ReadListTakesAnyElementRead()
    {
        var writer = new ProtoOutput(16);
        writer.WritePacked<KeyValueRecord>(1u, [new KeyValueRecord("a", "1"), new KeyValueRecord("b", "2")]);
        var reader = new ProtoInput(writer.GetBytes(), null);

        Assert.Equal(1, reader.ReadFieldHeader());
        // The callback reads one element per call, and ReadList repeats it until the packed field
        // is used up.
        List<KeyValueRecord> rows = reader.ReadList(r => r.ReadObject<KeyValueRecord>());

        Assert.Equal(["a1", "b2"], rows.Select(r => r.key + r.value));
    }

    [Fact]
    public void TypeBasedRecordReadsGiveArraysAndListsOfTheElementType()
    {
        var writer = new ProtoOutput(16);
        writer.Write<KeyValueRecord>(1u, [new KeyValueRecord("a", "")]);
        writer.WritePacked<KeyValueRecord>(2u, [new KeyValueRecord("b", "")]);
        writer.WritePacked<KeyValueRecord>(3u, [new KeyValueRecord("c", "")]);
        var reader = new ProtoInput(writer.GetBytes(), null);

        // Field 1 is repeated while 2 and 3 are packed, matching the three read calls.
        // Assert.IsType demands the exact type, so an array or list of a base type would fail even
        // with the right elements in it.
        reader.ReadFieldHeader();
        Assert.Equal("a", Assert.IsType<KeyValueRecord[]>(reader.ReadObjects(typeof(KeyValueRecord)))[0].key);
        reader.ReadFieldHeader();
        Assert.Equal("b", Assert.IsType<KeyValueRecord[]>(reader.ReadPackedObjects(typeof(KeyValueRecord)))[0].key);
        reader.ReadFieldHeader();
        Assert.Equal("c", Assert.IsType<List<KeyValueRecord>>(reader.ReadListObjects(typeof(KeyValueRecord)))[0].key);
    }

    [Fact]
    public void ADatabaseReadSharesOneStringPerTextAndTheNextReadSeesOnlyItsOwnBytes()
    {
        // Same lengths at the same offsets in both buffers: only the bytes tell the texts apart.
        byte[] first = TestDatabase.BytesOf("v1", new TestRow("kart_a", 1, "kart_a"), new TestRow("kart_b", 2, "kart_a"));
        byte[] second = TestDatabase.BytesOf("v1", new TestRow("kart_c", 1, "kart_d"), new TestRow("kart_e", 2, "kart_f"));

        var read = ProtoInput.FromBytes<TestDatabase>(first, new TesselRoot())!;
        var next = ProtoInput.FromBytes<TestDatabase>(second, new TesselRoot())!;

        // Assert.Same compares references. "kart_a" occurs three times in the first buffer, and
        // the three reads must yield one string object.
        Assert.Same(read.Rows[0]!.id, read.Rows[0]!.note);
        Assert.Same(read.Rows[0]!.id, read.Rows[1]!.note);
        // A text cache that matched on offset or length alone would return "kart_a" or "kart_b"
        // here, since both buffers have the same layout.
        Assert.Equal(["kart_c", "kart_d", "kart_e", "kart_f"], next.Rows.SelectMany(r => new[] { r!.id, r.note }));
    }

    [Fact]
    public void RecordsTakeTheRootOfTheirReader()
    {
        var root = new TesselRoot();
        var writer = new ProtoOutput(16);
        writer.Write(1u, new KeyValueRecord("a", "b"), true);

        var reader = new ProtoInput(writer.GetBytes(), root);
        reader.ReadFieldHeader();

        // The record gets the very root passed to the reader; with a null root, as in the next
        // assertion, it falls back to TesselItem.DefaultRoot. Empty input still produces a record,
        // so the root can be checked without any fields.
        Assert.Same(root, reader.ReadObject<KeyValueRecord>().Root);
        Assert.Same(TesselItem.DefaultRoot, ProtoInput.FromBytes<KeyValueRecord>([], null)!.Root);
        Assert.Same(root, ProtoInput.FromBytes<KeyValueRecord>([], root)!.Root);
    }

    [Fact]
    public void FromBytesInsideARecordReadIsRefused()
    {
        byte[] inner = new KeyValueRecord("k", "v").ToBytes();
        var writer = new ProtoOutput(16);
        writer.Write(1u, inner);

        // The outer read reaches field 1, and ReentrantRecord.ReadKey then calls FromBytes while
        // that read is still running.
        var error = Assert.Throws<InvalidOperationException>(() => ProtoInput.FromBytes<ReentrantRecord>(writer.GetBytes(), null));

        Assert.Contains("FromBytes", error.Message, StringComparison.Ordinal);
        // The refused call must not leave this thread marked as busy, so an ordinary read has to
        // work straight afterwards.
        Assert.Equal("k", ProtoInput.FromBytes<KeyValueRecord>(inner, null)!.key);
    }

    [Fact]
    public void ToBytesInsideARecordWriteIsRefused()
    {
        Assert.Throws<InvalidOperationException>(() => new ReentrantRecord().ToBytes());
        // Besides showing that writing works again, 12 is the full size: tag, length and 5 bytes
        // for "speed" make 7, and tag, length and 3 bytes for "1.5" make 5.
        Assert.Equal(12, new KeyValueRecord("speed", "1.5").ToBytes().Length);
    }

    [Fact]
    public void EachThreadHasItsOwnSharedReaderAndWriter()
    {
        ProtoInput? otherReader = null;
        ProtoOutput? otherWriter = null;
        var thread = new Thread(() =>
        {
            otherReader = ProtoInput.Shared;
            otherWriter = ProtoOutput.Shared;
        });
        thread.Start();
        // Join has to come before the assertions, because the other thread fills the two captured
        // variables.
        thread.Join();

        Assert.Same(ProtoInput.Shared, ProtoInput.Shared);
        Assert.NotSame(ProtoInput.Shared, otherReader);
        Assert.NotSame(ProtoOutput.Shared, otherWriter);
    }

    [Fact]
    public void ReadsOnTwoThreadsAtOnceGiveIndependentResults()
    {
        byte[][] inputs = [new KeyValueRecord("left", "1").ToBytes(), new KeyValueRecord("right", "2").ToBytes()];
        var results = new string[2];

        Parallel.For(0, 2, i =>
        {
            for (int n = 0; n < 2000; n++)
            {
                KeyValueRecord record = ProtoInput.FromBytes<KeyValueRecord>(inputs[i], null)!;
                // The first result becomes the reference for later rounds. Once "mixed" is stored
                // no record can match it again, so a single wrong read stays visible until the
                // final comparison.
                if (n == 0 || results[i] == record.key + record.value)
                {
                    results[i] = record.key + record.value;
                }
                else
                {
                    results[i] = "mixed";
                }
            }
        });

        Assert.Equal(["left1", "right2"], results);
    }

    [Fact]
    public void ConsecutiveToBytesGiveIndependentArrays()
    {
        byte[] first = new KeyValueRecord("a", "").ToBytes();
        byte[] second = new KeyValueRecord("b", "c").ToBytes();

        // The first array is inspected only after the second encoding, so it would show the second
        // record's bytes if both shared one buffer.
        Assert.Equal("0A 01 61", Hex.Format(first));
        Assert.Equal("0A 01 62 12 01 63", Hex.Format(second));
    }

    [Fact]
    public void ReaderIsReusableAfterAnError()
    {
        // The length byte announces 5 bytes but a single one follows, so the read breaks off in
        // the middle of a string. The next read on the same thread must start from a clean state.
        Assert.Throws<EndOfStreamException>(() => ProtoInput.FromBytes<KeyValueRecord>(Hex.Parse("0A 05 61"), null));

        Assert.Equal("speed", ProtoInput.FromBytes<KeyValueRecord>(new KeyValueRecord("speed", "").ToBytes(), null)!.key);
    }

    [Fact]
    public void DeepCopyKeepsTheRootOfARecord()
    {
        var root = new TesselRoot();
        // SetRoot returns a base type, hence the cast. DeepCopy needs to carry the root over
        // separately, as the root is not among the fields that Write emits.
        var record = (KeyValueRecord)new KeyValueRecord("a", "b").SetRoot(root);

        var copy = (KeyValueRecord)record.DeepCopy();

        Assert.Equal(("a", "b"), (copy.key, copy.value));
        Assert.Same(root, copy.Root);
    }

    [Fact]
    public void CheckpointRestoresThePositionBeforeTheRecord()
    {
        var writer = new ProtoOutput(16);
        writer.Write(1u, new KeyValueRecord("a", "b"), true);
        var reader = new ProtoInput(writer.GetBytes(), null);
        reader.ReadFieldHeader();

        CheckpointItem checkpoint = reader.StartCheckPoint();
        // This 1 is the record's own key field, not the outer header read before: starting the
        // checkpoint steps into the record. Restoring goes back to before its length, so
        // ReadObject can still read it whole.
        Assert.Equal(1, reader.ReadFieldHeader());
        reader.RestoreCheckpoint(checkpoint);

        Assert.Equal("b", reader.ReadObject<KeyValueRecord>().value);
        Assert.Equal(0, reader.ReadFieldHeader());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StreamsAreReadWhole(bool seekable)
    {
        // With maxRead at 1000, the 10,000 bytes call for repeated reads until the stream ends,
        // and the forward-only case must work without asking for a length.
        byte[] bytes = Enumerable.Range(0, 10_000).Select(i => (byte)i).ToArray();
        using Stream stream = seekable ? new MemoryStream(bytes) : new ForwardOnlyStream(bytes, maxRead: 1000);

        Assert.Equal(bytes, ProtoInput.StreamToBytes(stream));
    }

    [Fact]
    public void LongStringsAreWrittenWithTheirByteCount()
    {
        // One repetition is 3 characters but 2 + 3 + 1 = 6 bytes in UTF-8, so the text has 150
        // characters and 300 bytes. The expected prefix AC 02 is the varint for 300, which proves
        // that bytes are counted.
        string text = string.Concat(Enumerable.Repeat("ä€x", 50));
        var writer = new ProtoOutput(4);
        writer.Write(1u, text);
        var reader = new ProtoInput(writer.GetBytes(), null);

        reader.ReadFieldHeader();
        Assert.Equal(text, reader.ReadString());
        Assert.Equal("0A AC 02", Hex.Format(writer.WrittenSpan[..3]));
    }

    private sealed class TableRecord : ProtoItem
    {
        public TableRecord[] rows = [];
        public TableRecord?[] packedRows = [];

        public override void ReadKey(int fieldNumber, ProtoInput reader)
        {
            switch (fieldNumber)
            {
                case 1:
                    rows = reader.ReadObjects<TableRecord>();
                    break;
                case 2:
                    packedRows = reader.ReadPackedObjects<TableRecord>();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        public override void Write(ProtoOutput writer)
        {
            // An empty array writes nothing, so a table without rows encodes to zero bytes and the
            // recursion through nested tables ends there.
            writer.Write<TableRecord>(1u, rows);
            writer.WritePacked<TableRecord>(2u, packedRows);
        }
    }

    /// <summary>Decodes its payload while its own read is running, and encodes while its own write is.</summary>
    private sealed class ReentrantRecord : ProtoItem
    {
        /// <summary>
        /// ReadBytes runs first as the argument, then FromBytes is called with the outer read still
        /// open. The decoded record is dropped, as the call alone matters.
        /// </summary>
        public override void ReadKey(int fieldNumber, ProtoInput reader) =>
            ProtoInput.FromBytes<KeyValueRecord>(reader.ReadBytes(), null);

        /// <summary>
        /// ToBytes is evaluated before writer.Write, so the refusal comes before this record has
        /// put out any bytes.
        /// </summary>
        public override void Write(ProtoOutput writer) => writer.Write(1u, new KeyValueRecord("k", "v").ToBytes());
    }
}
