namespace com.brinemoor.cms;

/// <summary>Lists the A/B tests and the player's allocations (developer tools).</summary>
public sealed class GetAbTestsCommand : AbstractCMSServiceRpc<GetABTestsReq, GetABTestsResp>
{
    /// <summary>Unix milliseconds; 0 is not written.</summary>
    public long PlayerRegistrationDate { get; set; }

    public override CMSType RpcEnumType => CMSType.GetABTests;

    protected override void PopulateRequest(GetABTestsReq request) => request.playerRegistrationDate = PlayerRegistrationDate;

    protected override void HandleResponse(GetABTestsResp? response)
    {
    }
}
