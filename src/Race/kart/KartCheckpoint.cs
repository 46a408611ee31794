using Brinemoor.IO;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The compact state of one kart at one tick, and its byte form: no tag, version or length, every field in a fixed
/// order, with the fall-off, detached and recent-shot groups present only behind their flags. Rooms, ghosts and
/// replays all carry this same form, so the order below must never change.
/// </summary>
public class KartCheckpoint
{
    /// <summary>Tick time in milliseconds; recorders overwrite it with race time.</summary>
    public long timeMs;

    public KartHandlingCheckpointData handlingData;
    public TrackRunnerCheckpointData runnerData;
    public KartRaceStateData raceStateData;
    public KartWeaponsData weaponsData;
    public KartBuffsData buffData;
    public KartJumpData jumpData;

    /// <summary>Writes this snapshot into the caller's writer; allocates nothing.</summary>
    public void Serialize(IBytesWriter writer, RaceContext context)
    {
        writer.Write(timeMs);

        ref readonly var handling = ref handlingData;
        writer.Write(handling.fwdX);
        writer.Write(handling.fwdY);
        writer.Write(handling.fwdZ);
        writer.Write(handling.speed);
        writer.Write(handling.driftTime);
        // The height offset is never filled; its place stays so that the order holds.
        writer.Write((short)0);
        writer.Write(handling.falling);
        if (handling.falling)
        {
            writer.Write(handling.fallOffReturnTime);
            writer.Write(handling.fallOffCurrentNodeId);
            writer.Write(handling.fallOffCurrentTotalTravelled);
            writer.Write(handling.fallOffRestartTime);
        }
        writer.Write(handling.respawnTime);

        SendRunnerDataToStream(runnerData, writer);

        writer.Write(raceStateData.lap);
        writer.Write(raceStateData.totalTime);

        ref readonly var weapons = ref weaponsData;
        writer.Write(weapons.weaponId);
        writer.Write(weapons.hasFiredRecently);
        if (weapons.hasFiredRecently)
        {
            writer.Write(weapons.lastFiredWeaponId);
            writer.Write(weapons.lastFiredTime);
            writer.Write(weapons.lastTargetKartId);
            writer.Write(weapons.lastFiredPositionX);
            writer.Write(weapons.lastFiredPositionY);
            writer.Write(weapons.lastFiredPositionZ);
            writer.Write(weapons.lastFiredDirectionX);
            writer.Write(weapons.lastFiredDirectionY);
            writer.Write(weapons.lastFiredDirectionZ);
        }

        // Height before velocity, unlike the record.
        writer.Write(jumpData.jumping);
        writer.Write(jumpData.vertHeight);
        writer.Write(jumpData.vertVel);

        var buffs = buffData.buffs;
        if (buffs is null)
        {
            writer.Write(0);
            return;
        }
        writer.Write(buffs.Count);
        foreach (var buff in buffs)
        {
            writer.Write(KartCheckpointUtils.FloatToShort(buff.time));
            writer.Write(KartCheckpointUtils.CastBuffIdToInt(buff.buffId, context.Tables));
        }
    }

    /// <summary>
    /// Fills this snapshot from the reader. Throws on bad data (a bool byte other than 0 or 1, or too few bytes);
    /// the carrier decides what a broken snapshot means. Fields of an absent group stay 0.
    /// </summary>
    public void Deserialize(IBytesReader reader, RaceContext context)
    {
        timeMs = reader.ReadLong();

        var handling = new KartHandlingCheckpointData
        {
            fwdX = reader.ReadFloat(),
            fwdY = reader.ReadFloat(),
            fwdZ = reader.ReadFloat(),
            speed = reader.ReadShort(),
            driftTime = reader.ReadShort(),
        };
        reader.ReadShort(); // the height offset, never used
        handling.falling = reader.ReadBool();
        if (handling.falling)
        {
            handling.fallOffReturnTime = reader.ReadShort();
            handling.fallOffCurrentNodeId = reader.ReadShort();
            handling.fallOffCurrentTotalTravelled = reader.ReadFloat();
            handling.fallOffRestartTime = reader.ReadShort();
        }
        handling.respawnTime = reader.ReadShort();
        handlingData = handling;

        runnerData = GetRunnerDataFromStream(reader);

        raceStateData = new KartRaceStateData { lap = reader.ReadShort(), totalTime = reader.ReadFloat() };

        var weapons = new KartWeaponsData { weaponId = reader.ReadShort(), hasFiredRecently = reader.ReadBool() };
        if (weapons.hasFiredRecently)
        {
            weapons.lastFiredWeaponId = reader.ReadShort();
            weapons.lastFiredTime = reader.ReadLong();
            weapons.lastTargetKartId = reader.ReadShort();
            weapons.lastFiredPositionX = reader.ReadFloat();
            weapons.lastFiredPositionY = reader.ReadFloat();
            weapons.lastFiredPositionZ = reader.ReadFloat();
            weapons.lastFiredDirectionX = reader.ReadFloat();
            weapons.lastFiredDirectionY = reader.ReadFloat();
            weapons.lastFiredDirectionZ = reader.ReadFloat();
        }
        weaponsData = weapons;

        var jumping = reader.ReadBool();
        var height = reader.ReadShort();
        jumpData = new KartJumpData { jumping = jumping, vertHeight = height, vertVel = reader.ReadShort() };

        buffData = new KartBuffsData { buffs = ReadBuffs(reader, context) };
    }

    /// <summary>The runner group alone: lap first, then node, lateral, distance and the detached position behind its flag.</summary>
    public static void SendRunnerDataToStream(in TrackRunnerCheckpointData runnerData, IBytesWriter writer)
    {
        writer.Write(runnerData.lap);
        writer.Write(runnerData.nodeId);
        writer.Write(runnerData.lateral);
        writer.Write(runnerData.travelledOnNode);
        writer.Write(runnerData.detached);
        if (runnerData.detached)
        {
            writer.Write(runnerData.detachedPosX);
            writer.Write(runnerData.detachedPosY);
            writer.Write(runnerData.detachedPosZ);
        }
    }

    public static TrackRunnerCheckpointData GetRunnerDataFromStream(IBytesReader reader)
    {
        var lap = reader.ReadShort();
        var data = new TrackRunnerCheckpointData
        {
            lap = lap,
            nodeId = reader.ReadShort(),
            lateral = reader.ReadShort(),
            travelledOnNode = reader.ReadFloat(),
            detached = reader.ReadBool(),
        };
        if (data.detached)
        {
            data.detachedPosX = reader.ReadFloat();
            data.detachedPosY = reader.ReadFloat();
            data.detachedPosZ = reader.ReadFloat();
        }
        return data;
    }

    /// <summary>
    /// The count comes off the wire, so the list grows as entries arrive: a hostile count runs out of bytes
    /// instead of sizing an allocation. Each entry takes at least two bytes, which bounds the first guess.
    /// </summary>
    private static List<ActiveBuff> ReadBuffs(IBytesReader reader, RaceContext context)
    {
        var count = reader.ReadInt();
        if (count <= 0)
        {
            return [];
        }
        var buffs = new List<ActiveBuff>(Math.Min(count, reader.Available / 2));
        for (var i = 0; i < count; i++)
        {
            var time = reader.ReadShort() * 0.01f;
            var buffId = KartCheckpointUtils.GetBuffIdFromInt(reader.ReadShort(), context);
            buffs.Add(new ActiveBuff
            {
                buffId = buffId,
                buff = buffId.Length == 0 ? null : context.Tables?.GetBuffDatabaseById(buffId),
                time = time,
            });
        }
        return buffs;
    }
}
