/*
 * Names the account by key type and key, with the code, veyra and device details written only when
 * set.
 */
using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>A plain login by one look-up key.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqLogin : TesselItem
{
    /// <summary>
    /// Left out at UnknownLookupKey (0), whereas ReqGetIdentity writes its type even then.
    /// </summary>
    [Tag(1)] public LookupKeyType type;

    [Tag(2, AlwaysWritten = true)] public string key = "";

    [Tag(4)] public string code = "";

    [Tag(5)] public string veyra = "";

    [Tag(6)] public string deviceModel = "";

    [Tag(7)] public string deviceName = "";

    [Tag(8)] public string os = "";

    [Tag(9)] public string name = "";

    [Tag(10)] public bool createIfNotExist;
}
