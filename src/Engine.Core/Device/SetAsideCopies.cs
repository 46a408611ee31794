using System.Globalization;

namespace Turbolt.Engine.Device;

/// <summary>
/// Numbered copies of files that could not be read, kept for inspection and recovery: the newest under the base
/// name, older ones under the base name followed by ".1", ".2" and up, at most a bounded number. A second damaged
/// file thus never takes the place of the first one's copy.
/// </summary>
public static class SetAsideCopies
{
    /// <summary>Copies kept of one file, newest first.</summary>
    public const int DefaultKeep = 5;

    /// <summary>The name of the copy <paramref name="age"/> places older than the newest (0: the newest).</summary>
    public static string CopyPath(string basePath, int age) =>
        age == 0 ? basePath : basePath + "." + age.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves every kept copy one place older, the oldest beyond <paramref name="keep"/> dropped, so that
    /// <paramref name="basePath"/> is free for the newest. Throws what the file system throws.
    /// </summary>
    public static void MakeRoom(string basePath, int keep = DefaultKeep)
    {
        ArgumentException.ThrowIfNullOrEmpty(basePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        for (var age = keep - 1; age >= 1; age--)
        {
            var younger = CopyPath(basePath, age - 1);
            if (File.Exists(younger))
            {
                File.Move(younger, CopyPath(basePath, age), overwrite: true);
            }
        }
        // With one copy kept, the newest replaces it.
        if (keep == 1 && File.Exists(basePath))
        {
            File.Delete(basePath);
        }
    }

    /// <summary>Moves <paramref name="path"/> to the newest copy of <paramref name="basePath"/>, keeping the older ones.</summary>
    public static void MoveAside(string path, string basePath, int keep = DefaultKeep)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        MakeRoom(basePath, keep);
        File.Move(path, basePath);
    }
}
