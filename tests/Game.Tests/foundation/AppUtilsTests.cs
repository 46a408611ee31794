/*
 * Tests the application helpers that work without a running engine: race time text, zip
 * compression, version comparison, seeded chance, collection access and quaternion checks. Most
 * cases are tables of input and expected result that fix the behaviour at the edges. The
 * compression cases also build or alter archives by hand, to show that Decompress reads standard
 * zips and holds to its size limits.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.foundation;

public sealed class AppUtilsTests
{
    /// <summary>
    /// The last digit is tenths, cut off and not rounded: 59.99 gives 9 tenths and stays at 0:59,
    /// and 65.27 gives 2. Seconds are padded to two digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00:0")]
    [InlineData(59.99f, "0:59:9")]
    [InlineData(65.27f, "1:05:2")]
    [InlineData(600.5f, "10:00:5")]
    public void InRaceTimeText(float seconds, string expected) =>
        Assert.Equal(expected, AppUtils.CreateInRaceTimeString(seconds).ToString());

    [Fact]
    public void InRaceTimeIsTheSharedBufferEmptiedFirst()
    {
        CharArray.CleanShared().Write("left over");

        CharArray text = AppUtils.CreateInRaceTimeString(1f);

        // The result is the shared buffer itself, not a copy, so a caller must use the text before
        // the buffer is taken again.
        Assert.Same(CharArray.CleanShared(), text);
    }

    /// <summary>
    /// Covers no bytes, a single zero, repetitive text and a long run. The long pattern repeats
    /// after 251 bytes, and its values stay below 251, so the cast loses nothing.
    /// </summary>
    public static TheoryData<byte[]> Payloads() => new()
    {
        Array.Empty<byte>(),
        new byte[] { 0 },
        System.Text.Encoding.UTF8.GetBytes("a ghost text, a ghost text, a ghost text"),
        Enumerable.Range(0, 100_000).Select(i => (byte)(i * 31 % 251)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void DecompressGivesBackWhatWasCompressed(byte[] raw) =>
        Assert.Equal(raw, AppUtils.Decompress(AppUtils.Compress(raw)));

    /// <summary>
    /// Reads the result with the library's own zip reader, so the format is checked independently
    /// of Decompress.
    /// </summary>
    [Fact]
    public void ArchiveIsAStandardZipWithOneEntryNamedZip()
    {
        byte[] raw = [1, 2, 3, 4, 5];

        using var archive = new ZipArchive(new MemoryStream(AppUtils.Compress(raw)), ZipArchiveMode.Read);

        ZipArchiveEntry entry = Assert.Single(archive.Entries);
        Assert.Equal("zip", entry.FullName);
        using var content = new MemoryStream();
        entry.Open().CopyTo(content);
        Assert.Equal(raw, content.ToArray());
    }

    /// <summary>
    /// A zip entry also stores a modification time, so equal output requires that the current time
    /// does not get into the archive.
    /// </summary>
    [Fact]
    public void CompressingTheSameBytesGivesTheSameArchive() =>
        Assert.Equal(AppUtils.Compress([9, 8, 7]), AppUtils.Compress([9, 8, 7]));

    [Fact]
    public void DecompressReadsTheFirstEntryWhateverItsName()
    {
        using var memory = new MemoryStream();
        // The archive must be disposed before the bytes are taken, because its directory is
        // written then; leaveOpen keeps the memory stream usable afterwards.
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // In create mode only one entry can be open for writing, so this one is closed before
            // the next is created.
            using (var first = archive.CreateEntry("ghost").Open())
            {
                first.Write([42]);
            }

            using var second = archive.CreateEntry("other").Open();
            second.Write([7]);
        }

        Assert.Equal([42], AppUtils.Decompress(memory.ToArray()));
    }

    [Fact]
    public void DecompressRefusesAnEntryLargerThanTheLimit()
    {
        // Ten thousand zeros shrink to far less than 4096 bytes, so the limit has to apply to the
        // inflated size, not to the archive's.
        byte[] bomb = AppUtils.Compress(new byte[10_000]);

        var error = Assert.Throws<InvalidDataException>(() => AppUtils.Decompress(bomb, 4096));
        Assert.Contains("more than 4096 bytes", error.Message);
        // The limit is inclusive: exactly 4096 bytes still pass.
        Assert.Equal(4096, AppUtils.Decompress(AppUtils.Compress(new byte[4096]), 4096).Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEntryThatInflatesToMoreThanItsDeclaredSizeIsAnError(bool checksumOfTheCutEntry)
    {
        byte[] raw = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();
        byte[] zip = AppUtils.Compress(raw);
        // The one entry claims 100 bytes; a hostile archive gives the checksum of those 100 so only the size can tell.
        uint crc = checksumOfTheCutEntry
            ? BinaryPrimitives.ReadUInt32LittleEndian(AppUtils.Compress(raw[..100]).AsSpan(14))
            : BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(14));
        // This signature starts the entry's record in the central directory, which repeats the
        // checksum and size of the local header. They lie at offsets 14 and 22 in the local header
        // and at 16 and 24 here; both copies are changed so that they agree with each other.
        int central = zip.AsSpan().IndexOf((ReadOnlySpan<byte>)[0x50, 0x4b, 0x01, 0x02]);
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(14), crc);
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(22), 100);
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(central + 16), crc);
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(central + 24), 100);

        var error = Assert.Throws<InvalidDataException>(() => AppUtils.Decompress(zip));
        Assert.Contains("zip", error.Message);
    }

    /// <summary>
    /// An empty array is an error too, not an empty payload; compressing no bytes still yields a
    /// real archive.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[0])]
    public void DamagedArchivesRaiseTheZipReadersError(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => AppUtils.Decompress(bytes));

    /// <summary>
    /// The result is second minus first at the first differing part, so a newer first version gives
    /// a negative number: 9 - 10 is -1 and 1 - 3 is -2. If all shared parts are equal, the lengths
    /// decide, which makes 1.2 and 1.2.0 differ. The last row would be -4294967295 and is held at
    /// int.MinValue; plain int arithmetic would wrap round to 1.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", -1)]
    [InlineData("1.9", "1.10", 1)]
    [InlineData("1.2", "1.2.1", 1)]
    [InlineData("1.2", "1.2.0", 1)]
    [InlineData("1.2.0", "1.2", -1)]
    [InlineData("1.x", "1.0", 0)]
    [InlineData(" 2.0.1 ", "2.0.1", 0)]
    [InlineData("3", "1", -2)]
    [InlineData("2147483647", "-2147483648", int.MinValue)]
    public void VersionComparison(string first, string second, int expected) =>
        Assert.Equal(expected, AppUtils.CompareVersions(first, second));

    /// <summary>
    /// "beta" becomes 0, and the trailing dot leaves an empty fourth part that also becomes 0.
    /// </summary>
    [Fact]
    public void VersionPartsThatAreNoNumbersCountAsZero() =>
        Assert.Equal([1, 0, 3, 0], AppUtils.ParseVersion("1.beta.3."));

    [Theory]
    [InlineData("name-1", 0.5f)]
    [InlineData("name-2", 0.5f)]
    [InlineData("kart", 0.25f)]
    public void SeededRandomBoolIsFixedBySeed(string seed, float probability)
    {
        bool first = AppUtils.RandomBool(probability, seed);
        // Resets the shared generator between the two calls, so an equal answer shows that the
        // seed alone decides.
        SharedRandom.InitState(12345);

        Assert.Equal(first, AppUtils.RandomBool(probability, seed));
        Assert.True(AppUtils.RandomBool(1f, seed));
        Assert.False(AppUtils.RandomBool(-0.01f, seed));
    }

    [Fact]
    public void SeededRandomBoolFollowsTheProbabilityOverManySeeds()
    {
        // 600 hits are expected from 2000 seeds at 0.3, and the range allows 120 either way. The
        // seeds are fixed text, so the count does not vary from run to run.
        int hits = Enumerable.Range(0, 2000).Count(i => AppUtils.RandomBool(0.3f, "seed" + i));

        Assert.InRange(hits, 480, 720);
    }

    [Fact]
    public void UnseededRandomBoolAtCertainty()
    {
        // A null seed and an empty one both count as no seed; only certainty can be checked
        // without fixing the shared generator.
        Assert.True(AppUtils.RandomBool(1f, null));
        Assert.True(AppUtils.RandomBool(1f, ""));
    }

    [Fact]
    public void RandomMemberOfMissingOrEmptyIsTheEmptyValue()
    {
        Assert.Null(AppUtils.RandomMember<string>((string[]?)null));
        Assert.Null(AppUtils.RandomMember(new List<string>()));
        // For a value type the empty value is its default, so this 0 cannot be told from a real
        // member that is 0.
        Assert.Equal(0, AppUtils.RandomMember(Array.Empty<int>()));
        Assert.Equal(7, AppUtils.RandomMember(new[] { 7 }));
        Assert.Contains(AppUtils.RandomMember(new List<int> { 1, 2, 3 }), new[] { 1, 2, 3 });
    }

    /// <summary>
    /// Index -5 is raised to 0, and 99 is lowered to the last index, 2.
    /// </summary>
    [Theory]
    [InlineData(-5, 10)]
    [InlineData(1, 20)]
    [InlineData(99, 30)]
    public void ElementAtClampedClampsTheIndex(int index, int expected) =>
        Assert.Equal(expected, AppUtils.ElementAtClamped(new[] { 10, 20, 30 }, index));

    /// <summary>
    /// With no elements there is no nearest index to fall back on, so this throws where
    /// RandomMember would return a default.
    /// </summary>
    [Fact]
    public void ElementAtClampedRefusesAnEmptyCollection() =>
        Assert.Throws<ArgumentException>(() => AppUtils.ElementAtClamped(Array.Empty<int>(), 0));

    /// <summary>
    /// The search stops at the first element that fails, so the 4 after the 10 is not considered.
    /// If the very first element fails, it is returned all the same, as with the 10 in the second
    /// row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 10, 4 }, 3)]
    [InlineData(new[] { 10, 1, 2 }, 10)]
    [InlineData(new[] { 1, 2 }, 2)]
    public void LastElementOfTheLeadingRun(int[] elements, int expected) =>
        Assert.Equal(expected, AppUtils.GetElementAtLastPassedPredicate(elements, e => e < 5));

    /// <summary>
    /// Main wins at index 0. At 1 its entry is null and at 2 it is too short, so the fallback
    /// answers; at 3 both are too short and the result is null.
    /// </summary>
    [Theory]
    [InlineData(0, "m0")]
    [InlineData(1, "f1")]
    [InlineData(2, "f2")]
    [InlineData(3, null)]
    public void MainThenFallback(int index, string? expected)
    {
        string?[] main = ["m0", null];
        string?[] fallback = ["f0", "f1", "f2"];

        Assert.Equal(expected, AppUtils.GetFromMainOrFallback(main, fallback, index));
    }

    /// <summary>
    /// The index is refused even when both lists are null, a case that could otherwise pass as
    /// merely not found.
    /// </summary>
    [Fact]
    public void MainOrFallbackRefusesANegativeIndex() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppUtils.GetFromMainOrFallback<string>(null, null, -1));

    /// <summary>
    /// Only the all-zero quaternion is invalid here; the last row has length 0.5 and passes, so
    /// unit length is not required.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0f, -0.5f, 0f, 0f, true)]
    public void QuaternionValidity(float x, float y, float z, float w, bool expected) =>
        Assert.Equal(expected, AppUtils.IsValid(new Quaternion(x, y, z, w)));
}
