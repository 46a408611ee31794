/*
 * Decodes bzip2 data on demand, holding one block in memory at a time. The constructor reads the
 * header and fixes the block limit; after that Read drives everything: StartBlock loads a block,
 * NextTransformed yields its bytes one by one, Read expands the runs left in them, and EndBlock
 * compares the CRC. Loading goes through DecodeBlock, which reads the tables, and DecodeSymbols,
 * which fills _tt and links its entries. Both, and HuffmanTable.Decode, pull from the single bit
 * position kept by ReadBits, so fields must be read in exactly the order the format stores them.
 */
using System.Buffers;

namespace com.brinemoor.cms;

/// <summary>
/// Reads one bzip2 stream ("BZh1" to "BZh9", its blocks, the end-of-stream mark) from an inner stream and hands out
/// the decoded bytes. Every block's CRC and the stream's combined CRC are checked; anything malformed (a bad header,
/// Huffman tables that do not describe a code, a run past the block size, a pointer outside the block, a CRC that does
/// not match, data that ends early) raises <see cref="InvalidDataException"/> and nothing else. The block buffer is
/// rented from the shared pool and given back on disposal, so a patch applied again and again allocates next to
/// nothing here. Randomised blocks (which some encoders still write for very repetitive data) are read as well.
/// </summary>
public sealed class Bzip2ReadStream : Stream
{
    private const int BaseBlockSize = 100_000;
    private const int MaxGroups = 6;
    private const int MinGroups = 2;
    private const int GroupSize = 50;
    private const int MaxCodeLength = 20;
    /// <summary>
    /// Up to 256 byte values, plus two symbols that DecodeBlock adds to the count of values in use.
    /// </summary>
    private const int MaxAlphaSize = 258;
    /// <summary>
    /// The largest block, 900,000 entries, split into groups of 50 symbols gives 18,000 selectors;
    /// the constant allows two more.
    /// </summary>
    private const int MaxSelectors = 18_002;
    private const ulong BlockMagic = 0x3141_5926_5359;
    private const ulong EndMagic = 0x1772_4538_5090;
    private const int InputChunk = 4096;

    private static readonly uint[] CrcTable = BuildCrcTable();

    // The format's fixed table of gaps between the bytes a randomised block flips.
    private static readonly short[] RandomGaps =
    [
        619, 720, 127, 481, 931, 816, 813, 233, 566, 247, 985, 724, 205, 454, 863, 491,
        741, 242, 949, 214, 733, 859, 335, 708, 621, 574, 73, 654, 730, 472, 419, 436,
        278, 496, 867, 210, 399, 680, 480, 51, 878, 465, 811, 169, 869, 675, 611, 697,
        867, 561, 862, 687, 507, 283, 482, 129, 807, 591, 733, 623, 150, 238, 59, 379,
        684, 877, 625, 169, 643, 105, 170, 607, 520, 932, 727, 476, 693, 425, 174, 647,
        73, 122, 335, 530, 442, 853, 695, 249, 445, 515, 909, 545, 703, 919, 874, 474,
        882, 500, 594, 612, 641, 801, 220, 162, 819, 984, 589, 513, 495, 799, 161, 604,
        958, 533, 221, 400, 386, 867, 600, 782, 382, 596, 414, 171, 516, 375, 682, 485,
        911, 276, 98, 553, 163, 354, 666, 933, 424, 341, 533, 870, 227, 730, 475, 186,
        263, 647, 537, 686, 600, 224, 469, 68, 770, 919, 190, 373, 294, 822, 808, 206,
        184, 943, 795, 384, 383, 461, 404, 758, 839, 887, 715, 67, 618, 276, 204, 918,
        873, 777, 604, 560, 951, 160, 578, 722, 79, 804, 96, 409, 713, 940, 652, 934,
        970, 447, 318, 353, 859, 672, 112, 785, 645, 863, 803, 350, 139, 93, 354, 99,
        820, 908, 609, 772, 154, 274, 580, 184, 79, 626, 630, 742, 653, 282, 762, 623,
        680, 81, 927, 626, 789, 125, 411, 521, 938, 300, 821, 78, 343, 175, 128, 250,
        170, 774, 972, 275, 999, 639, 495, 78, 352, 126, 857, 956, 358, 619, 580, 124,
        737, 594, 701, 612, 669, 112, 134, 694, 363, 992, 809, 743, 168, 974, 944, 375,
        748, 52, 600, 747, 642, 182, 862, 81, 344, 805, 988, 739, 511, 655, 814, 334,
        249, 515, 897, 955, 664, 981, 649, 113, 974, 459, 893, 228, 433, 837, 553, 268,
        926, 240, 102, 654, 459, 51, 686, 754, 806, 760, 493, 403, 415, 394, 687, 700,
        946, 670, 656, 610, 738, 392, 760, 799, 887, 653, 978, 321, 576, 617, 626, 502,
        894, 679, 243, 440, 680, 879, 194, 572, 640, 724, 926, 56, 204, 700, 707, 151,
        457, 449, 797, 195, 791, 558, 945, 679, 297, 59, 87, 824, 713, 663, 412, 693,
        342, 606, 134, 108, 571, 364, 631, 212, 174, 643, 304, 329, 343, 97, 430, 751,
        497, 314, 983, 374, 822, 928, 140, 206, 73, 263, 980, 736, 876, 478, 430, 305,
        170, 514, 364, 692, 829, 82, 855, 953, 676, 246, 369, 970, 294, 750, 807, 827,
        150, 790, 288, 923, 804, 378, 215, 828, 592, 281, 565, 555, 710, 82, 896, 831,
        547, 261, 524, 462, 293, 465, 502, 56, 661, 821, 976, 991, 658, 869, 905, 758,
        745, 193, 768, 550, 608, 933, 378, 286, 215, 979, 792, 961, 61, 688, 793, 644,
        986, 403, 106, 366, 905, 644, 372, 567, 466, 434, 645, 210, 389, 550, 919, 135,
        780, 773, 635, 389, 707, 100, 626, 958, 165, 504, 920, 176, 193, 713, 857, 265,
        203, 50, 668, 108, 645, 990, 626, 197, 510, 357, 358, 850, 858, 364, 936, 638,
    ];

    private readonly Stream _inner;
    private readonly bool _ownsInner;
    private readonly byte[] _input;
    private readonly int _blockLimit;
    /// <summary>
    /// Rented when the first block is decoded and reused for later ones. The pool may hand out a
    /// longer array with old contents, so bounds come from _blockLimit and _blockLength, not from
    /// the array's length.
    /// </summary>
    private int[]? _tt;
    private int _inputLength;
    private int _inputPosition;
    /// <summary>
    /// The newest byte sits in the low bits, and only the lowest _bitCount bits are still unread;
    /// consumed bits stay above them until they are shifted out or masked.
    /// </summary>
    private ulong _bitBuffer;
    private int _bitCount;
    private bool _ended;
    private uint _combinedCrc;

    // The block being handed out: the inverse transform walks tt from _tPos; _left bytes of it remain; the run
    // decoder emits _repeat copies of _repeatByte before the next byte of the block.
    private int _tPos;
    private int _left;
    /// <summary>
    /// Counts equal bytes handed out in a row. At 4 the next byte of the block is a repeat count
    /// and not data.
    /// </summary>
    private int _runLength;
    /// <summary>
    /// The value -1 equals no byte, so the byte that follows begins a new run.
    /// </summary>
    private int _previous = -1;
    private int _repeat;
    private byte _repeatByte;
    private uint _blockCrc;
    private uint _expectedBlockCrc;
    private bool _inBlock;
    private int _blockLength;
    private bool _randomised;
    private int _randomLeft;
    private int _randomIndex;
    private bool _disposed;

    /// <exception cref="InvalidDataException">The stream does not begin with a bzip2 header.</exception>
    public Bzip2ReadStream(Stream inner, bool ownsInner = true)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _ownsInner = ownsInner;
        _input = ArrayPool<byte>.Shared.Rent(InputChunk);
        try
        {
            if (ReadBits(8) != 'B' || ReadBits(8) != 'Z' || ReadBits(8) != 'h')
            {
                throw new InvalidDataException("Not a bzip2 stream: no BZh header");
            }
            var level = (int)ReadBits(8) - '0';
            if (level is < 1 or > 9)
            {
                throw new InvalidDataException("The bzip2 block size is not a digit from 1 to 9");
            }
            // This limit, 900,000 at level 9, is the size requested for _tt and the bound on what
            // DecodeSymbols puts there.
            _blockLimit = level * BaseBlockSize;
        }
        catch
        {
            // No instance reaches the caller when the constructor throws, so the buffer has to go
            // back here. The inner stream is left open and stays the caller's to close, as
            // BsPatch.OpenBlock does.
            ArrayPool<byte>.Shared.Return(_input);
            throw;
        }
    }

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

    /// <summary>
    /// Fills the buffer completely unless the bzip2 stream ends, so a short count means the end. A
    /// block's CRC is compared only once its last byte is used up and more is asked for, so an
    /// exception may come after bytes of that block were already delivered.
    /// </summary>
    public override int Read(Span<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var written = 0;
        while (written < buffer.Length)
        {
            // Pending copies go out before the block's end is considered, because the count may be
            // the block's last byte and its copies still belong to the block's CRC. They may also
            // span several calls when the caller's buffer is small.
            if (_repeat > 0)
            {
                var n = Math.Min(_repeat, buffer.Length - written);
                buffer.Slice(written, n).Fill(_repeatByte);
                // The CRC covers the expanded output, so each copy is fed in separately.
                for (var i = 0; i < n; i++)
                {
                    _blockCrc = (_blockCrc << 8) ^ CrcTable[(_blockCrc >> 24) ^ _repeatByte];
                }
                _repeat -= n;
                written += n;
                continue;
            }
            if (!_inBlock && !StartBlock())
            {
                break;
            }
            if (_left == 0)
            {
                EndBlock();
                continue;
            }
            var b = NextTransformed();
            if (_runLength == 4)
            {
                // After four equal bytes the next one counts further copies of them.
                _repeat = b;
                _repeatByte = (byte)_previous;
                _runLength = 0;
                // Forgetting the byte makes an equal one that follows count as the first of a new
                // run. Four bytes 'a' and then a 3 give seven 'a'; with a count of 255 a single
                // run reaches 259.
                _previous = -1;
                continue;
            }
            buffer[written++] = b;
            _blockCrc = (_blockCrc << 8) ^ CrcTable[(_blockCrc >> 24) ^ b];
            if (b == _previous)
            {
                _runLength++;
            }
            else
            {
                _previous = b;
                _runLength = 1;
            }
        }
        return written;
    }

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 1 ? one[0] : -1;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The flag lets only the first call return the arrays; giving the same array to the pool
        // twice could hand it to two users at once.
        if (disposing && !_disposed)
        {
            _disposed = true;
            if (_tt is { } tt)
            {
                _tt = null;
                ArrayPool<int>.Shared.Return(tt);
            }
            ArrayPool<byte>.Shared.Return(_input);
            if (_ownsInner)
            {
                _inner.Dispose();
            }
        }
        base.Dispose(disposing);
    }

    private byte NextTransformed()
    {
        var tt = _tt!;
        if ((uint)_tPos >= (uint)_blockLength)
        {
            throw new InvalidDataException("A bzip2 block points outside itself");
        }
        // An entry packs a byte in its low 8 bits and the next index above them: 0x0541 yields
        // byte 0x41 and moves on to index 5.
        _tPos = tt[_tPos];
        var b = (byte)(_tPos & 0xFF);
        _tPos >>>= 8;
        _left--;
        if (_randomised)
        {
            if (_randomLeft == 0)
            {
                _randomLeft = RandomGaps[_randomIndex];
                _randomIndex = (_randomIndex + 1) % RandomGaps.Length;
            }
            // The flip falls one byte before the gap runs out. With the first gaps 619 and 720,
            // the counter reaches 1 at the block's 618th byte and then at its 1338th, 720 bytes
            // later.
            if (--_randomLeft == 1)
            {
                b ^= 1;
            }
        }
        return b;
    }

    private void EndBlock()
    {
        // The running value starts as all ones in StartBlock and is inverted here, before both the
        // comparison and the combined CRC.
        var crc = ~_blockCrc;
        if (crc != _expectedBlockCrc)
        {
            throw new InvalidDataException("A bzip2 block's CRC does not match its data");
        }
        // Rotating left by one bit before the XOR makes the order of blocks count. After a single
        // block the combined value equals that block's CRC.
        _combinedCrc = ((_combinedCrc << 1) | (_combinedCrc >> 31)) ^ crc;
        _inBlock = false;
    }

    /// <summary>Reads the next block into tt; false at the end of the stream (its combined CRC checked).</summary>
    private bool StartBlock()
    {
        // Once the end mark has been read, each further call ends here, and input after the mark
        // is not decoded.
        if (_ended)
        {
            return false;
        }
        // The mark has 48 bits and ReadBits returns at most 32, so it is read in two halves. The
        // 32 bits after it are a block's CRC or, after the end mark, the combined one.
        var magic = ((ulong)ReadBits(24) << 24) | ReadBits(24);
        var crc = ReadBits(32);
        if (magic == EndMagic)
        {
            if (crc != _combinedCrc)
            {
                throw new InvalidDataException("The bzip2 stream's combined CRC does not match its blocks");
            }
            _ended = true;
            return false;
        }
        if (magic != BlockMagic)
        {
            throw new InvalidDataException("A bzip2 block does not begin with its mark");
        }
        _expectedBlockCrc = crc;
        _randomised = ReadBits(1) != 0;
        _randomLeft = 0;
        _randomIndex = 0;
        var origin = (int)ReadBits(24);
        var count = DecodeBlock();
        // This also rejects an empty block, since no origin is below a count of 0, and so guards
        // the index into _tt that follows.
        if (origin >= count)
        {
            throw new InvalidDataException("A bzip2 block's origin " + origin + " lies outside its " + count + " bytes");
        }
        // Only the link of the origin's entry is taken; its byte comes out last, when the walk
        // returns to it.
        _tPos = _tt![origin] >>> 8;
        _blockLength = count;
        _left = count;
        _runLength = 0;
        _previous = -1;
        _blockCrc = 0xFFFF_FFFF;
        _inBlock = true;
        return true;
    }

    /// <summary>Huffman and move-to-front decoding into tt, then the inverse transform's links; returns the block's length.</summary>
    private int DecodeBlock()
    {
        Span<byte> seqToByte = stackalloc byte[256];
        var inUse = 0;
        // A two-level bitmap, highest bit first: each set bit here announces 16 more bits for one
        // range of 16 values. Bit 6 here and bit 1 in its range give 6 * 16 + 1 = 97, the byte
        // 'a'.
        var ranges = (int)ReadBits(16);
        for (var i = 0; i < 16; i++)
        {
            if ((ranges & (0x8000 >> i)) == 0)
            {
                continue;
            }
            var used = (int)ReadBits(16);
            for (var j = 0; j < 16; j++)
            {
                if ((used & (0x8000 >> j)) != 0)
                {
                    seqToByte[inUse++] = (byte)(i * 16 + j);
                }
            }
        }
        if (inUse == 0)
        {
            throw new InvalidDataException("A bzip2 block uses no byte values");
        }
        // Symbols 0 and 1 code runs, 2 up to inUse code list positions 1 to inUse - 1, and the
        // last one ends the block. With three values in use there are five symbols, and 4 is the
        // end.
        var alphaSize = inUse + 2;
        var groups = (int)ReadBits(3);
        if (groups is < MinGroups or > MaxGroups)
        {
            throw new InvalidDataException("A bzip2 block has " + groups + " Huffman tables");
        }
        var selectorCount = (int)ReadBits(15);
        if (selectorCount < 1)
        {
            throw new InvalidDataException("A bzip2 block has no selectors");
        }
        var selectors = ArrayPool<byte>.Shared.Rent(Math.Min(selectorCount, MaxSelectors));
        var tables = ArrayPool<int>.Shared.Rent(MaxGroups * HuffmanTable.Size(MaxAlphaSize));
        try
        {
            Span<byte> mtfGroups = stackalloc byte[MaxGroups];
            for (var i = 0; i < groups; i++)
            {
                mtfGroups[i] = (byte)i;
            }
            for (var i = 0; i < selectorCount; i++)
            {
                // The selector is a count of 1 bits closed by a 0, giving a position in a
                // move-to-front list. With the order 0, 1, 2 the bits 110 pick table 2 and leave
                // the order 2, 0, 1.
                var j = 0;
                while (ReadBits(1) != 0)
                {
                    if (++j >= groups)
                    {
                        throw new InvalidDataException("A bzip2 selector names a table that does not exist");
                    }
                }
                var group = mtfGroups[j];
                for (; j > 0; j--)
                {
                    mtfGroups[j] = mtfGroups[j - 1];
                }
                mtfGroups[0] = group;
                // Selectors past the most an encoder writes are read and ignored, as the reference decoder does.
                if (i < MaxSelectors)
                {
                    selectors[i] = group;
                }
            }
            selectorCount = Math.Min(selectorCount, MaxSelectors);

            Span<byte> lengths = stackalloc byte[MaxAlphaSize];
            var tableSize = HuffmanTable.Size(alphaSize);
            for (var t = 0; t < groups; t++)
            {
                // Lengths are coded as differences, and the value carries over from one symbol to
                // the next. A 0 accepts it, 10 raises it by one and 11 lowers it: from 5, the bits
                // 100 give 6.
                var current = (int)ReadBits(5);
                for (var i = 0; i < alphaSize; i++)
                {
                    while (true)
                    {
                        // Checking before the accepting bit is read keeps each stored length
                        // within 1 to 20, which Build relies on when it uses lengths as indexes.
                        if (current is < 1 or > MaxCodeLength)
                        {
                            throw new InvalidDataException("A bzip2 code length runs outside 1 to 20");
                        }
                        if (ReadBits(1) == 0)
                        {
                            break;
                        }
                        current += ReadBits(1) == 0 ? 1 : -1;
                    }
                    lengths[i] = (byte)current;
                }
                HuffmanTable.Build(lengths[..alphaSize], tables.AsSpan(t * tableSize, tableSize));
            }
            return DecodeSymbols(seqToByte[..inUse], alphaSize, selectors.AsSpan(0, selectorCount), tables, tableSize);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(selectors);
            ArrayPool<int>.Shared.Return(tables);
        }
    }

    private int DecodeSymbols(ReadOnlySpan<byte> seqToByte, int alphaSize, ReadOnlySpan<byte> selectors, int[] tables, int tableSize)
    {
        var tt = _tt ??= ArrayPool<int>.Shared.Rent(_blockLimit);
        Span<int> counts = stackalloc int[256];
        counts.Clear();
        Span<byte> mtf = stackalloc byte[256];
        for (var i = 0; i < 256; i++)
        {
            mtf[i] = (byte)i;
        }
        var endOfBlock = alphaSize - 1;
        var count = 0;
        var selector = 0;
        var inGroup = 0;
        var table = Span<int>.Empty;
        var run = 0;
        var runWeight = 1;
        while (true)
        {
            // A table serves 50 symbols, run symbols and the end mark included, before the next
            // selector picks another.
            if (inGroup == 0)
            {
                if (selector >= selectors.Length)
                {
                    throw new InvalidDataException("A bzip2 block runs past its selectors");
                }
                table = tables.AsSpan(selectors[selector++] * tableSize, tableSize);
                inGroup = GroupSize;
            }
            inGroup--;
            var symbol = HuffmanTable.Decode(table, this);
            if (symbol <= 1)
            {
                // Runs of the front byte in bijective base 2: RUNA adds the weight, RUNB twice it.
                if (runWeight > _blockLimit)
                {
                    throw new InvalidDataException("A bzip2 run is longer than the block");
                }
                // Symbols 0, 0 give 1 + 2 = 3, and symbols 1, 0 give 2 + 2 = 4.
                run += symbol == 0 ? runWeight : 2 * runWeight;
                runWeight <<= 1;
                if (run > _blockLimit)
                {
                    throw new InvalidDataException("A bzip2 run is longer than the block");
                }
                continue;
            }
            // A run's length is known only when another kind of symbol arrives. It is written
            // before the end test, so that a run closing the block is kept, and before the list
            // changes, while the front is still the run's byte.
            if (run > 0)
            {
                if (run > _blockLimit - count)
                {
                    throw new InvalidDataException("A bzip2 block is longer than its size");
                }
                var value = seqToByte[mtf[0]];
                counts[value] += run;
                tt.AsSpan(count, run).Fill(value);
                count += run;
                run = 0;
                runWeight = 1;
            }
            if (symbol == endOfBlock)
            {
                break;
            }
            // Position 0 has no symbol of its own because the run symbols cover it, so symbol 2
            // means position 1.
            var index = symbol - 1;
            if (index >= seqToByte.Length)
            {
                throw new InvalidDataException("A bzip2 symbol names a byte value the block does not use");
            }
            var front = mtf[index];
            // The overlapping copy shifts the entries before the chosen one back by a place:
            // position 2 in the order 0, 1, 2 leaves 2, 0, 1. The list holds indexes into
            // seqToByte, not byte values.
            mtf[..index].CopyTo(mtf[1..]);
            mtf[0] = front;
            if (count >= _blockLimit)
            {
                throw new InvalidDataException("A bzip2 block is longer than its size");
            }
            var b = seqToByte[front];
            counts[b]++;
            tt[count++] = b;
        }

        // The inverse transform: each entry keeps its byte in the low 8 bits and gains the index of its successor.
        Span<int> starts = stackalloc int[256];
        var sum = 0;
        for (var i = 0; i < 256; i++)
        {
            // Each value's slots begin after those of all smaller values, as if the block's bytes
            // were sorted.
            starts[i] = sum;
            sum += counts[i];
        }
        for (var i = 0; i < count; i++)
        {
            // The mask is needed because an earlier step may already have put a link in the upper
            // bits of this entry.
            var b = tt[i] & 0xFF;
            // For the stored bytes "ba", 'b' starts at 1 and 'a' at 0, so entry 1 links to 0 and
            // entry 0 to 1. From origin 0 the walk goes to entry 1, then entry 0, and yields "ab".
            tt[starts[b]++] |= i << 8;
        }
        return count;
    }

    /// <summary>
    /// Takes 1 to 32 bits, most significant first. At most 7 bits are left over between calls, so
    /// the buffer holds no more than 39 of its 64. From the byte 0xB1, a read of 3 gives 5 and a
    /// read of 5 then gives 17.
    /// </summary>
    internal uint ReadBits(int n)
    {
        while (_bitCount < n)
        {
            if (_inputPosition == _inputLength)
            {
                // Input is fetched up to 4096 bytes ahead, so the inner stream's position does not
                // show how far decoding has come.
                _inputLength = _inner.Read(_input, 0, InputChunk);
                _inputPosition = 0;
                if (_inputLength <= 0)
                {
                    _inputLength = 0;
                    throw new InvalidDataException("The bzip2 stream ends early");
                }
            }
            _bitBuffer = (_bitBuffer << 8) | _input[_inputPosition++];
            _bitCount += 8;
        }
        _bitCount -= n;
        return (uint)(_bitBuffer >> _bitCount) & (uint)((1UL << n) - 1);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i << 24;
            for (var k = 0; k < 8; k++)
            {
                // Bits are taken from the top, matching the left shifts in Read. Entry 1 shifts
                // seven times before its bit reaches the top and comes out as 0x04C11DB7.
                c = (c & 0x8000_0000) != 0 ? (c << 1) ^ 0x04C1_1DB7 : c << 1;
            }
            table[i] = c;
        }
        return table;
    }

    /// <summary>
    /// A canonical Huffman code as bzip2 assigns it (by length, then by symbol), laid out in one span: per length 1
    /// to 20 its first code and the index of its first symbol, then the symbols sorted by code.
    /// </summary>
    private static class HuffmanTable
    {
        /// <summary>
        /// One slot more than the longest code, so that a length serves directly as an index; slot
        /// 0 is not used for decoding.
        /// </summary>
        private const int Lengths = MaxCodeLength + 1;

        public static int Size(int alphaSize) => 3 * Lengths + alphaSize;

        public static void Build(ReadOnlySpan<byte> lengths, Span<int> table)
        {
            var counts = table[..Lengths];
            var firstCode = table.Slice(Lengths, Lengths);
            var firstIndex = table.Slice(2 * Lengths, Lengths);
            var symbols = table[(3 * Lengths)..];
            // The span lies in a rented array that may hold old numbers, and the counts are added
            // to, so they must start at zero.
            counts.Clear();
            foreach (var length in lengths)
            {
                counts[length]++;
            }
            var code = 0;
            var index = 0;
            for (var length = 1; length < Lengths; length++)
            {
                firstCode[length] = code;
                firstIndex[length] = (int)index;
                code += counts[length];
                index += counts[length];
                // A code that leaves some bit patterns unused passes here; Decode raises the error
                // if such a pattern turns up.
                if (code > 1 << length)
                {
                    throw new InvalidDataException("A bzip2 Huffman table has more codes than its lengths allow");
                }
                code <<= 1;
            }
            // The positions advance in a copy, because Decode needs firstIndex unchanged. Lengths
            // 2, 1, 2 for symbols 0, 1, 2 sort the symbols as 1, 0, 2, with the codes 10, 0 and
            // 11.
            Span<int> next = stackalloc int[Lengths];
            firstIndex.CopyTo(next);
            for (var symbol = 0; symbol < lengths.Length; symbol++)
            {
                symbols[next[lengths[symbol]]++] = (int)symbol;
            }
        }

        public static int Decode(ReadOnlySpan<int> table, Bzip2ReadStream bits)
        {
            var counts = table[..Lengths];
            var firstCode = table.Slice(Lengths, Lengths);
            var firstIndex = table.Slice(2 * Lengths, Lengths);
            var symbols = table[(3 * Lengths)..];
            var code = 0;
            for (var length = 1; length < Lengths; length++)
            {
                code = (code << 1) | (int)bits.ReadBits(1);
                // The distance from the first code of this length is also the distance in the
                // sorted symbols. With lengths 2, 1, 2, the bits 11 miss at length 1, then give 3
                // - 2 = 1 and the entry at 1 + 1, symbol 2.
                var offset = code - firstCode[length];
                if (offset >= 0 && offset < counts[length])
                {
                    return symbols[firstIndex[length] + offset];
                }
            }
            throw new InvalidDataException("A bzip2 code matches no symbol");
        }
    }
}
