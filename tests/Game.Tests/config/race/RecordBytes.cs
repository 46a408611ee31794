using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config.race;

/// <summary>Hex views of records on the wire for the record tables' tests.</summary>
internal static class RecordBytes
{
    public static string HexOf(ProtoItem record) => Hex.Format(record.ToBytes());

    public static T Read<T>(string hex)
        where T : ProtoItem => ProtoInput.FromBytes<T>(Hex.Parse(hex), null)!;

    /// <summary>Reads the bytes as a record of the given type and writes it again.</summary>
    public static string Rewritten(Type type, string hex) => HexOf(ProtoInput.FromBytes(Hex.Parse(hex), type, null)!);

    /// <summary>Writes, reads back and writes again; the two byte strings must agree.</summary>
    public static T RoundTrip<T>(T record)
        where T : ProtoItem
    {
        string hex = HexOf(record);
        T back = Read<T>(hex);
        Assert.Equal(hex, HexOf(back));
        return back;
    }
}
