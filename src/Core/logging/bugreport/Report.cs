using Turbolt.Engine.Device;

namespace com.brinemoor.bugreport;

/// <summary>What a bug report holds; filled by the caller, its share request set by the preparation.</summary>
public class Report
{
    public bool takeScreenshot;
    public bool includeAppInfo;
    public bool includeDeviceInfo;
    public FileData[]? fileData;
    public ShareRequest? reportShare;
    public string? subject;
    public string? body;
}
