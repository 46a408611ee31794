using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Snapshots carry a buff as its template's 16-bit multiplayer id. The reverse map is process-wide, built from the
/// live configuration on first use and rebuilt (forced) once the start sequence has synchronised the configuration.
/// Main thread only.
/// </summary>
public static partial class KartCheckpointUtils
{
    private static Dictionary<short, string>? intToBuffId;

    /// <summary>The buff's multiplayer id cut to 16 bits, or -1 when the live configuration has no buff of that id.</summary>
    public static short CastBuffIdToInt(string buffId) =>
        Config.Shared.GetBuffDatabaseById(buffId) is { } buff ? unchecked((short)buff.multiplayerId) : (short)-1;

    /// <summary>The buff id of a multiplayer id, or the empty text for one no buff has.</summary>
    public static string GetBuffIdFromInt(short multiplayerId)
    {
        EnsureInit(false);
        return intToBuffId!.GetValueOrDefault(multiplayerId, "");
    }

    /// <summary>Builds the map when it is missing or <paramref name="force"/> is set; of two buffs sharing a multiplayer id the later in the table wins.</summary>
    public static void EnsureInit(bool force)
    {
        if (intToBuffId is not null && !force)
        {
            return;
        }
        var map = new Dictionary<short, string>();
        foreach (var buff in Config.Shared.BuffDatabase)
        {
            if (buff is not null)
            {
                map[unchecked((short)buff.multiplayerId)] = buff.id;
            }
        }
        intToBuffId = map;
    }

    /// <summary>Drops the map so that the next look-up builds it from the configuration then live.</summary>
    internal static void ResetBuffIdMap() => intToBuffId = null;
}
