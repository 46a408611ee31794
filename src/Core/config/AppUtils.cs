using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Brinemoor;

/// <summary>Time texts, versions, the one-entry zip wrapper, simple random choices, persistent engine objects and small collection helpers. Main thread only.</summary>
public static class AppUtils
{
    /// <summary>The name of the one entry <see cref="Compress"/> writes.</summary>
    public const string ZipEntryName = "zip";

    /// <summary>
    /// The largest entry <see cref="Decompress(byte[])"/> unpacks. Archives come from downloads (ghosts, replays):
    /// a small archive that unpacks to gigabytes must fail instead of exhausting memory.
    /// </summary>
    public const int MaxDecompressedBytes = 64 * 1024 * 1024;

    public const string DefaultGarageSceneName = "GarageScene";

    private const int ReadChunk = 4096;

    // Entries carry this time so that equal bytes give equal archives (and no wall clock is read).
    private static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Minutes (hours not shown), seconds and milliseconds through "race-result-time", e.g. 1:05.250.</summary>
    public static string CreateRaceResultTimeSpanString(TimeSpan timespan)
    {
        var replacements = new Dictionary<string, string>
        {
            ["minutes"] = timespan.Minutes.ToString(CultureInfo.InvariantCulture),
            ["seconds"] = timespan.Seconds.ToString("00", CultureInfo.InvariantCulture),
            ["millis"] = timespan.Milliseconds.ToString("000", CultureInfo.InvariantCulture),
        };
        return KestrelLang.Tran("race-result-time", replacements, "[minutes]:[seconds].[millis]");
    }

    /// <summary>
    /// Minutes, two-digit seconds and tenths, e.g. 1:05:2, written into the calling thread's shared buffer and
    /// returned as that buffer: no allocation; use it before anything else on the thread takes the shared buffer.
    /// </summary>
    public static CharArray CreateInRaceTimeString(float seconds)
    {
        CharArray text = CharArray.CleanShared();
        text.Write((int)MathF.Floor(seconds / 60f));
        text.Write(':');
        text.WriteRaw((int)MathF.Floor(seconds % 60f), 2);
        text.Write(':');
        text.WriteRaw((int)MathF.Floor((seconds - MathF.Floor(seconds)) * 10f), 1);
        return text;
    }

    /// <summary>A zip archive (deflate) with one entry "zip" holding <paramref name="raw"/>; readable by any zip reader.</summary>
    public static byte[] Compress(byte[] raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            ZipArchiveEntry entry = archive.CreateEntry(ZipEntryName, CompressionLevel.Optimal);
            entry.LastWriteTime = EntryTime;
            using Stream stream = entry.Open();
            stream.Write(raw);
        }

        return memory.ToArray();
    }

    /// <summary>The content of the archive's first entry, whatever its name, at most <see cref="MaxDecompressedBytes"/>.</summary>
    /// <exception cref="InvalidDataException">
    /// Damaged data, no entry, an entry larger than the limit, or one that inflates to another size than it declares.
    /// </exception>
    public static byte[] Decompress(byte[] zip) => Decompress(zip, MaxDecompressedBytes);

    /// <inheritdoc cref="Decompress(byte[])"/>
    public static byte[] Decompress(byte[] zip, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(zip);
        using var archive = new ZipArchive(new MemoryStream(zip, writable: false), ZipArchiveMode.Read);
        if (archive.Entries.Count == 0)
        {
            throw new InvalidDataException("Zip archive of " + zip.Length.ToString(CultureInfo.InvariantCulture) + " bytes has no entry");
        }

        ZipArchiveEntry entry = archive.Entries[0];
        // The zip reader stops at the declared size and drops the rest unseen, so stored and deflated data is
        // inflated here, where what comes out can be compared with what the entry declares.
        using Stream stream = ZipRawEntry.Open(zip) ?? entry.Open();
        using var result = new MemoryStream();
        var chunk = new byte[ReadChunk];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (result.Length + read > maxBytes)
            {
                throw new InvalidDataException(
                    "Zip entry '" + entry.FullName + "' unpacks to more than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            }

            if (result.Length + read > entry.Length)
            {
                throw SizeMismatch(entry, "more");
            }

            result.Write(chunk, 0, read);
        }

        if (result.Length != entry.Length)
        {
            throw SizeMismatch(entry, "fewer");
        }

        return result.ToArray();
    }

    private static InvalidDataException SizeMismatch(ZipArchiveEntry entry, string moreOrFewer) =>
        new("Zip entry '" + entry.FullName + "' inflates to " + moreOrFewer + " bytes than the " +
            entry.Length.ToString(CultureInfo.InvariantCulture) + " it declares");

    /// <summary>Positive when the second version is the later one, negative when the first is, 0 when equal; "1.2" is earlier than "1.2.0".</summary>
    public static int CompareVersions(string version1str, string version2str)
    {
        int[] first = ParseVersion(version1str);
        int[] second = ParseVersion(version2str);
        for (int i = 0; i < first.Length && i < second.Length; i++)
        {
            if (first[i] != second[i])
            {
                // In 64 bits and clamped: the difference of two large parts keeps its sign.
                return (int)Math.Clamp((long)second[i] - first[i], int.MinValue, int.MaxValue);
            }
        }

        return second.Length - first.Length;
    }

    /// <summary>The dot-separated parts of a trimmed version text; a part that is not a decimal number counts as 0.</summary>
    public static int[] ParseVersion(string versionStr)
    {
        ArgumentNullException.ThrowIfNull(versionStr);
        string[] parts = versionStr.Trim().Split('.');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            numbers[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
        }

        return numbers;
    }

    /// <summary>
    /// True with <paramref name="probability"/>: drawn from the engine's shared random source, or, with a
    /// non-empty seed, fixed by the seed on every device and in every run.
    /// </summary>
    public static bool RandomBool(float probability, string? seed = null)
    {
        if (string.IsNullOrEmpty(seed))
        {
            return probability >= SharedRandom.Range(0f, 1f);
        }

        var generator = new RandomSource(StableHash.Of(seed));
        // 24 bits into [0, 1), the upper end excluded.
        float value = (generator.NextUInt() >> 8) / 16777216f;
        return value <= probability;
    }

    /// <summary>An element chosen uniformly by the shared random source; the default value for a missing or empty list.</summary>
    public static T? RandomMember<T>(IList<T>? list) =>
        list is not { Count: > 0 } ? default : list[SharedRandom.Range(0, list.Count)];

    /// <inheritdoc cref="RandomMember{T}(IList{T}?)"/>
    public static T? RandomMember<T>(T[]? array) =>
        array is not { Length: > 0 } ? default : array[SharedRandom.Range(0, array.Length)];

    /// <summary>The element at <paramref name="index"/> clamped into the collection.</summary>
    /// <exception cref="ArgumentException">The collection is empty.</exception>
    public static T ElementAtClamped<T>(IReadOnlyList<T> collection, int index)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (collection.Count == 0)
        {
            throw new ArgumentException("ElementAtClamped needs a non-empty collection", nameof(collection));
        }

        return collection[Math.Clamp(index, 0, collection.Count - 1)];
    }

    /// <summary>The last element of the leading run that satisfies <paramref name="predicate"/>; the first element when it already fails.</summary>
    /// <exception cref="ArgumentException">The array is empty.</exception>
    public static T GetElementAtLastPassedPredicate<T>(T[] elements, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentNullException.ThrowIfNull(predicate);
        if (elements.Length == 0)
        {
            throw new ArgumentException("GetElementAtLastPassedPredicate needs a non-empty array", nameof(elements));
        }

        T result = elements[0];
        foreach (T element in elements)
        {
            if (!predicate(element))
            {
                break;
            }

            result = element;
        }

        return result;
    }

    /// <summary>Main's element at <paramref name="index"/> when present and not null, else fallback's when present, else null.</summary>
    public static T? GetFromMainOrFallback<T>(IReadOnlyList<T?>? main, IReadOnlyList<T?>? fallback, int index)
        where T : class
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (main != null && index < main.Count && main[index] is { } found)
        {
            return found;
        }

        return fallback != null && index < fallback.Count ? fallback[index] : null;
    }

    /// <summary>The <typeparamref name="T"/> on the persistent root object <paramref name="name"/>, creating the object or component when missing.</summary>
    public static T GetOrCreateStaticSceneObject<T>(string name)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(name);
        SceneObject root = SceneObject.Find("/" + name) ?? new SceneObject(name);
        if (root.GetComponent<T>() is { } existing)
        {
            return existing;
        }

        T component = root.AddComponent<T>();
        SceneManager.MarkPersistent(root);
        return component;
    }

    /// <summary>Renames the component's object, so a lookup by its old name no longer finds it, and destroys it at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || !EngineObject.Exists(component))
        {
            return;
        }

        SceneObject owner = component.SceneObject;
        owner.Name = "_ZZ_Destroyed_" + owner.Name + "_ZZ_DESTROYED_";
        EngineObject.Destroy(owner);
    }

    /// <summary>The garage scene of the live configuration's UI settings, or "GarageScene" without them.</summary>
    public static string GetGarageSceneName() => Config.Shared?.Settings?.UI?.GarageSceneName ?? DefaultGarageSceneName;

    /// <summary>False for the all-zero quaternion, which is no rotation at all.</summary>
    public static bool IsValid(Quaternion quaternion) =>
        quaternion.X != 0f || quaternion.Y != 0f || quaternion.Z != 0f || quaternion.W != 0f;

    /// <summary>No cloud backup to opt out of on this platform.</summary>
    public static void MarkNoICloud(string path)
    {
    }
}
