namespace com.brinemoor.cms;

/// <summary>A content update that failed: the code and the text the loader raised.</summary>
public sealed record CMSError(int Code, string Message)
{
    public const int NoBytes = 60100;
    public const int ChecksumInvalid = 60101;
    public const int PatchFailed = 60103;
    public const int ApplyFailed = 60104;
}
