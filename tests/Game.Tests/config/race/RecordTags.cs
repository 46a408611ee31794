using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config.race;

/// <summary>Field-tag walks of written records.</summary>
internal static class RecordTags
{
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
