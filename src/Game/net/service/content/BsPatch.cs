using System.Buffers.Binary;
using System.Numerics;

namespace com.brinemoor.cms;

/// <summary>
/// Applies a binary patch in the BSDIFF40 format: a 32-byte header (magic, control block length, diff block length,
/// new size), then three bzip2 blocks (control triples, diff bytes, extra bytes). Each triple adds diff bytes to the
/// old bytes at the old position, copies extra bytes, then moves the old position. Old positions outside the old bytes
/// add nothing. Every length is checked before it is used, and any failure of the bzip2 decoder (its own exceptions,
/// or whatever a corrupt block makes it throw) is turned into one, so a hostile patch raises only
/// <see cref="InvalidDataException"/> and writes at most the new size it announced.
/// </summary>
public static class BsPatch
{
    public const int HeaderLength = 32;

    /// <summary>The largest result accepted unless the caller gives another cap.</summary>
    public const long DefaultMaxNewSize = 64L * 1024 * 1024;

    private const int ChunkSize = 64 * 1024;

    private static ReadOnlySpan<byte> Magic => "BSDIFF40"u8;

    /// <summary>
    /// Patches <paramref name="old"/> (seekable, read only) into <paramref name="output"/>. The patch is read through
    /// <paramref name="openPatch"/>, which must hand out a fresh stream over the patch bytes at each call; the streams
    /// it hands out are closed here.
    /// </summary>
    /// <exception cref="InvalidDataException">The patch is malformed, cut short or announces more than the cap.</exception>
    public static void Apply(Stream old, Stream output, Func<Stream> openPatch, long maxNewSize = DefaultMaxNewSize)
    {
        ArgumentNullException.ThrowIfNull(old);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(openPatch);
        if (!old.CanSeek)
        {
            throw new ArgumentException("The old bytes must be seekable", nameof(old));
        }

        long controlLength, diffLength, newSize, patchLength;
        using (var headerStream = openPatch())
        {
            Span<byte> header = stackalloc byte[HeaderLength];
            if (ReadFully(headerStream, header) < HeaderLength)
            {
                throw new InvalidDataException("Patch is shorter than its 32-byte header");
            }
            if (!header[..8].SequenceEqual(Magic))
            {
                throw new InvalidDataException("Patch does not start with BSDIFF40");
            }
            controlLength = ReadOffset(header[8..]);
            diffLength = ReadOffset(header[16..]);
            newSize = ReadOffset(header[24..]);
            patchLength = headerStream.CanSeek ? headerStream.Length : long.MaxValue;
        }
        if (controlLength < 0 || diffLength < 0)
        {
            throw new InvalidDataException($"Patch block lengths {controlLength} and {diffLength} must not be negative");
        }
        if (controlLength > patchLength - HeaderLength || diffLength > patchLength - HeaderLength - controlLength)
        {
            throw new InvalidDataException($"Patch block lengths {controlLength} and {diffLength} run past the patch's {patchLength} bytes");
        }
        if (newSize < 0 || newSize > maxNewSize)
        {
            throw new InvalidDataException($"Patch announces a new size of {newSize} bytes; the limit is {maxNewSize}");
        }

        using var control = OpenBlock(openPatch, HeaderLength, controlLength);
        using var diff = OpenBlock(openPatch, HeaderLength + controlLength, diffLength);
        using var extra = OpenBlock(openPatch, HeaderLength + controlLength + diffLength, -1);
        var oldSize = old.Length;
        var buffer = new byte[ChunkSize];
        var oldBuffer = new byte[ChunkSize];
        Span<byte> triple = stackalloc byte[24];
        long newPos = 0, oldPos = 0;
        while (newPos < newSize)
        {
            if (ReadDecoded(control, triple) < triple.Length)
            {
                throw new InvalidDataException($"Patch control data ends at new position {newPos} of {newSize}");
            }
            var add = ReadOffset(triple);
            var copy = ReadOffset(triple[8..]);
            var seek = ReadOffset(triple[16..]);
            if (add < 0 || add > newSize - newPos)
            {
                throw new InvalidDataException($"Patch adds {add} bytes at new position {newPos} of {newSize}");
            }
            var oldAfterAdd = Advance(oldPos, add);
            AddBlock(diff, old, oldSize, oldPos, add, output, buffer, oldBuffer);
            newPos += add;
            oldPos = oldAfterAdd;
            if (copy < 0 || copy > newSize - newPos)
            {
                throw new InvalidDataException($"Patch copies {copy} bytes at new position {newPos} of {newSize}");
            }
            CopyBlock(extra, copy, output, buffer);
            newPos += copy;
            oldPos = Advance(oldPos, seek);
        }
    }

    private static long Advance(long oldPos, long by)
    {
        try
        {
            return checked(oldPos + by);
        }
        catch (OverflowException)
        {
            throw new InvalidDataException($"Patch moves {by} from old position {oldPos}, past the range of a position");
        }
    }

    /// <summary>The new size a patch's header announces; null when the header is not a BSDIFF40 header.</summary>
    public static long? AnnouncedNewSize(ReadOnlySpan<byte> patch) =>
        patch.Length >= HeaderLength && patch[..8].SequenceEqual(Magic) ? ReadOffset(patch[24..]) : null;

    /// <summary>The sign-and-magnitude little-endian 64-bit number of the format.</summary>
    private static long ReadOffset(ReadOnlySpan<byte> bytes)
    {
        var raw = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
        var magnitude = (long)(raw & 0x7FFF_FFFF_FFFF_FFFFUL);
        return (raw & 0x8000_0000_0000_0000UL) != 0 ? -magnitude : magnitude;
    }

    /// <summary>A bzip2 reader over the patch from <paramref name="offset"/>; <paramref name="length"/> -1 runs to the end.</summary>
    private static Stream OpenBlock(Func<Stream> openPatch, long offset, long length)
    {
        var stream = openPatch();
        try
        {
            stream.Seek(offset, SeekOrigin.Begin);
            Stream source = length < 0 ? stream : new BlockStream(stream, length);
            // The decoder reads the block's header here already.
            return new Bzip2ReadStream(source);
        }
        catch (Exception e) when (IsDecoderFailure(e))
        {
            stream.Dispose();
            throw new InvalidDataException("Patch bzip2 block at " + offset + " is corrupt: " + Describe(e), e);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static void AddBlock(Stream diff, Stream old, long oldSize, long oldPos, long length, Stream output, byte[] buffer, byte[] oldBuffer)
    {
        while (length > 0)
        {
            var count = (int)Math.Min(length, buffer.Length);
            var chunk = buffer.AsSpan(0, count);
            if (ReadDecoded(diff, chunk) < count)
            {
                throw new InvalidDataException("Patch diff data ends early");
            }
            // Only the part of [oldPos, oldPos + count) that lies inside the old bytes is added.
            var from = Math.Max(oldPos, 0);
            var to = Math.Min(oldPos + count, oldSize);
            if (from < to)
            {
                var start = (int)(from - oldPos);
                var overlap = oldBuffer.AsSpan(0, (int)(to - from));
                old.Seek(from, SeekOrigin.Begin);
                if (ReadFully(old, overlap) < overlap.Length)
                {
                    throw new InvalidDataException("The old bytes ended early");
                }
                AddInPlace(chunk.Slice(start, overlap.Length), overlap);
            }
            output.Write(chunk);
            length -= count;
            oldPos += count;
        }
    }

    private static void CopyBlock(Stream extra, long length, Stream output, byte[] buffer)
    {
        while (length > 0)
        {
            var chunk = buffer.AsSpan(0, (int)Math.Min(length, buffer.Length));
            if (ReadDecoded(extra, chunk) < chunk.Length)
            {
                throw new InvalidDataException("Patch extra data ends early");
            }
            output.Write(chunk);
            length -= chunk.Length;
        }
    }

    private static void AddInPlace(Span<byte> target, ReadOnlySpan<byte> old)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= target.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                (new Vector<byte>(target[i..]) + new Vector<byte>(old[i..])).CopyTo(target[i..]);
            }
        }
        for (; i < target.Length; i++)
        {
            target[i] += old[i];
        }
    }

    // The decoder reports a corrupt or cut block as InvalidDataException; should anything else escape it, the patch is
    // still what is broken.
    private static bool IsDecoderFailure(Exception e) => e is not OutOfMemoryException;

    private static string Describe(Exception e) => e is InvalidDataException ? e.Message : "the decoder failed with " + e.GetType().Name;

    /// <summary><see cref="ReadFully"/> from a bzip2 reader, whose every failure is the patch's.</summary>
    private static int ReadDecoded(Stream decoder, Span<byte> target)
    {
        try
        {
            return ReadFully(decoder, target);
        }
        catch (Exception e) when (IsDecoderFailure(e))
        {
            throw new InvalidDataException("Patch bzip2 data is corrupt: " + Describe(e), e);
        }
    }

    private static int ReadFully(Stream stream, Span<byte> target)
    {
        var total = 0;
        while (total < target.Length)
        {
            var read = stream.Read(target[total..]);
            if (read == 0)
            {
                break;
            }
            total += read;
        }
        return total;
    }

    /// <summary>A read-only window of <c>length</c> bytes from the inner stream's position.</summary>
    private sealed class BlockStream(Stream inner, long length) : Stream
    {
        private long _left = length;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (_left <= 0)
            {
                return 0;
            }
            var read = inner.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            _left -= read;
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
