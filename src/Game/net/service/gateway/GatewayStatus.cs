namespace com.brinemoor.network.proto;

/// <summary>The gateway's outcome of a call, on the wire as its number.</summary>
public enum GatewayStatus : uint
{
    GW_OK = 1,
    GW_ERROR = 2,
    GW_WAIT_AND_RETRY = 3,
    GW_UNDER_MAINTENANCE = 4,
    GW_FORCED_UPGRADE_REQUIRED = 5,
    GW_ACCESS_DENIED = 6,
    GW_NO_HTTP_RESPONSE = 10,
    GW_REDIRECT = 11,
    GW_UNDER_MAINTENANCE_ALLOW_OFFLINE = 12,
    UNUSED13 = 13,
    UNUSED14 = 14,
}
