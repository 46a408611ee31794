namespace Kestrel;

/// <summary>
/// The cloud object store race replays are kept in: upload with private access, listing by key prefix, fetch by
/// key. Each operation completes once through its callback, with the error when it failed; a client whose requests
/// finish on another thread hands the completion to the main thread first.
/// </summary>
public interface IReplayObjectStore
{
    void Upload(string key, byte[] content, Action<Exception?> done);

    /// <summary>The keys that start with <paramref name="prefix"/>, in key order.</summary>
    void List(string prefix, Action<IReadOnlyList<string>, Exception?> done);

    /// <summary>The object's body; none when the object has none.</summary>
    void Fetch(string key, Action<Stream?, Exception?> done);
}
