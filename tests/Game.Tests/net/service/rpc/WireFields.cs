using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>The top-level fields of a record's wire bytes, in order.</summary>
internal static class WireFields
{
    public static List<int> Tags(byte[] bytes)
    {
        var reader = new ProtoInput(bytes, null);
        var tags = new List<int>();
        int tag;
        while ((tag = reader.ReadFieldHeader()) > 0)
        {
            tags.Add(tag);
            reader.Skip();
        }
        return tags;
    }
}
