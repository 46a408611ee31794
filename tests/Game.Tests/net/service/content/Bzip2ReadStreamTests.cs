/*
 * Checks Bzip2ReadStream against streams written by SharpZipLib's encoder. Content builds named
 * test data, Compress encodes it and Decode reads it back to the end, so a round trip must return
 * the same bytes. The damage tests start from a valid stream, then cut it or alter one byte, and
 * accept InvalidDataException as the only kind of failure.
 */
using com.brinemoor.cms;
using ICSharpCode.SharpZipLib.BZip2;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>The patch applier's bzip2 reader: what the library's encoder writes reads back, and damage is refused.</summary>
public sealed class Bzip2ReadStreamTests
{
    /// <summary>
    /// The number is the bzip2 block size in units of 100,000 bytes. At 1, the 260,000 random bytes
    /// span several blocks; at 9 the other contents fit in one.
    /// </summary>
    public static TheoryData<string, int> Contents => new()
    {
        { "empty", 9 },
        { "one byte", 9 },
        { "runs", 9 },
        { "runs of every length", 1 },
        { "text", 9 },
        { "random", 9 },
        { "random over several blocks", 1 },
        { "every byte value", 3 },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void WhatTheEncoderWroteReadsBackWhole(string content, int blockSize)
    {
        var data = Content(content);
        var compressed = Compress(data, blockSize);

        Assert.Equal(data, Decode(compressed, readSize: 4096));
        // One byte per call makes the reader carry its state, such as a half-delivered run, from
        // one Read to the next.
        Assert.Equal(data, Decode(compressed, readSize: 1));
    }

    [Fact]
    public void EveryCutAndEveryDamagedByteIsRefusedAsInvalidDataOrReadsBackUnchanged()
    {
        var data = Content("text")[..3000];
        var compressed = Compress(data, 9);
        var other = 0;

        for (var cut = 0; cut < compressed.Length; cut++)
        {
            // A cut must always be refused, even one that removes only the last byte; reading back
            // unchanged is accepted only for altered bytes.
            Assert.Throws<InvalidDataException>(() => Decode(compressed[..cut], 4096));
        }
        for (var at = 0; at < compressed.Length; at++)
        {
            // Three masks flip a single bit and the last inverts the whole byte.
            foreach (byte flip in new byte[] { 0x01, 0x10, 0x80, 0xFF })
            {
                var damaged = compressed.ToArray();
                damaged[at] ^= flip;
                try
                {
                    // The CRCs make a damaged stream that still reads back either refused or, rarely, unchanged.
                    Assert.Equal(data, Decode(damaged, 4096));
                }
                catch (InvalidDataException)
                {
                }
                catch (Exception e)
                {
                    other++;
                    // Also reached when the data reads back different, since the failed
                    // Assert.Equal throws too; the message then names the byte and the mask.
                    Assert.Fail("byte " + at + " ^ " + flip + ": " + e.GetType().Name + ": " + e.Message);
                }
            }
        }
        Assert.Equal(0, other);
    }

    [Theory]
    [InlineData(0x30)]
    [InlineData(0xB8)]
    [InlineData(0x00)]
    public void ABlockSizeThatIsNoDigitIsRefusedAtOnce(byte level)
    {
        var compressed = Compress([], 9);
        // The fourth byte of a bzip2 stream is the block size as an ASCII digit from 1 to 9. 0x30
        // is the digit 0, just below that range.
        compressed[3] = level;

        // The constructor itself must throw; no Read is made.
        var error = Assert.Throws<InvalidDataException>(() => new Bzip2ReadStream(new MemoryStream(compressed)));

        Assert.Contains("block size", error.Message, StringComparison.Ordinal);
    }

    private static byte[] Decode(byte[] compressed, int readSize)
    {
        using var reader = new Bzip2ReadStream(new MemoryStream(compressed, writable: false));
        using var result = new MemoryStream();
        var buffer = new byte[readSize];
        int read;
        // Reads until 0 is returned, so damage near the end, including in the closing checksum, is
        // reached as well.
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            result.Write(buffer, 0, read);
        }
        return result.ToArray();
    }

    private static byte[] Compress(byte[] data, int blockSize)
    {
        using var memory = new MemoryStream();
        // Disposing the writer completes the stream, so it has to happen before ToArray.
        using (var writer = new BZip2OutputStream(memory, blockSize) { IsStreamOwner = false })
        {
            writer.Write(data);
        }
        return memory.ToArray();
    }

    private static byte[] Content(string content)
    {
        var random = new Random(7);
        switch (content)
        {
            case "empty":
                return [];
            case "one byte":
                return [42];
            case "runs":
                // Bzip2 shortens runs of four or more equal bytes first. The three b's stay under
                // that threshold, while the 70,000 zeros need many run codes in a row.
                return [.. Enumerable.Repeat((byte)'a', 1000), .. Enumerable.Repeat((byte)'b', 3), .. Enumerable.Repeat((byte)0, 70_000)];
            case "runs of every length":
                // Run n has n bytes of value n % 7, so neighbours differ and runs never merge. The
                // lengths 1 to 300 pass both the start of run coding at 4 and the longest single
                // run code at 259.
                return [.. Enumerable.Range(1, 300).SelectMany(n => Enumerable.Repeat((byte)(n % 7), n))];
            case "text":
                return System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 2000).Select(i => "kart " + i % 37 + " drifts past the hairpin; ")));
            case "random":
            {
                var bytes = new byte[50_000];
                random.NextBytes(bytes);
                return bytes;
            }
            case "random over several blocks":
            {
                var bytes = new byte[260_000];
                random.NextBytes(bytes);
                // Zeroing each third byte makes the data partly compressible while it still fills
                // several blocks.
                for (var i = 0; i < bytes.Length; i += 3)
                {
                    bytes[i] = 0;
                }
                return bytes;
            }
            default:
                // 31 is odd, so each stretch of 256 steps visits each byte value once, ten times
                // over in all.
                return [.. Enumerable.Range(0, 256 * 10).Select(i => (byte)(i * 31))];
        }
    }
}
