/*
 * Maps each object key to a file below one root folder and runs every request as synchronous file
 * work. Upload and Fetch turn a key into a path through PathOf, while List rebuilds keys from the
 * paths it finds. File errors and rejected keys reach the callback as its error; a null callback
 * throws instead.
 */
namespace Kestrel;

/// <summary>
/// An object store in a local folder, for local play and tests: a key's "/" parts are folders under the root.
/// Requests complete at once, on the caller's thread.
/// </summary>
public sealed class LocalDirectoryReplayStore : IReplayObjectStore
{
    private readonly string _root;

    public LocalDirectoryReplayStore(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        // Made absolute once, so a later change of working directory cannot move the store and
        // PathOf compares full paths.
        _root = Path.GetFullPath(root);
    }

    public void Upload(string key, byte[] content, Action<Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(done);
        Exception? error = null;
        try
        {
            var path = PathOf(key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the target and then renamed, so a failed write leaves the earlier
            // object whole; List skips this suffix.
            var temporary = path + ".part";
            File.WriteAllBytes(temporary, content);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e;
        }
        // Called outside the try, so an exception from the callback is not caught here and
        // reported as a storage error.
        done(error);
    }

    public void List(string prefix, Action<IReadOnlyList<string>, Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(done);
        var keys = new List<string>();
        Exception? error = null;
        try
        {
            if (Directory.Exists(_root))
            {
                foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
                {
                    var key = Path.GetRelativePath(_root, file).Replace(Path.DirectorySeparatorChar, '/');
                    if (key.StartsWith(prefix, StringComparison.Ordinal) && !key.EndsWith(".part", StringComparison.Ordinal))
                    {
                        keys.Add(key);
                    }
                }
            }
            keys.Sort(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Enumeration can fail midway; a partial listing is dropped.
            keys.Clear();
            error = e;
        }
        done(keys, error);
    }

    public void Fetch(string key, Action<Stream?, Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Stream? body = null;
        Exception? error = null;
        try
        {
            // Reading everything first closes the file before the callback runs.
            body = new MemoryStream(File.ReadAllBytes(PathOf(key)), writable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e;
        }
        done(body, error);
    }

    /// <summary>The key's file, which must lie under the root: a key is partly a player id, from outside.</summary>
    private string PathOf(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // A leading "/" would make Combine discard the root. GetFullPath resolves "..": under
        // "/data/store", key "../x" becomes "/data/x" and is refused.
        var path = Path.GetFullPath(Path.Combine(_root, key.TrimStart('/')));
        // The added separator keeps a sibling such as "/data/store2" from matching.
        if (!path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException("Object key '" + key + "' lies outside the store", nameof(key));
        }
        return path;
    }
}
