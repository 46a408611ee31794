using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>Asks for the A/B tests and the player's allocations.</summary>
[TesselRecord]
public partial class GetABTestsReq : TesselItem
{
    /// <summary>Unix milliseconds.</summary>
    [Tag(1)] public long playerRegistrationDate;
}
