using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Snapshots carry a buff as its template's 16-bit multiplayer id. The reverse map is kept per engine, built from the
/// race context's configuration on first use and rebuilt (forced) once the start sequence has synchronised the
/// configuration. Main thread only.
/// </summary>
public static partial class KartCheckpointUtils
{
    /// <summary>The buff's multiplayer id cut to 16 bits, or -1 when the tables have no buff of that id (or there are none).</summary>
    public static short CastBuffIdToInt(string buffId, GameConfig? tables) =>
        tables?.GetBuffDatabaseById(buffId) is { } buff ? unchecked((short)buff.multiplayerId) : (short)-1;

    /// <summary>The buff id of a multiplayer id, or the empty text for one no buff has.</summary>
    public static string GetBuffIdFromInt(short multiplayerId, RaceContext context)
    {
        // Without an engine there is nowhere to keep the map: it is built for this look-up alone.
        var map = context.Engine is { } engine ? EnsureInit(BuffIdMap.For(engine), context.Tables, false) : BuildBuffIdMap(context.Tables);
        return map.GetValueOrDefault(multiplayerId, "");
    }

    /// <summary>Builds the map when it is missing or <paramref name="force"/> is set; of two buffs sharing a multiplayer id the later in the table wins.</summary>
    public static void EnsureInit(bool force, RaceContext context)
    {
        var engine = context.Engine
            ?? throw new InvalidOperationException("The race context has no engine; the buff id map is kept per engine.");
        EnsureInit(BuffIdMap.For(engine), context.Tables, force);
    }

    private static Dictionary<short, string> EnsureInit(BuffIdMap holder, GameConfig? tables, bool force)
    {
        if (holder.Map is null || force)
        {
            holder.Map = BuildBuffIdMap(tables);
        }
        return holder.Map;
    }

    private static Dictionary<short, string> BuildBuffIdMap(GameConfig? tables)
    {
        var map = new Dictionary<short, string>();
        foreach (var buff in tables?.BuffDatabase ?? [])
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
