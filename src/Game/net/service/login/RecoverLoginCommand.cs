using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>Exchanges a recovery code for the account's identity token. It has no simulated answer.</summary>
public sealed class RecoverLoginCommand : AbstractUserServiceCommand
{
    public RecoverLoginCommand(string recoveryCode)
    {
        ArgumentNullException.ThrowIfNull(recoveryCode);
        this.recoveryCode = recoveryCode.ToUpperInvariant();
    }

    /// <summary>Upper-cased as the service keeps the codes; a secret, never logged.</summary>
    public string recoveryCode { get; }

    /// <summary>The recovered token; none when the service did not accept the code.</summary>
    public string? RecoveredVeyra { get; private set; }

    public override ReqRepType RpcType => ReqRepType.RecoverLogin;

    public override void PopulateRequest(BaseReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.reqRecoverLogin = new ReqRecoverLogin { recoveryCode = recoveryCode };
    }

    public override void HandleResponse(BaseResp response)
    {
        ArgumentNullException.ThrowIfNull(response);
        RecoveredVeyra = response.respRecoverLogin?.veyra;
    }
}
