using com.brinemoor.cms.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Sent with every game-service batch: the content versions in use and the client's version.</summary>
[TesselRecord]
public partial class BatchRequestHeader : ProtoItem
{
    /// <summary>One entry per configuration database in use.</summary>
    [Tag(1)] public CMSMetaInfo?[] cmsInfo = [];

    [Tag(2)] public string clientVersion = "";
}
