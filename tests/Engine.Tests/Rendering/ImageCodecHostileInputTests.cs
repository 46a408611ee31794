/*
 * Feeds ImageCodec damaged JPEG and PNG bytes and checks that each decode returns in time, throws
 * nothing and gives a reason when it refuses. Small valid images held in static fields are the raw
 * material: Hostile cuts or patches them for the fixed cases, and the seeded loop mutates copies
 * of them. Those inputs go through DecodeWithinDeadline, which turns a hang or an exception into
 * an assertion failure. The fixtures are shared by the tests, so a test may write only to a copy.
 * Two further tests check that the undamaged fixtures decode, without which a refusal of their
 * damaged forms would prove little.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>Corrupt or truncated image bytes (downloaded content) must fail cleanly and never stall the caller.</summary>
public sealed class ImageCodecHostileInputTests
{
    // Generous: a hang guard, not a speed goal. Each decode runs on its own background thread so a stuck
    // decoder fails the test instead of the run.
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    // 4 x 2 red, baseline, written at full quality without chroma subsampling.
    private static readonly byte[] RedJpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAACAAQDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACf/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAJCv/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/ABfFOv4f/9k=");

    // 16 x 8, red rising left to right and green top to bottom over blue 128: progressive, and baseline with a
    // restart marker between its two blocks.
    private static readonly byte[] ProgressiveJpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wgARCAAIABADASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAb/xAAVAQEBAAAAAAAAAAAAAAAAAAAEBf/aAAwDAQACEAMQAAABlrMFI//EABYQAAMAAAAAAAAAAAAAAAAAAAAEBv/aAAgBAQABBQJSVFJU/8QAGREAAQUAAAAAAAAAAAAAAAAAAAQFBiEi/9oACAEDAQE/AY28LK0f/8QAFxEBAAMAAAAAAAAAAAAAAAAABAAFUv/aAAgBAgEBPwFlmnU//8QAFRABAQAAAAAAAAAAAAAAAAAAADL/2gAIAQEABj8ChD//xAAWEAADAAAAAAAAAAAAAAAAAAAAMcH/2gAIAQEAAT8hTAmD/9oADAMBAAIAAwAAABAL/8QAFxEAAwEAAAAAAAAAAAAAAAAAADGR8P/aAAgBAwEBPxCbzP/EABURAQEAAAAAAAAAAAAAAAAAAAAh/9oACAECAQE/ELz/xAAUEAEAAAAAAAAAAAAAAAAAAAAQ/9oACAEBAAE/EBjP/9k=");
    private static readonly byte[] RestartJpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wAARCAAIABADAREAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/90ABAAB/9oADAMBAAIRAxEAPwDy3wn+yp9z/Q//AB2vr8Zxhv7x+Y8N8e/D75//0NTwn+yp9z/Q/wDx2uTGcYb+8frvDfHvw++f/9k=");

    /// <summary>
    /// Built by the encoder under test when the type initialises, so an EncodePng that throws would
    /// fail every test here, not just the PNG ones.
    /// </summary>
    private static readonly byte[] SmallPng = MakePng();

    /// <summary>
    /// Makes six distinct pixels with varying alpha. The casts stay in byte range for i = 0 to 5:
    /// red reaches 200, green falls to 105 and alpha reaches 105. A larger image would need other
    /// factors to avoid wrapping.
    /// </summary>
    private static byte[] MakePng()
    {
        var pixels = new Color32[3 * 2];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)(i * 40), (byte)(255 - i * 30), 7, (byte)(100 + i));
        }
        return ImageCodec.EncodePng(pixels, 3, 2);
    }

    /// <summary>
    /// Runs TryDecode on its own thread and hands back its outcome through captured locals. They
    /// are read only after Join has succeeded, so the worker has finished writing them by then.
    /// </summary>
    private static (bool Ok, string Error) DecodeWithinDeadline(byte[] data)
    {
        (bool, string)? result = null;
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            // An exception that escaped a raw thread would end the whole test process, so it is
            // carried back and asserted on the calling thread.
            try
            {
                var ok = ImageCodec.TryDecode(data, out _, out _, out _, out var error);
                result = (ok, error);
            }
            catch (Exception e)
            {
                thrown = e;
            }
        })
        { IsBackground = true };
        thread.Start();
        // The message is built even when Join succeeds, so the Math.Min matters: without it AsSpan
        // would throw for inputs shorter than 32 bytes, and the mutation test can produce an empty
        // one.
        Assert.True(thread.Join(Deadline), $"decoding {data.Length} bytes ({Convert.ToHexString(data.AsSpan(0, Math.Min(data.Length, 32)))}...) did not return");
        Assert.Null(thrown);
        return result!.Value;
    }

    /// <summary>
    /// Names that match no JPEG fall through to the PNG, so a misspelt name in InlineData would
    /// quietly test the PNG instead of failing.
    /// </summary>
    private static byte[] Source(string name) => name switch
    {
        "baseline jpeg" => RedJpeg,
        "progressive jpeg" => ProgressiveJpeg,
        "restart jpeg" => RestartJpeg,
        _ => SmallPng,
    };

    [Fact]
    public void TheSmallFixturesDecode()
    {
        Assert.True(DecodeWithinDeadline(RedJpeg).Ok);
        Assert.True(DecodeWithinDeadline(SmallPng).Ok);
    }

    [Theory]
    [InlineData("progressive jpeg")]
    [InlineData("restart jpeg")]
    public void ProgressiveAndRestartMarkedJpegsStillDecode(string name)
    {
        // Decodes on the calling thread, without the deadline, because the pixels are needed too.
        // The error text doubles as the assertion message.
        Assert.True(ImageCodec.TryDecode(Source(name), out var width, out var height, out var rgba, out var error), error);

        Assert.Equal((16, 8), (width, height));
        AssertNear((0, 0, 128), rgba, 0);
        // Four bytes per pixel, rows from the top: the last pixel is row 7, column 15, so its
        // index is 7 * 16 + 15 = 127 and its byte offset 508.
        AssertNear((240, 224, 128), rgba, (7 * 16 + 15) * 4);
    }

    /// <summary>
    /// Compares red, green and blue at a byte offset and ignores alpha. JPEG is lossy, so each
    /// channel may be off by up to 24.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, byte[] rgba, int at)
    {
        var actual = (rgba[at], rgba[at + 1], rgba[at + 2]);
        Assert.True(Math.Abs(actual.Item1 - expected.R) <= 24 && Math.Abs(actual.Item2 - expected.G) <= 24 && Math.Abs(actual.Item3 - expected.B) <= 24,
            $"expected about {expected}, got {actual}");
    }

    [Fact]
    public void AnApplicationSegmentLongerThanTheDataFailsInsteadOfHanging()
    {
        // After the start marker FF D8 comes an application segment FF E0 whose big-endian length
        // is 0x0102, or 258 bytes, while the whole input is 14 bytes long.
        var (ok, error) = DecodeWithinDeadline([0xFF, 0xD8, 0xFF, 0xE0, 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08, 0x09, 0x0A]);

        Assert.False(ok);
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("jpeg cut", 3)]
    [InlineData("jpeg cut", 10)]
    [InlineData("jpeg cut", 100)]
    [InlineData("jpeg cut", 165)]
    [InlineData("jpeg cut", 200)]
    [InlineData("jpeg cut", 260)]
    [InlineData("jpeg cut", 280)]
    [InlineData("jpeg cut", -1)]
    [InlineData("progressive jpeg cut", 300)]
    [InlineData("progressive jpeg cut", -2)]
    [InlineData("jpeg segment past end", 0xFFFF)]
    [InlineData("jpeg segment past end", 0x0100)]
    [InlineData("jpeg random after signature", 1)]
    [InlineData("jpeg random after signature", 2)]
    [InlineData("png cut", 12)]
    [InlineData("png cut", 33)]
    [InlineData("png cut", 45)]
    [InlineData("png cut", -1)]
    [InlineData("png random after signature", 1)]
    [InlineData("png random after signature", 2)]
    [InlineData("random", 3)]
    public void HostileBytesFailWithAReason(string kind, int n)
    {
        // Stricter than the mutation test: these inputs must be refused, not merely return.
        var (ok, error) = DecodeWithinDeadline(Hostile(kind, n));

        Assert.False(ok);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// Builds the input for one case. For the cuts, n is the length to keep, or when negative the
    /// number of bytes to drop from the end, so -1 removes only the last byte. For the random kinds
    /// n is the seed. In a PNG, 33 bytes is exactly the 8-byte signature plus the 25-byte header
    /// chunk.
    /// </summary>
    private static byte[] Hostile(string kind, int n)
    {
        switch (kind)
        {
            case "jpeg cut":
                return RedJpeg[..(n < 0 ? RedJpeg.Length + n : n)];
            case "progressive jpeg cut":
                return ProgressiveJpeg[..(n < 0 ? ProgressiveJpeg.Length + n : n)];
            case "png cut":
                return SmallPng[..(n < 0 ? SmallPng.Length + n : n)];
            case "jpeg segment past end":
            {
                // The APP0 segment right after SOI claims n bytes of the first 200.
                var bytes = RedJpeg[..200];
                // The range above made a new array, so the shared fixture stays intact. The length
                // is big-endian and counts from offset 4: 0x0100 claims 256 bytes and so ends at
                // 260, past the 200 present.
                bytes[4] = (byte)(n >> 8);
                bytes[5] = (byte)n;
                return bytes;
            }
            case "jpeg random after signature":
                return [0xFF, 0xD8, 0xFF, .. RandomBytes(n, 500)];
            case "png random after signature":
                return [.. SmallPng.AsSpan(0, 8), .. RandomBytes(n, 500)];
            default:
                return RandomBytes(n, 500);
        }
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failing case can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("baseline jpeg", 20261227)]
    [InlineData("progressive jpeg", 11)]
    [InlineData("png", 7)]
    public void SeededMutationsAndTruncationsAllReturn(string name, int seed)
    {
        // One generator feeds all 300 rounds, so adding, removing or reordering a draw changes
        // every later mutation for that seed.
        var source = Source(name);
        var random = new Random(seed);
        for (var i = 0; i < 300; i++)
        {
            // The cases below write in place, so without the clone damage would pile up in the
            // shared fixture and reach other tests.
            var bytes = (byte[])source.Clone();
            switch (i % 3)
            {
                case 0:
                    // Next excludes its upper bound, so at least one byte is lost and the result
                    // can be empty.
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                case 1:
                    // Overwrites one to four bytes and keeps the length. A byte may be hit twice
                    // or receive the value it already had.
                    for (var flips = random.Next(1, 5); flips > 0; flips--)
                    {
                        bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    }
                    break;
                default:
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    // Keeps at least half, so the decoder gets beyond the headers more often than
                    // with a free cut. The overwritten byte may itself be cut off.
                    bytes = bytes[..random.Next(bytes.Length / 2, bytes.Length)];
                    break;
            }

            var (ok, error) = DecodeWithinDeadline(bytes);

            // Success is allowed, since a changed byte can still leave a decodable image. The
            // round number and the seed together identify the failing input.
            Assert.True(ok || error.Length > 0, $"mutation {i} failed without a reason");
        }
    }
}
