using com.brinemoor.tessel;
using Google.Protobuf;
using Google.Protobuf.Collections;
using Google.Protobuf.Reflection;

namespace Turbolt.Bench.Game;

// The same message shapes twice: as our generated records and as hand-written equivalents of generated reference-library
// messages (proto3 semantics, IBufferMessage fast paths). All values are non-default, so both write the same bytes.

/// <summary>A small configuration row.</summary>
[TesselRecord]
public sealed partial class BenchRow : ProtoItem
{
    [Tag(1)] public uint id;
    [Tag(2)] public string name = "";
    [Tag(3)] public float width;
    [Tag(4)] public float speed;
    [Tag(5)] public float mass;
    [Tag(6)] public int tier;
    [Tag(7)] public bool visible;
    [Tag(8, Packed = true)] public uint[] tags = [];
}

/// <summary>A table of rows: repeated at 1 (the reference library's form) or as one packed block at 2.</summary>
[TesselRecord]
public sealed partial class BenchTable : ProtoItem
{
    [Tag(1)] public BenchRow?[] rows = [];
    [Tag(2, Packed = true)] public BenchRow?[] packedRows = [];
}

[TesselRecord]
public sealed partial class BenchVec3 : ProtoItem
{
    [Tag(1)] public float x;
    [Tag(2)] public float y;
    [Tag(3)] public float z;
}

/// <summary>A kart snapshot-sized record (about 100 bytes).</summary>
[TesselRecord]
public sealed partial class BenchSnapshot : ProtoItem
{
    [Tag(1)] public uint player;
    [Tag(2)] public long tick;
    [Tag(3)] public BenchVec3? position;
    [Tag(4)] public BenchVec3? velocity;
    [Tag(5, Packed = true)] public float[] rotation = [];
    [Tag(6)] public float speed;
    [Tag(7)] public float steer;
    [Tag(8)] public uint flags;
    [Tag(9)] public int lap;
    [Tag(10)] public double progress;
    [Tag(11, Packed = true)] public uint[] buffs = [];
    [Tag(12)] public string weapon = "";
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
