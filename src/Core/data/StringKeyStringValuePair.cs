namespace com.brinemoor.tessel;

/// <summary>A general key and value record; each field is written only when it is not empty.</summary>
[TesselRecord]
public partial class StringKeyStringValuePair : TesselItem
{
    [Tag(1)] public string key = "";

    [Tag(2)] public string value = "";
}
