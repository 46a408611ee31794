using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>The built-in databases and an edited game configuration, as the content stand-in serves them.</summary>
internal static class ContentFiles
{
    /// <summary>The baked resource "config/<paramref name="name"/>" of the game assembly.</summary>
    public static byte[] BuiltIn(string name)
    {
        var assembly = typeof(com.brinemoor.cms.CMSManager).Assembly;
        using var stream = assembly.GetManifestResourceStream("Resources/config/" + name + ".bytes")
            ?? throw new InvalidOperationException("No built-in config/" + name);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>The same records with the first kart's width changed and <paramref name="version"/> set, written again.</summary>
    public static byte[] EditedGameConfig(byte[] baked, string version)
    {
        var config = ProtoItem.FromBytes<GameConfig>(baked, new TesselRoot())!;
        config.KartDatabase[0].kartWidth += 0.25f;
        config.version = version;
        return config.ToBytes();
    }

    /// <summary>The same texts with the first one's every language reading <paramref name="text"/> and <paramref name="version"/> set; its id.</summary>
    public static (byte[] Bytes, string Id) EditedLangConfig(byte[] baked, string version, string text)
    {
        var config = ProtoItem.FromBytes<LangConfig>(baked, new TesselRoot())!;
        var first = config.translations.First(t => t is { translations.Length: > 0 })!;
        foreach (var entry in first.translations)
        {
            entry!.value = text;
        }
        config.version = version;
        return (config.ToBytes(), first.id);
    }
}
