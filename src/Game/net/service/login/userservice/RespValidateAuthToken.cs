using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>Whether an outside platform's proof of identity held.</summary>
[TesselRecord]
public partial class RespValidateAuthToken : TesselItem
{
    [Tag(1)] public ValidationResult result = ValidationResult.UNKNOWN;

    public enum ValidationResult : uint
    {
        UNKNOWN = 1,
        OK = 2,
        INVALID = 3,
    }
}
