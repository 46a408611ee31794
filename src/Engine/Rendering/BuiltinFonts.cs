using System.Reflection;

namespace Turbolt.Engine.Rendering;

/// <summary>The fonts that ship inside the engine; the game never reads fonts from the system.</summary>
public static class BuiltinFonts
{
    public const string DejaVuSansResource = "Resources/Fonts/DejaVuSans.ttf";

    /// <summary>The bytes of DejaVu Sans (TrueType).</summary>
    public static byte[] DejaVuSans() => Read(DejaVuSansResource);

    private static byte[] Read(string name)
    {
        using var stream = typeof(BuiltinFonts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"Built-in font resource '{name}' is missing from {typeof(BuiltinFonts).Assembly.GetName().Name}");
        using var copy = new MemoryStream((int)stream.Length);
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
