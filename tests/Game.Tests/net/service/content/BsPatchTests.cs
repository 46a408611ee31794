/*
 * Tests BsPatch.Apply with stored patches, with patches made on the spot by two writers, and with
 * malformed ones. MakePair supplies old and new bytes by name, and where a patch is valid the
 * result is also compared with what Debian's bspatch makes of it. Build assembles a patch from raw
 * control triples, which allows shapes that a real diff tool would not write. MakeHostile derives
 * its cases from Build, either by passing bad triples or by damaging a good patch through the
 * helpers below it.
 */
using System.Buffers.Binary;
using com.brinemoor.cms;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using ICSharpCode.SharpZipLib.BZip2;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>The BSDIFF40 applier against patches of Debian's bsdiff, and against hand-made hostile patches.</summary>
public sealed class BsPatchTests
{
    /// <summary>
    /// Forty bytes rising by 7 and wrapping at 256: index 36 gives 252 and index 37 gives 3.
    /// </summary>
    private static readonly byte[] Old = [.. Enumerable.Range(0, 40).Select(i => (byte)(i * 7))];

    [Theory]
    [InlineData("text")]
    [InlineData("blocks")]
    public void GoldenPatchesGiveTheirNewBytes(string name)
    {
        // The files are read from the test's output directory, so a new golden case must be copied
        // there by the build.
        var dir = Path.Combine(AppContext.BaseDirectory, "net", "service", "content", "patches");
        var patched = Apply(File.ReadAllBytes(Path.Combine(dir, name + ".old")), File.ReadAllBytes(Path.Combine(dir, name + ".patch")));

        Assert.Equal(File.ReadAllBytes(Path.Combine(dir, name + ".new")), patched);
    }

    /// <summary>
    /// Names are resolved in MakePair, where a name without its own case falls through to the
    /// database edit.
    /// </summary>
    public static TheoryData<string> Pairs => ["empty old", "empty new", "equal", "appended", "inserted", "shuffled blocks", "database edit"];

    [Theory]
    [MemberData(nameof(Pairs))]
    public void PatchesMadeByBsdiffGiveTheNewBytesAsBspatchDoes(string pair)
    {
        var (oldBytes, newBytes) = MakePair(pair);
        // Debian's bsdiff cannot map an empty file: those two patches are made here in the shape it writes.
        var patch = oldBytes.Length == 0 ? Build([(0, newBytes.Length, 0)], [], newBytes, newBytes.Length)
            : newBytes.Length == 0 ? Build([], [], [], 0)
            : DebianBsdiff.Diff(oldBytes, newBytes);

        var patched = Apply(oldBytes, patch);

        Assert.Equal(newBytes, patched);
        // The reference tool applies the same patch, so a misreading of the format shared by test
        // and applier would still be noticed.
        Assert.Equal(DebianBsdiff.Patch(oldBytes, patch), patched);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void PatchesOfTheStandInsWriterGiveTheNewBytesAsBspatchDoes(string pair)
    {
        var (oldBytes, newBytes) = MakePair(pair);
        var patch = BsDiffWriter.Diff(oldBytes, newBytes);

        var patched = Apply(oldBytes, patch);

        Assert.Equal(newBytes, patched);
        Assert.Equal(newBytes, DebianBsdiff.Patch(oldBytes, patch));
    }

    [Fact]
    public void OldPositionsOutsideTheOldBytesAddNothingAsBspatchDoes()
    {
        // Seek to -3, then add 10 diff bytes of 100 across the start; then seek past the end and add 5 more.
        byte[] oldBytes = [1, 2, 3, 4, 5];
        // The first triple moves the old position to -3. The next ten bytes cover positions -3 to
        // 6: three plain 100s, then 101 to 105 from the five old bytes, then two plain 100s. The
        // position is then 7, the seek of 100 takes it to 107, and the last five bytes stay 100.
        var patch = Build([(0, 0, -3), (10, 0, 100), (5, 0, 0)], Enumerable.Repeat((byte)100, 15).ToArray(), [], 15);

        var patched = Apply(oldBytes, patch);

        Assert.Equal([100, 100, 100, 101, 102, 103, 104, 105, 100, 100, 100, 100, 100, 100, 100], patched);
        Assert.Equal(DebianBsdiff.Patch(oldBytes, patch), patched);
    }

    /// <summary>
    /// The first item picks the patch in MakeHostile, the second is a fragment that the error
    /// message must contain. Both sides must be changed together, because an unknown kind falls
    /// into the last arm there.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "wrong magic", "BSDIFF40" },
        { "short header", "32-byte header" },
        { "negative control length", "must not be negative" },
        { "negative diff length", "must not be negative" },
        { "control length past the end", "run past" },
        { "diff length past the end", "run past" },
        { "negative new size", "new size of -1" },
        { "new size above the cap", "the limit is 1024" },
        { "huge new size", "the limit is 1024" },
        { "corrupt bzip2", "" },
        { "cut bzip2", "" },
        // A block size that is no digit (over a short block it once made the decoder run into tables it never built).
        { "control block size no digit", "at 32 is corrupt: The bzip2 block size is not a digit from 1 to 9" },
        { "diff block size no digit", "is corrupt: The bzip2 block size is not a digit from 1 to 9" },
        { "extra block size no digit", "is corrupt: The bzip2 block size is not a digit from 1 to 9" },
        { "negative add", "adds -1" },
        { "add past the new size", "adds 11" },
        { "negative copy", "copies -1" },
        { "copy past the new size", "copies 11" },
        { "seek overflow", "past the range" },
        { "control ends early", "control data ends" },
        { "diff ends early", "diff data ends early" },
        { "extra ends early", "extra data ends early" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostilePatchIsRefusedWithAClearError(string kind, string message)
    {
        var patch = MakeHostile(kind);

        // The last argument caps the announced new size at 1024 bytes, which the two size cases
        // exceed.
        var error = Assert.Throws<InvalidDataException>(() => BsPatch.Apply(new MemoryStream(Old, false), new MemoryStream(), () => new MemoryStream(patch, false), 1024));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryPatchStreamHandedOutIsClosed()
    {
        var opened = new List<ClosingStream>();
        var patch = Build([(4, 2, 0)], [1, 1, 1, 1], [9, 9], 6);

        // The factory opens a new stream per call, and the count below pins that Apply calls it
        // four times for one patch.
        BsPatch.Apply(new MemoryStream(Old, false), new MemoryStream(), () =>
        {
            var stream = new ClosingStream(patch);
            opened.Add(stream);
            return stream;
        });

        Assert.Equal(4, opened.Count);
        Assert.All(opened, stream => Assert.True(stream.Closed));
    }

    /// <summary>
    /// Applies a patch in memory without a size cap argument. The factory returns a fresh stream at
    /// position 0 on each call, since Apply opens the patch more than once and closes what it
    /// opened.
    /// </summary>
    private static byte[] Apply(byte[] oldBytes, byte[] patch)
    {
        using var result = new MemoryStream();
        BsPatch.Apply(new MemoryStream(oldBytes, false), result, () => new MemoryStream(patch, false));
        return result.ToArray();
    }

    private static (byte[] Old, byte[] New) MakePair(string pair)
    {
        // The fixed seed gives the same 20,000 bytes on each run, so a failure can be repeated.
        var random = new Random(11);
        var text = new byte[20_000];
        random.NextBytes(text);
        switch (pair)
        {
            case "empty old":
                return ([], text[..3000]);
            case "empty new":
                return (text, []);
            case "equal":
                return (text, [.. text]);
            case "appended":
                // The tail repeats the first 777 old bytes, so a diff can reach them by seeking
                // back to the start.
                return (text, [.. text, .. text[..777]]);
            case "inserted":
                // Nine foreign bytes in the middle shift what follows, so the second part no
                // longer lines up with its old position.
                return (text, [.. text[..5000], .. "a new row"u8.ToArray(), .. text[5000..]]);
            case "shuffled blocks":
                // 20,000 bytes in chunks of 2,500 make eight blocks. Each is used once but out of
                // order, so matching them takes seeks in both directions.
                var blocks = text.Chunk(2500).ToArray();
                return (text, [.. blocks[5], .. blocks[0], .. blocks[7], .. blocks[2], .. blocks[1], .. blocks[6], .. blocks[3], .. blocks[4]]);
            default:
                // A real baked database with an edited copy, as a content update would produce.
                var baked = ContentFiles.BuiltIn("GameConfig");
                return (baked, ContentFiles.EditedGameConfig(baked, "9.9.9"));
        }
    }

    private static byte[] MakeHostile(string kind)
    {
        // A valid patch of six new bytes: four old bytes with 1 added, then two extra bytes. The
        // damaged variants start from it, so the one change made is what gets refused.
        var good = Build([(4, 2, 0)], [1, 1, 1, 1], [9, 9], 6);
        // Header offsets 8, 16 and 24 hold the control length, the diff length and the new size.
        // The diff length of good.Length - 40 overruns because that block starts after 32 header
        // bytes plus a control block longer than 8 bytes. The cases that add or copy 11 supply all
        // 11 bytes, so only the new size of 10 can refuse them. In the seek case the first triple
        // reaches long.MaxValue and the second steps beyond it.
        return kind switch
        {
            "wrong magic" => [.. "BSDIFF41"u8, .. good[8..]],
            "short header" => good[..20],
            "negative control length" => WithHeader(good, 8, -1),
            "negative diff length" => WithHeader(good, 16, -1),
            "control length past the end" => WithHeader(good, 8, good.Length),
            "diff length past the end" => WithHeader(good, 16, good.Length - 40),
            "negative new size" => WithHeader(good, 24, -1),
            "new size above the cap" => WithHeader(good, 24, 1025),
            "huge new size" => WithHeader(good, 24, long.MaxValue),
            "corrupt bzip2" => Corrupt(good),
            "cut bzip2" => good[..^12],
            "control block size no digit" => BlockSizeNoDigit(good, 0),
            "diff block size no digit" => BlockSizeNoDigit(good, 1),
            "extra block size no digit" => BlockSizeNoDigit(good, 2),
            "negative add" => Build([(-1, 0, 0)], [], [], 10),
            "add past the new size" => Build([(11, 0, 0)], new byte[11], [], 10),
            "negative copy" => Build([(0, -1, 0)], [], [], 10),
            "copy past the new size" => Build([(0, 11, 0)], [], new byte[11], 10),
            "seek overflow" => Build([(0, 0, long.MaxValue), (1, 0, 0)], [1], [], 10),
            "control ends early" => Build([(4, 0, 0)], [1, 1, 1, 1], [], 10),
            "diff ends early" => Build([(10, 0, 0)], [1, 1, 1], [], 10),
            _ => Build([(0, 10, 0)], [], [1, 2, 3], 10),
        };
    }

    /// <summary>A BSDIFF40 patch of the given control triples, diff and extra bytes and announced new size.</summary>
    internal static byte[] Build((long Add, long Copy, long Seek)[] triples, byte[] diff, byte[] extra, long newSize)
    {
        // A triple takes 24 bytes: add, copy and seek, at eight bytes each.
        var control = new byte[triples.Length * 24];
        for (var i = 0; i < triples.Length; i++)
        {
            WriteOffset(control.AsSpan(i * 24), triples[i].Add);
            WriteOffset(control.AsSpan(i * 24 + 8), triples[i].Copy);
            WriteOffset(control.AsSpan(i * 24 + 16), triples[i].Seek);
        }
        var controlBlock = Bzip2(control);
        var diffBlock = Bzip2(diff);
        var header = new byte[32];
        "BSDIFF40"u8.CopyTo(header);
        // The header stores compressed lengths, not the raw ones. The length of the extra block is
        // not stored; it runs to the end of the patch.
        WriteOffset(header.AsSpan(8), controlBlock.Length);
        WriteOffset(header.AsSpan(16), diffBlock.Length);
        WriteOffset(header.AsSpan(24), newSize);
        return [.. header, .. controlBlock, .. diffBlock, .. Bzip2(extra)];
    }

    /// <summary>
    /// Overwrites one eight-byte header field in a copy, so the patch passed in stays usable.
    /// </summary>
    private static byte[] WithHeader(byte[] patch, int offset, long value)
    {
        var copy = patch.ToArray();
        WriteOffset(copy.AsSpan(offset), value);
        return copy;
    }

    /// <summary>The patch with the block-size digit of its <paramref name="block"/>th bzip2 block ("BZh9") made 0xB8.</summary>
    internal static byte[] BlockSizeNoDigit(byte[] patch, int block)
    {
        var copy = patch.ToArray();
        // A plain ToInt64 is enough although the format stores sign and magnitude, because the two
        // encodings agree for lengths that are not negative.
        var control = BitConverter.ToInt64(patch, 8);
        var diff = BitConverter.ToInt64(patch, 16);
        var start = 32 + block switch { 0 => 0, 1 => control, _ => control + diff };
        // Checks that the computed start really is a bzip2 signature, so a wrong offset fails here
        // instead of damaging some other byte.
        Assert.Equal("BZh"u8.ToArray(), copy[(int)start..(int)(start + 3)]);
        copy[start + 3] = 0xB8;
        return copy;
    }

    private static byte[] Corrupt(byte[] patch)
    {
        var copy = patch.ToArray();
        // The control block starts at 32. Skipping ten bytes leaves its stream header and block
        // signature whole, so the damage at 42 to 51 hits the block's checksum and contents.
        for (var i = 32 + 10; i < 32 + 20; i++)
        {
            copy[i] ^= 0xA5;
        }
        return copy;
    }

    private static void WriteOffset(Span<byte> target, long value)
    {
        // The format keeps the magnitude in the low 63 bits and the sign in the top one, so -3
        // becomes 0x8000000000000003. long.MinValue has no positive counterpart and Math.Abs would
        // throw, so it is clamped.
        var magnitude = value == long.MinValue ? long.MaxValue : Math.Abs(value);
        BinaryPrimitives.WriteUInt64LittleEndian(target, (ulong)magnitude | (value < 0 ? 0x8000_0000_0000_0000UL : 0));
    }

    private static byte[] Bzip2(byte[] bytes)
    {
        using var result = new MemoryStream();
        // The compressor must be disposed before the result is read, because closing it writes the
        // last block and trailer. IsStreamOwner is off so that this leaves the memory stream open.
        using (var bzip = new BZip2OutputStream(result) { IsStreamOwner = false })
        {
            bzip.Write(bytes);
        }
        return result.ToArray();
    }

    private sealed class ClosingStream(byte[] bytes) : MemoryStream(bytes, false)
    {
        public bool Closed { get; private set; }

        protected override void Dispose(bool disposing)
        {
            // Both Close and Dispose on a stream end up here, so either way of closing is
            // recorded.
            Closed = true;
            base.Dispose(disposing);
        }
    }
}
