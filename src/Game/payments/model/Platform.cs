namespace com.brinemoor.common.payment.model;

/// <summary>The app's platform as the payment reports know it; the last two values are reserved.</summary>
public enum Platform
{
    NA = 0,
    IOS = 1,
    ANDROID = 2,
    WEB = 3,
    WINDOWS_PHONE = 4,
    UNUSED5 = 5,
    UNUSED6 = 6,
}
