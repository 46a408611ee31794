using System.Reflection;

namespace Kestrel;

/// <summary>The two ghost texts built into the game for the rival event raced without a server.</summary>
public static class BuiltInGhosts
{
    /// <summary>The resource names, under the game's embedded "Resources/".</summary>
    public const string TargetFile = "ghosts/target.txt";

    public const string PersonalBestFile = "ghosts/personal-best.txt";

    /// <summary>The ghost to beat.</summary>
    public static string Target => Read(TargetFile);

    /// <summary>The player's own best.</summary>
    public static string PersonalBest => Read(PersonalBestFile);

    private static string Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Resources/" + file);
        if (stream is null)
        {
            return "";
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Trim();
    }
}
