using Brinemoor;
using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>The user service registered on the comms' hub; only replies of status OK reach their command.</summary>
public sealed class UserService : AbstractUserService
{
    public override bool ReceivedResponseHeader(BaseResp response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.status == ReqRepStatus.OK)
        {
            return true;
        }
        Logger.Error(0, "Userservice.ReceivedResponseHeader error " + response.status);
        return false;
    }
}
