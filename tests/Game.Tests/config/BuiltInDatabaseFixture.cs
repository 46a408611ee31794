using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

/// <summary>
/// The small built-in databases the game ships until content is baked from its authored source. The committed
/// bytes under src/Game/Resources are exactly what these definitions write; <see cref="BuiltInDatabasesTests"/>
/// checks that and, with TURBOLT_UPDATE_BUILTIN_DATABASES=1, rewrites the files.
/// </summary>
internal static class BuiltInDatabaseFixture
{
    public const string Version = "builtin-1";

    /// <summary>Resource path (as the handles ask for it) and the database written there.</summary>
    public static IEnumerable<(string Path, Func<TesselDatabase> Build)> All =>
    [
        ("config/GameConfig", GameConfig),
        ("config/LangConfig", LangConfig),
        ("AssetsConfig", AssetsConfig),
    ];

    public static GameConfig GameConfig() => new() { version = Version };

    public static LangConfig LangConfig() => new()
    {
        version = Version,
        languages = [new LanguageConfig { id = "en", nativeName = "English", enabled = true, defaultCulture = "en-US" }],
        translations =
        [
            Text("connecting", "Connecting..."),
            Text("cmsloading", "Loading Content..."),
            Text("syncing", "Syncing..."),
            Text("profileloading", "Loading Profile..."),
            Text("startup", "Starting..."),
            Text("dialog-disconnected", "The connection to the server was lost."),
        ],
    };

    public static AssetsConfig AssetsConfig() => new() { version = Version };

    private static Translation Text(string id, string english) =>
        new() { id = id, translations = [new LangStrings { key = "en", value = english }] };
}
