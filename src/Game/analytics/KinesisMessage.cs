using System.Text;

namespace com.brinemoor.analytics;

/// <summary>A batch file and its bytes.</summary>
public sealed class KinesisMessage : IKinesisMessage
{
    private readonly string _persistentFile;
    private readonly byte[] _payload;

    private KinesisMessage(string persistentFile, byte[] payload)
    {
        _persistentFile = persistentFile;
        _payload = payload;
    }

    public string PersistentFile => _persistentFile;

    public byte[] Payload => _payload;

    public string PayloadAsString => Encoding.UTF8.GetString(_payload);

    /// <summary>
    /// Writes a new file whole or not at all: the bytes go to a temporary name that is renamed once written, so a
    /// crash never leaves a cut batch under a batch name. An existing file of that name is never overwritten (an
    /// IOException instead).
    /// </summary>
    public static KinesisMessage Save(string path, byte[] bytes)
    {
        var temporary = path + KinesisMessageQueue.TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
        }
        try
        {
            File.Move(temporary, path, overwrite: false);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
        return new KinesisMessage(path, bytes);
    }

    public static KinesisMessage Load(string path) => new(path, File.ReadAllBytes(path));

    public void Delete() => File.Delete(_persistentFile);
}
