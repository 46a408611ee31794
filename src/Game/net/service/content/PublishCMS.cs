using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>Publishes a database's content; part of the protocol, never sent by the client.</summary>
[TesselRecord]
public partial class PublishCMS : TesselItem
{
    [Tag(1)] public string cmsType = "";

    [Tag(2)] public byte[]? cmsContent;
}
