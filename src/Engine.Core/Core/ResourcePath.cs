namespace Turbolt.Engine.Core;

/// <summary>Checks that a resource path stays inside the resource root.</summary>
internal static class ResourcePath
{
    /// <summary>Null when the path is acceptable, else why it is refused.</summary>
    public static string? Refusal(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "it is empty";
        }
        if (path.Contains('\\'))
        {
            return "it contains a backslash";
        }
        if (path.Contains('\0'))
        {
            return "it contains a NUL character";
        }
        if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':'))
        {
            return "it is rooted";
        }
        return ClimbsOut(path) ? "it climbs out of the resource root" : null;
    }

    // Walks the segments in place: the check runs on every pooled spawn, so it must not split the path.
    private static bool ClimbsOut(string path)
    {
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            if (end - start == 2 && path[start] == '.' && path[start + 1] == '.')
            {
                return true;
            }
            start = end + 1;
        }
        return false;
    }
}
