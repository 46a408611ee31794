using com.brinemoor.tessel;
using Google.Protobuf;
using Google.Protobuf.Collections;
using Google.Protobuf.Reflection;

namespace Turbolt.Bench.Game;

// The same message shapes twice: as our records and as hand-written equivalents of generated reference-library
// messages (proto3 semantics, IBufferMessage fast paths). All values are non-default, so both write the same bytes.

/// <summary>A small configuration row.</summary>
public sealed class BenchRow : ProtoItem
{
    public uint id;
    public string name = "";
    public float width;
    public float speed;
    public float mass;
    public int tier;
    public bool visible;
    public uint[] tags = [];

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1: id = reader.ReadUint(); break;
            case 2: name = reader.ReadString(); break;
            case 3: width = reader.ReadFloat(); break;
            case 4: speed = reader.ReadFloat(); break;
            case 5: mass = reader.ReadFloat(); break;
            case 6: tier = reader.ReadInt(); break;
            case 7: visible = reader.ReadBool(); break;
            case 8: tags = reader.ReadPackedUints(); break;
            default: reader.Skip(); break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        writer.Write(1u, id);
        writer.Write(2u, name);
        writer.Write(3u, width);
        writer.Write(4u, speed);
        writer.Write(5u, mass);
        writer.Write(6u, tier);
        writer.Write(7u, visible);
        writer.WritePacked(8u, tags);
    }
}

/// <summary>A table of rows: repeated at 1 (the reference library's form) or as one packed block at 2.</summary>
public sealed class BenchTable : ProtoItem
{
    public BenchRow[] rows = [];
    public BenchRow[] packedRows = [];

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1: rows = reader.ReadObjects<BenchRow>(); break;
            case 2: packedRows = reader.ReadPackedObjects<BenchRow>(); break;
            default: reader.Skip(); break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        writer.Write<BenchRow>(1u, rows);
        writer.WritePacked<BenchRow>(2u, packedRows);
    }
}

public sealed class BenchVec3 : ProtoItem
{
    public float x;
    public float y;
    public float z;

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1: x = reader.ReadFloat(); break;
            case 2: y = reader.ReadFloat(); break;
            case 3: z = reader.ReadFloat(); break;
            default: reader.Skip(); break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        writer.Write(1u, x);
        writer.Write(2u, y);
        writer.Write(3u, z);
    }
}

/// <summary>A kart snapshot-sized record (about 100 bytes).</summary>
public sealed class BenchSnapshot : ProtoItem
{
    public uint player;
    public long tick;
    public BenchVec3? position;
    public BenchVec3? velocity;
    public float[] rotation = [];
    public float speed;
    public float steer;
    public uint flags;
    public int lap;
    public double progress;
    public uint[] buffs = [];
    public string weapon = "";

    public override void ReadKey(int fieldNumber, ProtoInput reader)
    {
        switch (fieldNumber)
        {
            case 1: player = reader.ReadUint(); break;
            case 2: tick = reader.ReadLong(); break;
            case 3: position = reader.ReadObject<BenchVec3>(); break;
            case 4: velocity = reader.ReadObject<BenchVec3>(); break;
            case 5: rotation = reader.ReadPackedFloats(); break;
            case 6: speed = reader.ReadFloat(); break;
            case 7: steer = reader.ReadFloat(); break;
            case 8: flags = reader.ReadUint(); break;
            case 9: lap = reader.ReadInt(); break;
            case 10: progress = reader.ReadDouble(); break;
            case 11: buffs = reader.ReadPackedUints(); break;
            case 12: weapon = reader.ReadString(); break;
            default: reader.Skip(); break;
        }
    }

    public override void Write(ProtoOutput writer)
    {
        writer.Write(1u, player);
        writer.Write(2u, tick);
        if (position != null)
        {
            writer.Write(3u, position, true);
        }

        if (velocity != null)
        {
            writer.Write(4u, velocity, true);
        }

        writer.WritePacked(5u, rotation);
        writer.Write(6u, speed);
        writer.Write(7u, steer);
        writer.Write(8u, flags);
        writer.Write(9u, lap);
        writer.Write(10u, progress);
        writer.WritePacked(11u, buffs);
        writer.Write(12u, weapon);
    }
}

/// <summary>Shared plumbing of the reference-library messages: the coded-stream entry points route to the fast paths.</summary>
public abstract class ReferenceMessage : IMessage, IBufferMessage
{
    /// <summary>Fields the message does not know, kept as generated messages keep them.</summary>
    protected UnknownFieldSet? Unknown;

    public MessageDescriptor Descriptor => throw new NotSupportedException("No descriptor for hand-written benchmark messages");

    public void MergeFrom(CodedInputStream input) => input.ReadRawMessage(this);

    public void WriteTo(CodedOutputStream output) => output.WriteRawMessage(this);

    public abstract int CalculateSize();

    public abstract void InternalMergeFrom(ref ParseContext input);

    public abstract void InternalWriteTo(ref WriteContext output);
}

public sealed class RefRow : ReferenceMessage
{
    private static readonly FieldCodec<uint> TagsCodec = FieldCodec.ForUInt32(66);

    public uint Id;
    public string Name = "";
    public float Width;
    public float Speed;
    public float Mass;
    public int Tier;
    public bool Visible;
    public readonly RepeatedField<uint> Tags = [];

    public override int CalculateSize()
    {
        int size = 0;
        if (Id != 0) size += 1 + CodedOutputStream.ComputeUInt32Size(Id);
        if (Name.Length != 0) size += 1 + CodedOutputStream.ComputeStringSize(Name);
        if (Width != 0) size += 5;
        if (Speed != 0) size += 5;
        if (Mass != 0) size += 5;
        if (Tier != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Tier);
        if (Visible) size += 2;
        size += Tags.CalculateSize(TagsCodec);
        return size;
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 8: Id = input.ReadUInt32(); break;
                case 18: Name = input.ReadString(); break;
                case 29: Width = input.ReadFloat(); break;
                case 37: Speed = input.ReadFloat(); break;
                case 45: Mass = input.ReadFloat(); break;
                case 48: Tier = input.ReadInt32(); break;
                case 56: Visible = input.ReadBool(); break;
                case 64:
                case 66: Tags.AddEntriesFrom(ref input, TagsCodec); break;
                default: Unknown = UnknownFieldSet.MergeFieldFrom(Unknown, ref input); break;
            }
        }
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        if (Id != 0) { output.WriteRawTag(8); output.WriteUInt32(Id); }
        if (Name.Length != 0) { output.WriteRawTag(18); output.WriteString(Name); }
        if (Width != 0) { output.WriteRawTag(29); output.WriteFloat(Width); }
        if (Speed != 0) { output.WriteRawTag(37); output.WriteFloat(Speed); }
        if (Mass != 0) { output.WriteRawTag(45); output.WriteFloat(Mass); }
        if (Tier != 0) { output.WriteRawTag(48); output.WriteInt32(Tier); }
        if (Visible) { output.WriteRawTag(56); output.WriteBool(Visible); }
        Tags.WriteTo(ref output, TagsCodec);
    }
}

public sealed class RefTable : ReferenceMessage
{
    public readonly List<RefRow> Rows = [];

    public override int CalculateSize()
    {
        int size = 0;
        foreach (RefRow row in Rows)
        {
            size += 1 + CodedOutputStream.ComputeMessageSize(row);
        }

        return size;
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            if (tag == 10)
            {
                var row = new RefRow();
                input.ReadMessage(row);
                Rows.Add(row);
            }
            else
            {
                Unknown = UnknownFieldSet.MergeFieldFrom(Unknown, ref input);
            }
        }
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        foreach (RefRow row in Rows)
        {
            output.WriteRawTag(10);
            output.WriteMessage(row);
        }
    }
}

public sealed class RefVec3 : ReferenceMessage
{
    public float X;
    public float Y;
    public float Z;

    public override int CalculateSize() => (X != 0 ? 5 : 0) + (Y != 0 ? 5 : 0) + (Z != 0 ? 5 : 0);

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 13: X = input.ReadFloat(); break;
                case 21: Y = input.ReadFloat(); break;
                case 29: Z = input.ReadFloat(); break;
                default: Unknown = UnknownFieldSet.MergeFieldFrom(Unknown, ref input); break;
            }
        }
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        if (X != 0) { output.WriteRawTag(13); output.WriteFloat(X); }
        if (Y != 0) { output.WriteRawTag(21); output.WriteFloat(Y); }
        if (Z != 0) { output.WriteRawTag(29); output.WriteFloat(Z); }
    }
}

public sealed class RefSnapshot : ReferenceMessage
{
    private static readonly FieldCodec<float> RotationCodec = FieldCodec.ForFloat(42);
    private static readonly FieldCodec<uint> BuffsCodec = FieldCodec.ForUInt32(90);

    public uint Player;
    public long Tick;
    public RefVec3? Position;
    public RefVec3? Velocity;
    public readonly RepeatedField<float> Rotation = [];
    public float Speed;
    public float Steer;
    public uint Flags;
    public int Lap;
    public double Progress;
    public readonly RepeatedField<uint> Buffs = [];
    public string Weapon = "";

    public override int CalculateSize()
    {
        int size = 0;
        if (Player != 0) size += 1 + CodedOutputStream.ComputeUInt32Size(Player);
        if (Tick != 0) size += 1 + CodedOutputStream.ComputeInt64Size(Tick);
        if (Position != null) size += 1 + CodedOutputStream.ComputeMessageSize(Position);
        if (Velocity != null) size += 1 + CodedOutputStream.ComputeMessageSize(Velocity);
        size += Rotation.CalculateSize(RotationCodec);
        if (Speed != 0) size += 5;
        if (Steer != 0) size += 5;
        if (Flags != 0) size += 1 + CodedOutputStream.ComputeUInt32Size(Flags);
        if (Lap != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Lap);
        if (Progress != 0) size += 9;
        size += Buffs.CalculateSize(BuffsCodec);
        if (Weapon.Length != 0) size += 1 + CodedOutputStream.ComputeStringSize(Weapon);
        return size;
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 8: Player = input.ReadUInt32(); break;
                case 16: Tick = input.ReadInt64(); break;
                case 26: Position = new RefVec3(); input.ReadMessage(Position); break;
                case 34: Velocity = new RefVec3(); input.ReadMessage(Velocity); break;
                case 42:
                case 45: Rotation.AddEntriesFrom(ref input, RotationCodec); break;
                case 53: Speed = input.ReadFloat(); break;
                case 61: Steer = input.ReadFloat(); break;
                case 64: Flags = input.ReadUInt32(); break;
                case 72: Lap = input.ReadInt32(); break;
                case 81: Progress = input.ReadDouble(); break;
                case 88:
                case 90: Buffs.AddEntriesFrom(ref input, BuffsCodec); break;
                case 98: Weapon = input.ReadString(); break;
                default: Unknown = UnknownFieldSet.MergeFieldFrom(Unknown, ref input); break;
            }
        }
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        if (Player != 0) { output.WriteRawTag(8); output.WriteUInt32(Player); }
        if (Tick != 0) { output.WriteRawTag(16); output.WriteInt64(Tick); }
        if (Position != null) { output.WriteRawTag(26); output.WriteMessage(Position); }
        if (Velocity != null) { output.WriteRawTag(34); output.WriteMessage(Velocity); }
        Rotation.WriteTo(ref output, RotationCodec);
        if (Speed != 0) { output.WriteRawTag(53); output.WriteFloat(Speed); }
        if (Steer != 0) { output.WriteRawTag(61); output.WriteFloat(Steer); }
        if (Flags != 0) { output.WriteRawTag(64); output.WriteUInt32(Flags); }
        if (Lap != 0) { output.WriteRawTag(72); output.WriteInt32(Lap); }
        if (Progress != 0) { output.WriteRawTag(81); output.WriteDouble(Progress); }
        Buffs.WriteTo(ref output, BuffsCodec);
        if (Weapon.Length != 0) { output.WriteRawTag(98); output.WriteString(Weapon); }
    }
}
