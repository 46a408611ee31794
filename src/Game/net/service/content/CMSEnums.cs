namespace com.brinemoor.cms;

/// <summary>The RPC type code of a content-service request.</summary>
public enum CMSType
{
    NA = 0,
    GetCMSMetaInfo = 1,
    GetCMS = 2,
    GetABTests = 3,
    AllocateABTests = 4,
}

/// <summary>The outcome the content service reports.</summary>
public enum CMSRpcStatus : uint
{
    NA = 0,
    OK = 1,
    ERROR = 2,
}
