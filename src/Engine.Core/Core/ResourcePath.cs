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
        foreach (var part in path.Split('/'))
        {
            if (part == "..")
            {
                return "it climbs out of the resource root";
            }
        }
        return null;
    }
}
