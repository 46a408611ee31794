using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config.race;

/// <summary>Hex forms and field-tag walks of written records.</summary>
internal static class RecordBytes
{
    public static string HexOf(ProtoItem record) => Hex.Format(record.ToBytes());

    public static T Read<T>(string hex)
        where T : ProtoItem => ProtoInput.FromBytes<T>(Hex.Parse(hex), null)!;

    /// <summary>The tags of the top-level fields, in written order.</summary>
    public static List<int> TagsOf(ProtoItem record)
    {
        var reader = new ProtoInput(record.ToBytes(), null);
        var tags = new List<int>();
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            tags.Add(field);
            reader.Skip();
        }

        return tags;
    }
}
