using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Attaches a device's identity token to the player.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqAttachDeviceVeyraToken : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string deviceVeyraToken = "";

    [Tag(2)] public string deviceModel = "";

    [Tag(3)] public string deviceName = "";

    [Tag(4)] public string os = "";

    [Tag(5)] public string gcid = "";

    [Tag(6)] public string deviceToken = "";

    [Tag(7)] public string googlePlayId = "";
}
