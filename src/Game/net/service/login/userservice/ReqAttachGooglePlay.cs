/*
 * Carries the user id even when empty; the name and device fields use tags 2 to 4, not
 * ReqAttachGameCenter's 4 to 6.
 */
using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Attaches a store-platform identity.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqAttachGooglePlay : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string googlePlayUserId = "";

    [Tag(2)] public string fullname = "";

    [Tag(3)] public string deviceToken = "";

    [Tag(4)] public string deviceVeyra = "";
}
