/*
 * Checks that the bytes written by the fixture's definitions match both the committed files under
 * src/Game/Resources and what the engine's configuration environment loads. One theory case runs
 * per fixture path, and setting an environment variable turns that case from a comparison into a
 * rewrite of its file. The other tests parse the loaded bytes back into records, and load them
 * again while an engine is running. Files are found by walking up from the test binaries.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.config;

/// <summary>
/// The committed built-in databases are the fixture's bytes. After changing <see cref="BuiltInDatabaseFixture"/>,
/// run the tests once with TURBOLT_UPDATE_BUILTIN_DATABASES=1 to rewrite the files, then rebuild.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class BuiltInDatabasesTests
{
    private const string UpdateVariable = "TURBOLT_UPDATE_BUILTIN_DATABASES";

    public static TheoryData<string> Paths => new(BuiltInDatabaseFixture.All.Select(d => d.Path));

    [Theory]
    [MemberData(nameof(Paths))]
    public void BuiltInDatabasesAreCurrent(string path)
    {
        // Single raises unless exactly one fixture entry has this path, so a duplicated path in
        // the fixture fails here.
        byte[] expected = BuiltInDatabaseFixture.All.Single(d => d.Path == path).Build().ToBytes();
        string file = Path.Combine(RepositoryRoot(), "src", "Game", "Resources", path + ".bytes");
        // Only the exact value 1 rewrites. The return skips the checks below because the running
        // game assembly still embeds the bytes of its last build.
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, expected);
            return;
        }

        Assert.True(File.Exists(file), file + " is missing; run the tests with " + UpdateVariable + "=1");
        Assert.True(expected.AsSpan().SequenceEqual(File.ReadAllBytes(file)), file + " is stale; run the tests with " + UpdateVariable + "=1");
        // The file can be right while the assembly is older, so the loaded bytes are compared as
        // well.
        Assert.Equal(expected, ConfigHandleEnvironment.Engine.LoadBuiltInBytes(path));
    }

    [Fact]
    public void BuiltInDatabasesReadBackWithTheirContent()
    {
        Assert.Equal(BuiltInDatabaseFixture.Version, ProtoItem.FromBytes<GameConfig>(BytesOf("config/GameConfig"), null)!.version);
        Assert.Equal(BuiltInDatabaseFixture.Version, ProtoItem.FromBytes<AssetsConfig>(BytesOf("AssetsConfig"), null)!.version);

        LangConfig lang = ProtoItem.FromBytes<LangConfig>(BytesOf("config/LangConfig"), null)!;
        Assert.True(lang.GetLanguageById("en")!.enabled);
        // Index 0 is the "en" text, the one entry the fixture gives each translation.
        Assert.Equal("Connecting...", lang.GetTranslationById("connecting")!.translations[0]!.value);
    }

    [Fact]
    public void RunningEngineAnswersTheBuiltInDatabasesThroughItsResources()
    {
        // The GUID gives each run its own folder.
        string dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-builtin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataRoot);
        var engine = new EngineLoop(EngineOptions.ForTests(dataRoot, new ManualClock()));
        try
        {
            engine.Resources.RegisterAssembly(typeof(GameConfig).Assembly);
            foreach ((string path, Func<TesselDatabase> build) in BuiltInDatabaseFixture.All)
            {
                Assert.Equal(build().ToBytes(), ConfigHandleEnvironment.Engine.LoadBuiltInBytes(path));
            }
        }
        finally
        {
            // The cleanup sits in a finally so that a failed comparison leaves neither a current
            // engine nor its folder behind; the engine stops before its folder is deleted.
            engine.Shutdown();
            EngineLoop.ResetCurrent();
            Directory.Delete(dataRoot, true);
        }
    }

    private static byte[] BytesOf(string path) =>
        ConfigHandleEnvironment.Engine.LoadBuiltInBytes(path) ?? throw new InvalidOperationException("No built-in " + path);

    /// <summary>
    /// Climbs from the test output folder to the first parent that holds Turbolt.slnx; Parent is
    /// null above the drive root, which ends the loop and raises.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Turbolt.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("No Turbolt.slnx above " + AppContext.BaseDirectory);
    }
}
