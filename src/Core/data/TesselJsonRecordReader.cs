using System.Text.Json;

namespace com.brinemoor.tessel;

/// <summary>Reads one record (or null) from the JSON value the reader stands on.</summary>
public delegate T? TesselJsonRecordReader<T>(ref Utf8JsonReader reader, TesselJsonSettings settings)
    where T : ProtoItem;
