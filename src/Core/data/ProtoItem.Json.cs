using System.Text.Json;

namespace com.brinemoor.tessel;

public abstract partial class ProtoItem
{
    /// <summary>Writes the record's members into the JSON object already opened; generated records add theirs.</summary>
    public virtual void WriteJsonFields(Utf8JsonWriter writer, TesselJsonSettings settings)
    {
    }

    /// <summary>
    /// Reads the value of the member <paramref name="member"/>, the reader standing on its first token and left on
    /// its last; false for a member the record does not know (the caller skips it).
    /// </summary>
    public virtual bool ReadJsonField(string member, ref Utf8JsonReader reader, TesselJsonSettings settings) => false;
}
