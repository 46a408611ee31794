/*
 * Checks this library's binary writer and reader against Google.Protobuf in both directions. A
 * seed yields one random AllKinds record, whose own Write and ReadKey drive ProtoOutput and
 * ProtoInput, while the nested Reference class encodes and decodes the same fields by hand. The
 * first test compares the two encodings; the other two cross one side's writer with the other
 * side's reader and compare records by writing them again. Changing a field means keeping Random,
 * ReadKey, Write, Reference.Write and Reference.Read in step on its number, wire type and
 * position.
 */
using com.brinemoor.tessel;
using Google.Protobuf;

namespace Turbolt.Game.Tests.data;

/// <summary>
/// Random records of every scalar kind, nested records, repeated and packed arrays, written by one encoder and
/// read by the other. Every encoding used here coincides with the reference library's, so the bytes must match.
/// </summary>
public sealed class ProtobufDifferentialTests
{
    /// <summary>
    /// The seed is the test's whole input, so a failing case can be replayed by its number alone.
    /// </summary>
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 60));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OurWriterMatchesTheReferenceWriterByteForByte(int seed)
    {
        AllKinds record = AllKinds.Random(new Random(seed), depth: 0);

        // Byte equality also demands the same field order and the shortest varints, which a mere
        // round trip would not notice.
        Assert.Equal(Hex.Format(Reference.Write(record)), Hex.Format(record.ToBytes()));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OurReaderReadsWhatTheReferenceWriterWrote(int seed)
    {
        AllKinds record = AllKinds.Random(new Random(seed), depth: 0);

        AllKinds read = ProtoInput.FromBytes<AllKinds>(Reference.Write(record), null)!;

        // AllKinds defines no equality, so the read record is encoded again and compared as bytes.
        // This covers nested records and arrays at any depth, and it tells -0.0 from 0.0, which ==
        // does not.
        Assert.Equal(Hex.Format(record.ToBytes()), Hex.Format(read.ToBytes()));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheReferenceReaderReadsWhatOurWriterWrote(int seed)
    {
        AllKinds record = AllKinds.Random(new Random(seed), depth: 0);

        // A field that our writer put under a wrong number or encoding would come back changed or
        // missing here, and so alter the second encoding.
        AllKinds read = Reference.Read(record.ToBytes());

        Assert.Equal(Hex.Format(record.ToBytes()), Hex.Format(read.ToBytes()));
    }

    /// <summary>Every scalar kind at 1 to 15, a nested record at 16, arrays at 17 to 27.</summary>
    internal sealed class AllKinds : ProtoItem
    {
        public int int32;
        public int sint32;
        public uint uint32;
        public long int64;
        public long sint64;
        public ulong uint64;
        public float single;
        public double real;
        public bool flag;
        public string text = "";
        public byte[] blob = [];
        public uint fixed32;
        public ulong fixed64;
        public int sfixed32;
        public long sfixed64;
        /// <summary>
        /// Null means absent: neither writer emits field 16 then. From 16 on a tag needs two bytes,
        /// here 82 01, so the numbering covers both tag lengths.
        /// </summary>
        public AllKinds? child;
        /// <summary>
        /// Arrays start empty rather than null because an empty one leaves no bytes: ReadKey is
        /// then not called for it, and the initial value has to stand for what was written. The
        /// writers also loop over the arrays without a null check.
        /// </summary>
        public int[] repeatedInt32 = [];
        public int[] packedSint32 = [];
        public ulong[] packedUint64 = [];
        public double[] packedDouble = [];
        public float[] packedFloat = [];
        public bool[] packedBool = [];
        public string[] repeatedText = [];
        public AllKinds[] children = [];
        public long[] packedInt64 = [];
        public uint[] repeatedUint32 = [];
        public long[] repeatedSint64 = [];

        /// <summary>
        /// Draws the values in the order written below, so adding, removing or moving a line
        /// changes the record that each seed stands for.
        /// </summary>
        public static AllKinds Random(Random random, int depth)
        {
            var record = new AllKinds
            {
                int32 = Int(random),
                sint32 = Int(random),
                uint32 = (uint)Int(random),
                int64 = Long(random),
                sint64 = Long(random),
                uint64 = (ulong)Long(random),
                single = (float)Double(random),
                real = Double(random),
                flag = random.Next(2) == 1,
                text = Text(random),
                blob = Enumerable.Range(0, random.Next(0, 300)).Select(_ => (byte)random.Next(256)).ToArray(),
                fixed32 = (uint)Int(random),
                fixed64 = (ulong)Long(random),
                sfixed32 = Int(random),
                sfixed64 = Long(random),
                repeatedInt32 = Array(random, Int),
                packedSint32 = Array(random, Int),
                packedUint64 = Array(random, r => (ulong)Long(r)),
                packedDouble = Array(random, Double),
                packedFloat = Array(random, r => (float)Double(r)),
                packedBool = Array(random, r => r.Next(2) == 1),
                repeatedText = Array(random, Text),
                packedInt64 = Array(random, Long),
                repeatedUint32 = Array(random, r => (uint)Int(r)),
                repeatedSint64 = Array(random, Long),
            };

            // Stops the recursion: depths 0 to 2 may hold nested records and depth 3 holds none,
            // which gives at most four levels.
            if (depth < 3)
            {
                record.child = random.Next(2) == 0 ? null : Random(random, depth + 1);
                // Zero to two children, each drawn fully before the next. With child, a record
                // nests at most three others directly.
                record.children = Enumerable.Range(0, random.Next(0, 3)).Select(_ => Random(random, depth + 1)).ToArray();
            }

            return record;
        }

        /// <summary>
        /// Handles one field per call. Zigzag fields need their own read calls, because zigzag and
        /// plain varints share a wire type and the bytes do not tell them apart: byte 01 is 1 when
        /// plain and -1 in zigzag.
        /// </summary>
        public override void ReadKey(int fieldNumber, ProtoInput reader)
        {
            switch (fieldNumber)
            {
                case 1: int32 = reader.ReadInt(); break;
                case 2: sint32 = reader.ReadIntZ(); break;
                case 3: uint32 = reader.ReadUint(); break;
                case 4: int64 = reader.ReadLong(); break;
                case 5: sint64 = reader.ReadLongZ(); break;
                case 6: uint64 = reader.ReadUlong(); break;
                case 7: single = reader.ReadFloat(); break;
                case 8: real = reader.ReadDouble(); break;
                case 9: flag = reader.ReadBool(); break;
                case 10: text = reader.ReadString(); break;
                case 11: blob = reader.ReadBytes(); break;
                // Fields 12 to 15 use the same calls as 3, 6, 1 and 4 although they are fixed
                // width on the wire, so the wire type has to be handled inside the reader.
                case 12: fixed32 = reader.ReadUint(); break;
                case 13: fixed64 = reader.ReadUlong(); break;
                case 14: sfixed32 = reader.ReadInt(); break;
                case 15: sfixed64 = reader.ReadLong(); break;
                case 16: child = reader.ReadObject<AllKinds>(); break;
                // The assignment replaces the array, so one call has to return the whole run of
                // field 17 elements; one call per element would keep only the last.
                case 17: repeatedInt32 = reader.ReadInts(); break;
                case 18: packedSint32 = reader.ReadPackedIntZs(); break;
                case 19: packedUint64 = reader.ReadPackedUlongs(); break;
                case 20: packedDouble = reader.ReadPackedDoubles(); break;
                case 21: packedFloat = reader.ReadPackedFloats(); break;
                case 22: packedBool = reader.ReadPackedBools(); break;
                case 23: repeatedText = reader.ReadStrings(); break;
                case 24: children = reader.ReadObjects<AllKinds>(); break;
                case 25: packedInt64 = reader.ReadPackedLongs(); break;
                case 26: repeatedUint32 = reader.ReadUints(); break;
                case 27: repeatedSint64 = reader.ReadLongZs(); break;
                // An unhandled field's value still has to be consumed, or the next read would
                // start in the middle of it.
                default: reader.Skip(); break;
            }
        }

        /// <summary>
        /// Writes in ascending field number, the order Reference.Write uses; any other order would
        /// still decode but fail the byte comparison. Scalars are passed on without a check for
        /// defaults, since the reference side emits zero, false and empty values too.
        /// </summary>
        public override void Write(ProtoOutput writer)
        {
            writer.Write(1u, int32);
            writer.WriteZ(2u, sint32);
            writer.Write(3u, uint32);
            writer.Write(4u, int64);
            writer.WriteZ(5u, sint64);
            writer.Write(6u, uint64);
            writer.Write(7u, single);
            writer.Write(8u, real);
            writer.Write(9u, flag);
            writer.Write(10u, text);
            writer.Write(11u, blob);
            // The fixed-width calls are explicit because a plain Write of a uint, as for field 3,
            // gives a varint.
            writer.WriteFixed32(12u, fixed32);
            writer.WriteFixed64(13u, fixed64);
            writer.WriteFixed32(14u, sfixed32);
            writer.WriteFixed64(15u, sfixed64);
            if (child != null)
            {
                writer.Write(16u, child, true);
            }

            // Unpacked arrays repeat the tag before each element, while WritePacked puts the
            // elements in one block under a single tag. Mixing the two up changes the bytes.
            writer.Write(17u, repeatedInt32);
            writer.WritePackedZ(18u, packedSint32);
            writer.WritePacked(19u, packedUint64);
            writer.WritePacked(20u, packedDouble);
            writer.WritePacked(21u, packedFloat);
            writer.WritePacked(22u, packedBool);
            writer.Write(23u, repeatedText);
            writer.Write<AllKinds>(24u, children);
            writer.WritePacked(25u, packedInt64);
            writer.Write(26u, repeatedUint32);
            writer.WriteZ(27u, repeatedSint64);
        }

        /// <summary>
        /// Favours edge values: a third of the draws are the extremes, a sixth lie near zero, where
        /// varint lengths change, and the rest are large. A negative plain int32 takes ten bytes as
        /// a varint, while zigzag turns -1 into 1, a single byte.
        /// </summary>
        private static int Int(Random random) => random.Next(6) switch
        {
            0 => int.MinValue,
            1 => int.MaxValue,
            2 => random.Next(-130, 130),
            3 => -random.Next(),
            _ => random.Next(),
        };

        /// <summary>
        /// The last arm shifts right by 0 to 63 bits, which spreads the magnitudes over all varint
        /// lengths instead of leaving nearly all of them at the longest.
        /// </summary>
        private static long Long(Random random) => random.Next(6) switch
        {
            0 => long.MinValue,
            1 => long.MaxValue,
            2 => random.Next(-130, 130),
            3 => -random.NextInt64(),
            _ => random.NextInt64() >> random.Next(64),
        };

        /// <summary>
        /// Negative zero equals zero under == yet has its sign bit set, so a writer that treated it
        /// as a default would be caught. The scaled arm stays below 1e30 in magnitude, so the casts
        /// to float do not overflow.
        /// </summary>
        private static double Double(Random random) => random.Next(5) switch
        {
            0 => -0.0,
            1 => double.PositiveInfinity,
            2 => random.NextDouble(),
            _ => (random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-30, 30)),
        };

        /// <summary>
        /// Mixes characters of one to four UTF-8 bytes. With up to 79 picks the encoded text can
        /// pass 127 bytes, so the length prefix may take one byte or two, and byte count and
        /// character count differ.
        /// </summary>
        private static string Text(Random random)
        {
            const string Alphabet = "abcXYZ 019-äöüß€漢字😀";
            var builder = new System.Text.StringBuilder();
            int length = random.Next(0, 80);
            for (int i = 0; i < length; i++)
            {
                int at = random.Next(Alphabet.Length);
                // The emoji fills two chars of the alphabet, and a lone half has no valid UTF-8
                // form. Landing on either half therefore appends the whole pair.
                if (char.IsHighSurrogate(Alphabet[at]) || char.IsLowSurrogate(Alphabet[at]))
                {
                    builder.Append("😀");
                }
                else
                {
                    builder.Append(Alphabet[at]);
                }
            }

            return builder.ToString();
        }

        /// <summary>
        /// A quarter of the arrays are empty, the case where no tag may be written; the others have
        /// 1 to 39 elements. ToArray runs the draws at once, which keeps them in sequence with the
        /// other fields.
        /// </summary>
        private static T[] Array<T>(Random random, Func<Random, T> make) =>
            Enumerable.Range(0, random.Next(4) == 0 ? 0 : random.Next(1, 40)).Select(_ => make(random)).ToArray();
    }

    /// <summary>The same record through the reference library's coded streams.</summary>
    private static class Reference
    {
        /// <summary>
        /// Spells out each tag and value by hand, so the expected bytes do not depend on our
        /// writer. It calls itself for nested records.
        /// </summary>
        public static byte[] Write(AllKinds m)
        {
            using var memory = new MemoryStream();
            var output = new CodedOutputStream(memory);
            output.WriteTag(1, WireFormat.WireType.Varint);
            output.WriteInt32(m.int32);
            output.WriteTag(2, WireFormat.WireType.Varint);
            output.WriteSInt32(m.sint32);
            output.WriteTag(3, WireFormat.WireType.Varint);
            output.WriteUInt32(m.uint32);
            output.WriteTag(4, WireFormat.WireType.Varint);
            output.WriteInt64(m.int64);
            output.WriteTag(5, WireFormat.WireType.Varint);
            output.WriteSInt64(m.sint64);
            output.WriteTag(6, WireFormat.WireType.Varint);
            output.WriteUInt64(m.uint64);
            output.WriteTag(7, WireFormat.WireType.Fixed32);
            output.WriteFloat(m.single);
            output.WriteTag(8, WireFormat.WireType.Fixed64);
            output.WriteDouble(m.real);
            output.WriteTag(9, WireFormat.WireType.Varint);
            output.WriteBool(m.flag);
            output.WriteTag(10, WireFormat.WireType.LengthDelimited);
            output.WriteString(m.text);
            output.WriteTag(11, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(m.blob));
            output.WriteTag(12, WireFormat.WireType.Fixed32);
            output.WriteFixed32(m.fixed32);
            output.WriteTag(13, WireFormat.WireType.Fixed64);
            output.WriteFixed64(m.fixed64);
            output.WriteTag(14, WireFormat.WireType.Fixed32);
            output.WriteSFixed32(m.sfixed32);
            output.WriteTag(15, WireFormat.WireType.Fixed64);
            output.WriteSFixed64(m.sfixed64);
            if (m.child != null)
            {
                output.WriteTag(16, WireFormat.WireType.LengthDelimited);
                // An embedded message has the same wire form as a byte field, a length and then
                // the content, so the nested record is encoded on its own and written as bytes.
                output.WriteBytes(ByteString.CopyFrom(Write(m.child)));
            }

            foreach (int v in m.repeatedInt32)
            {
                output.WriteTag(17, WireFormat.WireType.Varint);
                output.WriteInt32(v);
            }

            Packed(output, 18, m.packedSint32, CodedOutputStream.ComputeSInt32Size, output.WriteSInt32);
            Packed(output, 19, m.packedUint64, CodedOutputStream.ComputeUInt64Size, output.WriteUInt64);
            Packed(output, 20, m.packedDouble, CodedOutputStream.ComputeDoubleSize, output.WriteDouble);
            Packed(output, 21, m.packedFloat, CodedOutputStream.ComputeFloatSize, output.WriteFloat);
            Packed(output, 22, m.packedBool, CodedOutputStream.ComputeBoolSize, output.WriteBool);
            foreach (string v in m.repeatedText)
            {
                output.WriteTag(23, WireFormat.WireType.LengthDelimited);
                output.WriteString(v);
            }

            foreach (AllKinds v in m.children)
            {
                output.WriteTag(24, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(Write(v)));
            }

            Packed(output, 25, m.packedInt64, CodedOutputStream.ComputeInt64Size, output.WriteInt64);
            foreach (uint v in m.repeatedUint32)
            {
                output.WriteTag(26, WireFormat.WireType.Varint);
                output.WriteUInt32(v);
            }

            foreach (long v in m.repeatedSint64)
            {
                output.WriteTag(27, WireFormat.WireType.Varint);
                output.WriteSInt64(v);
            }

            // The coded stream buffers its output; without the flush the memory stream would lack
            // the last bytes.
            output.Flush();
            return memory.ToArray();
        }

        /// <summary>
        /// Rebuilds a record from the wire. Unpacked arrays arrive one element per tag and are
        /// gathered in lists, while a packed array comes as one block and is assigned directly.
        /// </summary>
        public static AllKinds Read(byte[] bytes)
        {
            var input = new CodedInputStream(bytes);
            var m = new AllKinds();
            var repeatedInt32 = new List<int>();
            var repeatedText = new List<string>();
            var children = new List<AllKinds>();
            var repeatedUint32 = new List<uint>();
            var repeatedSint64 = new List<long>();
            uint tag;
            // ReadTag returns 0 at the end of the input, and 0 is no valid tag, so it can end the
            // loop.
            while ((tag = input.ReadTag()) != 0)
            {
                switch (WireFormat.GetTagFieldNumber(tag))
                {
                    case 1: m.int32 = input.ReadInt32(); break;
                    case 2: m.sint32 = input.ReadSInt32(); break;
                    case 3: m.uint32 = input.ReadUInt32(); break;
                    case 4: m.int64 = input.ReadInt64(); break;
                    case 5: m.sint64 = input.ReadSInt64(); break;
                    case 6: m.uint64 = input.ReadUInt64(); break;
                    case 7: m.single = input.ReadFloat(); break;
                    case 8: m.real = input.ReadDouble(); break;
                    case 9: m.flag = input.ReadBool(); break;
                    case 10: m.text = input.ReadString(); break;
                    case 11: m.blob = input.ReadBytes().ToByteArray(); break;
                    case 12: m.fixed32 = input.ReadFixed32(); break;
                    case 13: m.fixed64 = input.ReadFixed64(); break;
                    case 14: m.sfixed32 = input.ReadSFixed32(); break;
                    case 15: m.sfixed64 = input.ReadSFixed64(); break;
                    // The nested record gets a stream over its own bytes, so the end of that
                    // stream ends the inner loop without touching the outer position.
                    case 16: m.child = Read(input.ReadBytes().ToByteArray()); break;
                    case 17: repeatedInt32.Add(input.ReadInt32()); break;
                    case 18: m.packedSint32 = Unpack(input, s => s.ReadSInt32()); break;
                    case 19: m.packedUint64 = Unpack(input, s => s.ReadUInt64()); break;
                    case 20: m.packedDouble = Unpack(input, s => s.ReadDouble()); break;
                    case 21: m.packedFloat = Unpack(input, s => s.ReadFloat()); break;
                    case 22: m.packedBool = Unpack(input, s => s.ReadBool()); break;
                    case 23: repeatedText.Add(input.ReadString()); break;
                    case 24: children.Add(Read(input.ReadBytes().ToByteArray())); break;
                    case 25: m.packedInt64 = Unpack(input, s => s.ReadInt64()); break;
                    case 26: repeatedUint32.Add(input.ReadUInt32()); break;
                    case 27: repeatedSint64.Add(input.ReadSInt64()); break;
                    default: input.SkipLastField(); break;
                }
            }

            // Copied only after the loop, when the element counts are known; a field that never
            // appeared becomes an empty array.
            m.repeatedInt32 = [.. repeatedInt32];
            m.repeatedText = [.. repeatedText];
            m.children = [.. children];
            m.repeatedUint32 = [.. repeatedUint32];
            m.repeatedSint64 = [.. repeatedSint64];
            return m;
        }

        /// <summary>
        /// Writes one tag, the block's length in bytes and then the bare elements. For field 18,
        /// the values -1 and 64 zigzag to 1 and 128, which take one and two bytes, so the output is
        /// 92 01 03 01 80 01.
        /// </summary>
        private static void Packed<T>(CodedOutputStream output, int field, T[] values, Func<T, int> size, Action<T> write)
        {
            // An empty array writes nothing at all, not even a tag with length 0, and our writer
            // must do the same.
            if (values.Length == 0)
            {
                return;
            }

            output.WriteTag(field, WireFormat.WireType.LengthDelimited);
            // The length goes before the data, so the element sizes are summed first. The size
            // function must match the write function, or the reader would cut the block in the
            // wrong place.
            output.WriteLength(values.Sum(size));
            foreach (T value in values)
            {
                write(value);
            }
        }

        /// <summary>
        /// The wire gives a byte length and no element count, so elements are read until the block
        /// ends: 01 80 01 read as sint32 gives -1 and 64.
        /// </summary>
        private static T[] Unpack<T>(CodedInputStream input, Func<CodedInputStream, T> read)
        {
            var block = new CodedInputStream(input.ReadBytes().ToByteArray());
            var values = new List<T>();
            while (!block.IsAtEnd)
            {
                values.Add(read(block));
            }

            return [.. values];
        }
    }
}
