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

    private static readonly byte[] SmallPng = MakePng();

    private static byte[] MakePng()
    {
        var pixels = new Color32[3 * 2];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)(i * 40), (byte)(255 - i * 30), 7, (byte)(100 + i));
        }
        return ImageCodec.EncodePng(pixels, 3, 2);
    }

    private static (bool Ok, string Error) DecodeWithinDeadline(byte[] data)
    {
        (bool, string)? result = null;
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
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
        Assert.True(thread.Join(Deadline), $"decoding {data.Length} bytes ({Convert.ToHexString(data.AsSpan(0, Math.Min(data.Length, 32)))}...) did not return");
        Assert.Null(thrown);
        return result!.Value;
    }

    [Fact]
    public void TheFixturesDecode()
    {
        Assert.True(DecodeWithinDeadline(RedJpeg).Ok);
        Assert.True(DecodeWithinDeadline(SmallPng).Ok);
    }

    [Fact]
    public void AnApplicationSegmentLongerThanTheDataFailsInsteadOfHanging()
    {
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
        var (ok, error) = DecodeWithinDeadline(Hostile(kind, n));

        Assert.False(ok);
        Assert.NotEmpty(error);
    }

    private static byte[] Hostile(string kind, int n)
    {
        switch (kind)
        {
            case "jpeg cut":
                return RedJpeg[..(n < 0 ? RedJpeg.Length + n : n)];
            case "png cut":
                return SmallPng[..(n < 0 ? SmallPng.Length + n : n)];
            case "jpeg segment past end":
            {
                // The APP0 segment right after SOI claims n bytes of the first 200.
                var bytes = RedJpeg[..200];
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

    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SeededMutationsAndTruncationsAllReturn(bool jpeg)
    {
        var source = jpeg ? RedJpeg : SmallPng;
        var random = new Random(jpeg ? 20261227 : 7);
        for (var i = 0; i < 300; i++)
        {
            var bytes = (byte[])source.Clone();
            switch (i % 3)
            {
                case 0:
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                case 1:
                    for (var flips = random.Next(1, 5); flips > 0; flips--)
                    {
                        bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    }
                    break;
                default:
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    bytes = bytes[..random.Next(bytes.Length / 2, bytes.Length)];
                    break;
            }

            var (ok, error) = DecodeWithinDeadline(bytes);

            Assert.True(ok || error.Length > 0, $"mutation {i} failed without a reason");
        }
    }
}
