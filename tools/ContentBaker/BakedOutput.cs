using com.brinemoor.tessel;

namespace Turbolt.Content;

/// <summary>One baked resource: its resource path (as the game loads it, without extension) and its bytes.</summary>
public sealed class BakedOutput
{
    public const string ResourceFolder = "src/Game/Resources";

    public BakedOutput(string resourcePath, byte[] bytes)
    {
        ResourcePath = resourcePath;
        Bytes = bytes;
        Checksum = ChecksumCalculator.Calc(bytes);
    }

    /// <summary>Such as "config/GameConfig" or "tracks/oval".</summary>
    public string ResourcePath { get; }

    public byte[] Bytes { get; }

    /// <summary>The MD5 a configuration handle reports for these bytes.</summary>
    public string Checksum { get; }

    /// <summary>The file relative to the repository root, with forward slashes.</summary>
    public string RelativeFile => ResourceFolder + "/" + ResourcePath + ".bytes";
}
