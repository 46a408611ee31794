using com.brinemoor.cms.model;
using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>Asks for the current meta information of every database the client holds.</summary>
[TesselRecord]
public partial class GetCMSMetaInfoReq : TesselItem
{
    [Tag(1)] public CMSMetaInfo?[] clientCmsMetaInfos = [];

    /// <summary>Unix milliseconds.</summary>
    [Tag(2)] public long playerRegistrationDate;
}
