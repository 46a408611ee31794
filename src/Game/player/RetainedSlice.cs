using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// A document slice that its component does not model yet: kept as read and written back as a copy, so the file and
/// the service keep it until the component models it.
/// </summary>
internal static class RetainedSlice
{
    public static T? Copy<T>(T? record)
        where T : ProtoItem => record is null ? null : (T)record.DeepCopy();

    public static T?[] Copy<T>(T?[] records)
        where T : ProtoItem
    {
        if (records.Length == 0)
        {
            return [];
        }
        var copy = new T?[records.Length];
        for (var i = 0; i < records.Length; i++)
        {
            copy[i] = Copy(records[i]);
        }
        return copy;
    }
}
