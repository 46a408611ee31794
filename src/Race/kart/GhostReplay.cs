using Brinemoor.IO;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// One racer's recorded drive: the snapshots, who drove, the kart, its paint, the cards, the driver's look and the
/// best lap. Spawns as a competitor and reads and writes its binary form (little-endian, texts with a 7-bit length
/// prefix, the snapshots back to back in one length-prefixed block; no magic and no version).
/// </summary>
public class GhostReplay
{
    private const int SnapshotBlockCapacity = 128;
    private const int CopyChunk = 4096;

    public string? clide;
    public uint kart;
    public uint kartTint;
    public int startPos;
    public string? name;
    public uint avatar;
    public uint hair;
    public uint outfit;
    public uint outfitColor;
    public uint skinColor;
    public uint eyeColor;
    public uint hairColor;
    public List<KartSync>? replay;
    public Dictionary<string, int> parts = [];
    public float bestLap;
    public bool isValid;
    public CompetitorSetup? setup;

    /// <summary>Fills the ghost from a racer, keeping <paramref name="snapshots"/> itself rather than a copy.</summary>
    public void Init(CompetitorSetup? owner, List<KartSync>? snapshots, float lapTime)
    {
        if (owner is not null)
        {
            clide = owner.Clide;
            name = owner.Name;
            if (owner.Kart is { } template)
            {
                kart = template.id;
                kartTint = owner.PaintColor;
            }
            foreach (var (card, level) in owner.Cards)
            {
                parts[card.idLabel] = level;
            }
            startPos = owner.StartPosition;
            hair = owner.HairId;
            outfit = owner.OutfitId;
            avatar = owner.AvatarId;
            eyeColor = owner.EyeColour;
            skinColor = owner.SkinColour;
            hairColor = owner.HairColour;
            outfitColor = owner.OutfitColour;
        }
        replay = snapshots;
        bestLap = lapTime;
        isValid = true;
    }

    public List<KartSync>? GetReplay() => replay;

    public bool IsValid() => isValid;

    public float GetLaptime() => bestLap;

    /// <summary>
    /// The competitor of this ghost, made on the first call and returned unchanged after, whatever the type. Cards
    /// the tables do not hold (all of them without tables) are left out with a warning.
    /// </summary>
    public CompetitorSetup CreateCompetitor(CompetitorType type, GameConfig? tables)
    {
        if (setup is not null)
        {
            return setup;
        }
        var config = tables;
        setup = new CompetitorSetup
        {
            Clide = clide,
            Name = name,
            Kart = config?.GetKartDatabaseById(kart),
            StartPosition = startPos,
            Replay = replay,
            Type = type,
            PaintColor = kartTint,
            AvatarId = avatar,
            HairId = hair,
            OutfitId = outfit,
            EyeColour = eyeColor,
            SkinColour = skinColor,
            HairColour = hairColor,
            OutfitColour = outfitColor,
            Cards = [],
        };
        foreach (var (label, level) in parts)
        {
            var card = config is null ? null : FindCard(config.Cards, label);
            if (card is null)
            {
                Logger.WarnCh("config", "Failed to find card in replay " + label);
                continue;
            }
            setup.Cards[card] = level;
        }
        return setup;
    }

    /// <summary>Writes the binary form; the player id and name must be present (empty is fine).</summary>
    public void Serialize(BinaryWriter writer, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write(clide ?? throw new InvalidOperationException("A ghost needs a player id to be written"));
        writer.Write(name ?? throw new InvalidOperationException("A ghost needs a name to be written"));
        writer.Write(kart);
        writer.Write(kartTint);
        writer.Write(startPos);
        writer.Write(parts.Count);
        foreach (var (label, level) in parts)
        {
            writer.Write(label);
            writer.Write(level);
        }
        var block = new BytesWriter(SnapshotBlockCapacity);
        if (replay is not null)
        {
            foreach (var sync in replay)
            {
                sync.Serialize(block, context);
            }
        }
        writer.Write(block.WritePosition);
        writer.Write(block.RawBuffer, 0, block.WritePosition);
        writer.Write(hair);
        writer.Write(outfit);
        writer.Write(avatar);
        writer.Write(hairColor);
        writer.Write(outfitColor);
        writer.Write(skinColor);
        writer.Write(eyeColor);
        writer.Write(bestLap);
    }

    /// <summary>
    /// Reads the binary form into this ghost. Never throws on bad data: any failure leaves <see cref="isValid"/>
    /// false with what was read before it kept. The data comes from outside, so no count or length sizes an
    /// allocation before its bytes are there.
    /// </summary>
    public void Deserialize(BinaryReader reader, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(reader);
        isValid = false;
        try
        {
            clide = reader.ReadString();
            name = reader.ReadString();
            kart = reader.ReadUInt32();
            kartTint = reader.ReadUInt32();
            startPos = reader.ReadInt32();
            parts.Clear();
            var count = reader.ReadUInt32();
            for (uint i = 0; i < count; i++)
            {
                var label = reader.ReadString();
                parts.Add(label, reader.ReadInt32());
            }
            var block = ReadBlock(reader, reader.ReadInt32());
            replay = [];
            var snapshots = new BytesReader(block, 0, block.Length);
            while (snapshots.Available > 0)
            {
                replay.Add(KartSync.Deserialize(snapshots, context));
            }
            hair = reader.ReadUInt32();
            outfit = reader.ReadUInt32();
            avatar = reader.ReadUInt32();
            hairColor = reader.ReadUInt32();
            outfitColor = reader.ReadUInt32();
            skinColor = reader.ReadUInt32();
            eyeColor = reader.ReadUInt32();
            bestLap = reader.ReadSingle();
            isValid = true;
        }
        catch (Exception)
        {
            // End of data, a bad text or length, a repeated card label or a bad snapshot: the caller checks IsValid.
            isValid = false;
        }
    }

    /// <summary>Removes and returns the list's first value.</summary>
    public static object GetNext(LinkedList<object> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var first = list.First ?? throw new InvalidOperationException("The list is empty");
        list.RemoveFirst();
        return first.Value;
    }

    private static CardTemplate? FindCard(CardTemplate[] cards, string label)
    {
        foreach (var card in cards)
        {
            if (card.idLabel == label)
            {
                return card;
            }
        }
        return null;
    }

    /// <summary>
    /// The snapshot block, whose length must lie between 0 and the bytes left. A stream that cannot tell what is left
    /// is read in chunks, so a hostile length runs out of data instead of sizing the buffer.
    /// </summary>
    private static byte[] ReadBlock(BinaryReader reader, int length)
    {
        var stream = reader.BaseStream;
        if (length < 0 || (stream.CanSeek && length > stream.Length - stream.Position))
        {
            throw new InvalidDataException("Ghost snapshot block of " + length + " bytes does not fit the data");
        }
        if (stream.CanSeek)
        {
            return reader.ReadBytes(length);
        }
        using var copy = new MemoryStream();
        var remaining = length;
        while (remaining > 0)
        {
            var chunk = reader.ReadBytes(Math.Min(remaining, CopyChunk));
            if (chunk.Length == 0)
            {
                throw new EndOfStreamException("Ghost snapshot block ends after " + (length - remaining) + " bytes");
            }
            copy.Write(chunk);
            remaining -= chunk.Length;
        }
        return copy.ToArray();
    }
}
