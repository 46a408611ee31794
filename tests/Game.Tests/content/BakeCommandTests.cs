/*
 * Runs the baker's Bake and Check in-process against a temporary directory laid out like the
 * repository, with sources under content and baked files under src/Game/Resources. The constructor
 * writes a minimal content set, each test bakes, checks or damages that tree, and Dispose deletes
 * it. Both commands return 0 on success and 1 when they find something wrong, with details going
 * to the supplied writers.
 */
using Turbolt.Content;

namespace Turbolt.Game.Tests.content;

public sealed class BakeCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own directory and can
    /// spoil files freely.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("turbolt-bake-").FullName;

    public BakeCommandTests()
    {
        foreach ((string path, byte[] bytes) in ContentFiles.Minimal())
        {
            string file = Path.Combine(_root, "content", path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Resource(string path) => Path.Combine(_root, "src", "Game", "Resources", path);

    [Fact]
    public void BakeWritesWhatCheckThenFindsCurrent()
    {
        var output = new StringWriter();

        // Nothing is baked yet, so the check must fail; otherwise the passing check after the bake
        // would prove nothing.
        Assert.Equal(1, Program.Check(_root, TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, Program.Bake(_root, output, TextWriter.Null));
        Assert.Equal(0, Program.Check(_root, TextWriter.Null, TextWriter.Null));

        byte[] game = File.ReadAllBytes(Resource("config/GameConfig.bytes"));
        string checksum = com.brinemoor.tessel.ChecksumCalculator.Calc(game);
        Assert.Contains("src/Game/Resources/config/GameConfig.bytes " + checksum + " " + game.Length + " bytes", output.ToString());
    }

    [Fact]
    public void CheckFailsOnAChangedResourceAndBakeRemovesStaleTracks()
    {
        Program.Bake(_root, TextWriter.Null, TextWriter.Null);
        File.WriteAllBytes(Resource("AssetsConfig.bytes"), [1, 2, 3]);
        // Harmless if the bake already made this directory, and needed for the next write if it
        // did not.
        Directory.CreateDirectory(Resource("tracks"));
        File.WriteAllBytes(Resource("tracks/gone.bytes"), [1]);
        var error = new StringWriter();

        // One run must report both faults, so the check may not stop at the first.
        Assert.Equal(1, Program.Check(_root, TextWriter.Null, error));
        Assert.Contains("src/Game/Resources/AssetsConfig.bytes: differs from content/", error.ToString());
        Assert.Contains("src/Game/Resources/tracks/gone.bytes: no track in content/ bakes to it", error.ToString());

        Assert.Equal(0, Program.Bake(_root, TextWriter.Null, TextWriter.Null));
        Assert.False(File.Exists(Resource("tracks/gone.bytes")));
        Assert.Equal(0, Program.Check(_root, TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void ProblemsStopTheBakeAndAreListed()
    {
        // The JSON itself is valid; it is the file name that matches no table. The missing
        // GameConfig.bytes below shows that the bake stops before writing that file.
        Directory.CreateDirectory(Path.Combine(_root, "content", "game"));
        File.WriteAllText(Path.Combine(_root, "content", "game", "Karts.json"), "[]");
        var error = new StringWriter();

        Assert.Equal(1, Program.Bake(_root, TextWriter.Null, error));
        Assert.False(File.Exists(Resource("config/GameConfig.bytes")));
        Assert.StartsWith("content/game/Karts.json: -: -: no table", error.ToString(), StringComparison.Ordinal);
    }
}
