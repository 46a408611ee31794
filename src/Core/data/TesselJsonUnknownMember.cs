namespace com.brinemoor.tessel;

/// <summary>
/// Told of a JSON member that <paramref name="record"/> has no field for; <paramref name="bytePosition"/> is the
/// offset of the member's value in the read text's UTF-8 bytes. The reader skips the value afterwards.
/// </summary>
public delegate void TesselJsonUnknownMember(ProtoItem record, string member, long bytePosition);
