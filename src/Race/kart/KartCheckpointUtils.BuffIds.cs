using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Snapshots carry a buff as its template's 16-bit multiplayer id. The reverse map is kept per engine, built from the
/// live configuration on first use and rebuilt (forced) once the start sequence has synchronised the configuration.
/// Main thread only.
/// </summary>
public static partial class KartCheckpointUtils
{
    /// <summary>The buff's multiplayer id cut to 16 bits, or -1 when the live configuration has no buff of that id.</summary>
    public static short CastBuffIdToInt(string buffId) =>
        Config.Shared.GetBuffDatabaseById(buffId) is { } buff ? unchecked((short)buff.multiplayerId) : (short)-1;

    /// <summary>The buff id of a multiplayer id, or the empty text for one no buff has.</summary>
    public static string GetBuffIdFromInt(short multiplayerId)
    {
        // With no engine there is nowhere to keep the map: it is built for this look-up alone.
        var map = EngineLoop.Current is { } engine ? EnsureInit(BuffIdMap.For(engine), false) : BuildBuffIdMap();
        return map.GetValueOrDefault(multiplayerId, "");
    }

    /// <summary>Builds the map when it is missing or <paramref name="force"/> is set; of two buffs sharing a multiplayer id the later in the table wins.</summary>
    public static void EnsureInit(bool force)
    {
        var engine = EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the buff id map is kept per engine.");
        EnsureInit(BuffIdMap.For(engine), force);
    }

    private static Dictionary<short, string> EnsureInit(BuffIdMap holder, bool force)
    {
        if (holder.Map is null || force)
        {
            holder.Map = BuildBuffIdMap();
        }
        return holder.Map;
    }

    private static Dictionary<short, string> BuildBuffIdMap()
    {
        var map = new Dictionary<short, string>();
        foreach (var buff in Config.Shared.BuffDatabase)
        {
            if (buff is not null)
            {
                map[unchecked((short)buff.multiplayerId)] = buff.id;
            }
        }
        return map;
    }

    /// <summary>One engine's multiplayer id to buff id map; none until first use.</summary>
    private sealed class BuffIdMap
    {
        public Dictionary<short, string>? Map { get; set; }

        public static BuffIdMap For(EngineLoop engine) => engine.Services.Get(static _ => new BuffIdMap());
    }
}
