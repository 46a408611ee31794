using com.brinemoor.tessel;

namespace com.brinemoor.cms.model;

/// <summary>One database's content description: type name, version, checksum and where to get it.</summary>
[TesselRecord]
public partial class CMSMetaInfo : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string type = "";

    [Tag(2)] public string version = "";

    /// <summary>Lower-case hex MD5 of the database bytes.</summary>
    [Tag(3)] public string checksum = "";

    /// <summary>A binary patch from the client's version; empty when there is none.</summary>
    [Tag(4)] public string patchUrl = "";

    /// <summary>The whole database.</summary>
    [Tag(5)] public string contentUrl = "";

    [Tag(7)] public string variant = "";
}
