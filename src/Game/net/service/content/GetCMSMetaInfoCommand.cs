/*
 * Sends the client's database descriptions to the content service and writes a debug log line for
 * each non-null description in the reply. PopulateRequest reads PlayerRegistrationDate when it
 * runs, so a caller must set it before then.
 */
using Brinemoor;
using com.brinemoor.cms.model;

namespace com.brinemoor.cms;

/// <summary>Sends the client's meta information of each database and keeps the server's.</summary>
public sealed class GetCMSMetaInfoCommand(CMSMetaInfo?[] clientMetaInfos) : AbstractCMSServiceRpc<GetCMSMetaInfoReq, GetCMSMetaInfoResp>
{
    /// <summary>
    /// Held by reference, not copied: changes made to the array's elements before the request is
    /// written out are sent too.
    /// </summary>
    private readonly CMSMetaInfo?[] _clientMetaInfos = clientMetaInfos ?? throw new ArgumentNullException(nameof(clientMetaInfos));

    /// <summary>Unix milliseconds; 0 is not written.</summary>
    public long PlayerRegistrationDate { get; set; }

    public override CMSType RpcEnumType => CMSType.GetCMSMetaInfo;

    protected override void PopulateRequest(GetCMSMetaInfoReq request)
    {
        request.clientCmsMetaInfos = _clientMetaInfos;
        request.playerRegistrationDate = PlayerRegistrationDate;
    }

    protected override void HandleResponse(GetCMSMetaInfoResp? response)
    {
        // A null response or null array becomes an empty loop, so nothing is logged.
        foreach (var info in response?.serverCmsMetaInfos ?? [])
        {
            if (info is null)
            {
                continue;
            }
            Logger.DebugCh(CMSManager.LOG_CH, [
                "CMS Meta Info Received:", info.type, "server version", info.version, "url", info.contentUrl,
                "patch", info.patchUrl, "checksum", info.checksum,
            ]);
        }
    }
}
