using com.brinemoor.cms.model;

namespace com.brinemoor.cms;

/// <summary>Overrides the player's A/B-test allocations (developer tools); no answer is awaited.</summary>
public sealed class AllocateAbTestsCommand(ABTestUserAllocation?[] allocations) : AbstractCMSServiceAudit<AllocateABTestAudit>
{
    private readonly ABTestUserAllocation?[] _allocations = allocations ?? throw new ArgumentNullException(nameof(allocations));

    public override CMSType RpcEnumType => CMSType.AllocateABTests;

    protected override void PopulateRequest(AllocateABTestAudit request) => request.allocation = _allocations;

    /// <summary>The content service has no simulated answer.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public override void HandleMocked() => throw new NotImplementedException(GetType().FullName + ".HandleMocked()");
}
