namespace Turbolt.Engine.Device;

/// <summary>What the share sheet is asked to share: a subject, a text, the sheet's title and attached files.</summary>
public sealed class ShareRequest
{
    public string? Subject { get; set; }

    public string? Text { get; set; }

    /// <summary>The heading of the sheet the player picks a target in; none leaves the device's own.</summary>
    public string? Title { get; set; }

    public List<string> Files { get; } = [];

    public ShareRequest AddFile(string path)
    {
        Files.Add(path);
        return this;
    }

    /// <summary>Hands the request to the current engine's share sheet.</summary>
    public void Share() => DeviceServices.Current.ShareSheet.Share(this);
}
