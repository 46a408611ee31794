using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

/// <summary>The built-in databases embedded in the game, as baked from content/.</summary>
internal static class BuiltInContent
{
    public static readonly string[] DatabasePaths = ["config/GameConfig", "config/LangConfig", "AssetsConfig"];

    /// <summary>The embedded resource at a resource path (no extension).</summary>
    public static byte[] Bytes(string path)
    {
        var game = typeof(Kestrel.GameHost).Assembly;
        using var stream = game.GetManifestResourceStream("Resources/" + path + ".bytes")
            ?? throw new InvalidOperationException("The game embeds no resource " + path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static GameConfig GameConfig() => ProtoItem.FromBytes<GameConfig>(Bytes("config/GameConfig"), null)!;

    public static LangConfig LangConfig() => ProtoItem.FromBytes<LangConfig>(Bytes("config/LangConfig"), null)!;

    public static AssetsConfig AssetsConfig() => ProtoItem.FromBytes<AssetsConfig>(Bytes("AssetsConfig"), null)!;

    /// <summary>The built-in game configuration's version.</summary>
    public static string Version => GameConfig().version;
}
