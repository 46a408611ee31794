using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config.race;

/// <summary>Wire helpers of the race record tests; every read uses a fresh root, never the default one.</summary>
internal static class RaceRecordIo
{
    public static string HexOf(ProtoItem record) => Hex.Format(record.ToBytes());

    public static T Read<T>(string hex)
        where T : ProtoItem => ProtoItem.FromBytes<T>(Hex.Parse(hex), new TesselRoot())!;

    /// <summary>Writes <paramref name="record"/> and reads the bytes back as a record of its own type.</summary>
    public static string RewrittenHexOf(ProtoItem record) =>
        HexOf(ProtoItem.FromBytes(record.ToBytes(), record.GetType(), new TesselRoot())!);

    /// <summary>Reads <paramref name="source"/> back as the game configuration of a fresh root, as a handle would.</summary>
    public static GameConfig Load(GameConfig source)
    {
        var root = new TesselRoot();
        var config = ProtoItem.FromBytes<GameConfig>(source.ToBytes(), root)!;
        config.RegisterToRoot(root, true);
        return config;
    }
}
