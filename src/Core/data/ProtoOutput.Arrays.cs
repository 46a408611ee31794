/*
 * Encodes whole arrays as fields of the Tessel wire format, appending to the same buffer and count
 * as the scalar writers. Repeated writers call the scalar or record body writer per element, so
 * each element carries its own header. Packed varint writers make two passes, one to sum the
 * encoded sizes and one to write, because the length stands before the data. Fixed-width elements
 * get their length by multiplication; strings and records are written behind a reserved length
 * byte that is completed afterwards.
 */
namespace com.brinemoor.tessel;

// Array writers. Repeated forms write one complete field per element; packed forms one length-delimited block.
// A missing array converts to an empty span, and both write nothing at all (not even a header). Lists are passed
// through CollectionsMarshal.AsSpan.
public sealed partial class ProtoOutput
{
    // ---- Repeated ----

    public void Write(uint fieldNumber, ReadOnlySpan<int> values)
    {
        foreach (int value in values)
        {
            Write(fieldNumber, value);
        }
    }

    /// <summary>
    /// Zigzag folds the sign into the lowest bit (0, -1, 1, -2 become 0, 1, 2, 3), so -1 costs one
    /// payload byte instead of the ten that Write spends on it.
    /// </summary>
    public void WriteZ(uint fieldNumber, ReadOnlySpan<int> values)
    {
        foreach (int value in values)
        {
            WriteZ(fieldNumber, value);
        }
    }

    public void Write(uint fieldNumber, ReadOnlySpan<uint> values)
    {
        foreach (uint value in values)
        {
            Write(fieldNumber, value);
        }
    }

    public void Write(uint fieldNumber, ReadOnlySpan<long> values)
    {
        foreach (long value in values)
        {
            Write(fieldNumber, value);
        }
    }

    public void WriteZ(uint fieldNumber, ReadOnlySpan<long> values)
    {
        foreach (long value in values)
        {
            WriteZ(fieldNumber, value);
        }
    }

    /// <summary>
    /// The value is encoded unsigned, so one with its top bit set is an ordinary ten-byte varint.
    /// </summary>
    public void Write(uint fieldNumber, ReadOnlySpan<ulong> values)
    {
        foreach (ulong value in values)
        {
            Write(fieldNumber, value);
        }
    }

    public void Write(uint fieldNumber, ReadOnlySpan<float> values)
    {
        foreach (float value in values)
        {
            Write(fieldNumber, value);
        }
    }

    public void Write(uint fieldNumber, ReadOnlySpan<double> values)
    {
        foreach (double value in values)
        {
            Write(fieldNumber, value);
        }
    }

    public void Write(uint fieldNumber, ReadOnlySpan<bool> values)
    {
        foreach (bool value in values)
        {
            Write(fieldNumber, value);
        }
    }

    /// <summary>A missing element is left out; an empty one is written with count 0.</summary>
    public void Write(uint fieldNumber, ReadOnlySpan<string?> values)
    {
        foreach (string? value in values)
        {
            // Skipping a null shifts the later elements: "a", null, "b" yields two fields, so
            // positions are not preserved.
            if (value != null)
            {
                Write(fieldNumber, value);
            }
        }
    }

    /// <summary>A missing element is written as an empty record (count 0).</summary>
    public void Write<T>(uint fieldNumber, ReadOnlySpan<T?> records)
        where T : ProtoItem
    {
        foreach (T? record in records)
        {
            // The header is written for a null record too, which keeps the element count and
            // positions intact.
            WriteHeader(fieldNumber, WireType.String);
            WriteRecordBody(record);
        }
    }

    // ---- Packed ----

    /// <summary>Negative values take the 10-byte form.</summary>
    public void WritePacked(uint fieldNumber, ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        // This sum must equal exactly what the second loop writes, since the length is not
        // corrected later. For 1, 300 and -1 the loop writes 1 + 2 + 10 = 13 bytes.
        uint length = 0;
        foreach (int value in values)
        {
            length += (uint)SizeCalculator.ComputeRawVarint32Size(value);
        }

        WritePackedHeader(fieldNumber, length);
        foreach (int value in values)
        {
            WriteVarInt32(value);
        }
    }

    public void WritePackedZ(uint fieldNumber, ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        uint length = 0;
        foreach (int value in values)
        {
            // Size the zigzag form, not the raw value: -65 becomes 129 and takes two bytes,
            // whereas the raw negative would take ten.
            length += (uint)SizeCalculator.ComputeRawVarint32Size(Zig(value));
        }

        WritePackedHeader(fieldNumber, length);
        foreach (int value in values)
        {
            WriteVarUint(Zig(value));
        }
    }

    /// <summary>
    /// Values from 2^31 up take five bytes here, not the ten-byte form that the int overload gives
    /// negatives.
    /// </summary>
    public void WritePacked(uint fieldNumber, ReadOnlySpan<uint> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        uint length = 0;
        foreach (uint value in values)
        {
            length += (uint)SizeCalculator.ComputeRawVarint32Size(value);
        }

        WritePackedHeader(fieldNumber, length);
        foreach (uint value in values)
        {
            WriteVarUint(value);
        }
    }

    /// <summary>Negative values take the 10-byte form.</summary>
    public void WritePacked(uint fieldNumber, ReadOnlySpan<long> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        uint length = 0;
        foreach (long value in values)
        {
            length += (uint)SizeCalculator.ComputeRawVarint64Size(value);
        }

        WritePackedHeader(fieldNumber, length);
        foreach (long value in values)
        {
            // Negatives go out as nine continued groups and a final 01, so 5 and -1 together fill
            // 11 bytes.
            WriteVarInt64(value);
        }
    }

    public void WritePackedZ(uint fieldNumber, ReadOnlySpan<long> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        uint length = 0;
        foreach (long value in values)
        {
            length += (uint)SizeCalculator.ComputeRawVarint64Size(Zig(value));
        }

        WritePackedHeader(fieldNumber, length);
        foreach (long value in values)
        {
            WriteVarUlong(Zig(value));
        }
    }

    public void WritePacked(uint fieldNumber, ReadOnlySpan<ulong> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        uint length = 0;
        foreach (ulong value in values)
        {
            length += (uint)SizeCalculator.ComputeRawVarint64Size(value);
        }

        WritePackedHeader(fieldNumber, length);
        foreach (ulong value in values)
        {
            WriteVarUlong(value);
        }
    }

    public void WritePacked(uint fieldNumber, ReadOnlySpan<float> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        // Three floats give length 12 without a sizing pass; the multiplication throws on uint
        // overflow before anything is written.
        WritePackedHeader(fieldNumber, checked((uint)values.Length * 4));
        EnsureCapacity(values.Length * 4);
        foreach (float value in values)
        {
            WriteFloatRaw(value);
        }
    }

    public void WritePacked(uint fieldNumber, ReadOnlySpan<double> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        WritePackedHeader(fieldNumber, checked((uint)values.Length * 8));
        // Reserving the whole block lets the buffer grow at most once here, not repeatedly inside
        // the loop.
        EnsureCapacity(values.Length * 8);
        foreach (double value in values)
        {
            WriteDoubleRaw(value);
        }
    }

    public void WritePacked(uint fieldNumber, ReadOnlySpan<bool> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        WritePackedHeader(fieldNumber, (uint)values.Length);
        // Required: the loop stores straight into the buffer and, unlike the other element
        // writers, makes no capacity check of its own.
        EnsureCapacity(values.Length);
        foreach (bool value in values)
        {
            ioBuffer[_count++] = value ? (byte)1 : (byte)0;
        }
    }

    /// <summary>Each element as UTF-8 byte count and bytes; a missing element is count 0.</summary>
    public void WritePacked(uint fieldNumber, ReadOnlySpan<string?> values)
    {
        if (values.IsEmpty)
        {
            return;
        }

        WriteHeader(fieldNumber, WireType.String);
        // This is an index rather than a reference because writing the elements may replace the
        // buffer.
        int lengthIndex = ReserveLength();
        foreach (string? value in values)
        {
            WriteStringBody(value);
        }

        // Must follow the last element, as the length is everything written since the reserved
        // byte. "ab" and null give 02 61 62 00, so length 4; a 200-byte body needs a two-byte
        // length and moves up by one.
        CompleteLength(lengthIndex);
    }

    /// <summary>Each element as its length and fields, with no header of its own; a missing element is count 0.</summary>
    public void WritePacked<T>(uint fieldNumber, ReadOnlySpan<T?> records)
        where T : ProtoItem
    {
        if (records.IsEmpty)
        {
            return;
        }

        WriteHeader(fieldNumber, WireType.String);
        int lengthIndex = ReserveLength();
        foreach (T? record in records)
        {
            // Each record completes its own length before the outer one is measured, so the block
            // length includes the inner length bytes: records of 3 and 0 bytes make 5.
            WriteRecordBody(record);
        }

        CompleteLength(lengthIndex);
    }

    /// <summary>
    /// The caller must then write exactly this many bytes, or a reader loses its place in the
    /// fields that follow.
    /// </summary>
    private void WritePackedHeader(uint fieldNumber, uint length)
    {
        WriteHeader(fieldNumber, WireType.String);
        WriteVarUint(length);
    }
}
