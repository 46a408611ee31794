using Brinemoor.IO;

namespace Kestrel;

/// <summary>A kart snapshot with its driver's inputs and the sending world's state.</summary>
public record struct KartSync
{
    public KartCheckpoint KartSnapshot;
    public short Throttle;
    public short Steer;
    public KartWorldState WorldState;

    /// <summary>
    /// Writes the inputs, the state and the snapshot into the caller's writer, then reports the writer's whole length
    /// to the snapshot monitor (so a room message counts its sender id, a ghost block its length so far).
    /// </summary>
    public readonly void Serialize(IBytesWriter writer, RaceContext context)
    {
        writer.Write(Throttle);
        writer.Write(Steer);
        writer.Write((int)WorldState);
        KartSnapshot.Serialize(writer, context);
        context.Device.CountKartSync(writer.WritePosition, true);
    }

    /// <summary>
    /// Reads one snapshot with a new <see cref="KartCheckpoint"/>, after reporting the bytes left to the monitor.
    /// Throws on bad data (see <see cref="KartCheckpoint.Deserialize"/>).
    /// </summary>
    public static KartSync Deserialize(IBytesReader reader, RaceContext context)
    {
        context.Device.CountKartSync(reader.Available, false);
        var sync = new KartSync
        {
            Throttle = reader.ReadShort(),
            Steer = reader.ReadShort(),
            WorldState = (KartWorldState)reader.ReadInt(),
            KartSnapshot = new KartCheckpoint(),
        };
        sync.KartSnapshot.Deserialize(reader, context);
        return sync;
    }
}
