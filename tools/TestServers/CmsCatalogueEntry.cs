using System.Collections.Concurrent;

namespace Turbolt.TestServers;

/// <summary>
/// What the content stand-in announces for one database type: its version, checksum and content URL, and a patch URL
/// for each client version it holds a patch from. Tests may change any of them between requests.
/// </summary>
public sealed class CmsCatalogueEntry(string type)
{
    public string Type { get; } = type;

    public string Version { get; set; } = "";

    public string Checksum { get; set; } = "";

    public string ContentUrl { get; set; } = "";

    /// <summary>Patch URLs by the client version they patch from.</summary>
    public ConcurrentDictionary<string, string> PatchUrls { get; } = new(StringComparer.Ordinal);
}
