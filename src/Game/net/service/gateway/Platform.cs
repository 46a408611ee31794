namespace com.brinemoor.network.proto;

/// <summary>The client's platform as the gateway knows it; the last two values are reserved.</summary>
public enum Platform : uint
{
    NA = 0,
    IOS = 1,
    ANDROID = 2,
    WEB = 3,
    WINDOWS_PHONE = 4,
    UNUSED5 = 5,
    UNUSED6 = 6,
}
