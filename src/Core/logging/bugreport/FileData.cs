namespace com.brinemoor.bugreport;

/// <summary>A text file of a report: written as <see cref="dataId"/> + ".txt".</summary>
public struct FileData
{
    public string? dataId;
    public string? data;

    public FileData(string? dataId, string? data)
    {
        this.dataId = dataId;
        this.data = data;
    }
}
