namespace com.brinemoor.kestrel.admin;

/// <summary>The status of an operator answer.</summary>
public enum AdminRpcStatus
{
    NA = 0,
    OK = 1,
    ERROR = 2,
}
