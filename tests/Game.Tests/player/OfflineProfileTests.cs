/*
 * Follows the offline profile file through its life: creation, loading, refusal of an old version,
 * setting aside of damaged files, and saving. Most tests put bytes at the path ProfileFixture
 * gives, call Load, LoadOrCreate or Save, and then look at the files left on disk. A second
 * LocalPlayer plays the part of the next start, since it can know only what was written.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.player;

public sealed class OfflineProfileTests
{
    private static readonly Guid s_guid = Guid.Parse("0123abcd-4567-89ef-0123-456789abcdef");

    [Fact]
    public void AnOldProfileIsRefusedAndReplacedByANewOneThatTheNextStartLoads()
    {
        using var fixture = new ProfileFixture();
        var old = ProfileDocuments.EverySlice();
        // A well-formed document with version 0 is refused for its age alone, which gives a
        // warning and not the damaged-file path.
        old.profile!.modelVersion = 0;
        File.WriteAllBytes(fixture.OfflineFile, old.ToBytes());

        Assert.False(new LocalPlayer().Load());
        Assert.Contains("Offline profile is old", fixture.Lines(LogLevel.Warn, "config"));

        var created = LocalPlayer.LoadOrCreate();
        var next = new LocalPlayer();

        Assert.True(next.Load());
        Assert.Equal((1u, created.Clide), (next.ModelVersion, next.Clide));
        // Comparing the serialised bytes shows that the entire profile survives the round trip,
        // not just the id.
        Assert.Equal(created.PopulateToTO().ToBytes(), next.PopulateToTO().ToBytes());
    }

    [Fact]
    public void AMockProfileComesFromTheInitialSetupAndIsSaved()
    {
        using var fixture = new ProfileFixture();
        // A fixed Guid makes the generated Clide predictable.
        var player = new LocalPlayer { NewGuid = () => s_guid };

        player.CreateMock();

        Assert.Contains("Create new mock account", fixture.Lines(LogLevel.Info, "config"));
        // "mocked" replaces the first six characters of the Guid, "0123ab", and the rest is kept.
        Assert.Equal("mocked" + "cd-4567-89ef-0123-456789abcdef", player.Clide);
        var saved = ProtoInput.FromBytes<PlayerTO>(File.ReadAllBytes(fixture.OfflineFile), null)!.profile!;
        Assert.Equal(2u, saved.karts!.selectedKart_id);
        Assert.Equal([2u, 1u], saved.karts.kartConfig.Select(k => k!.kart_id!.Value));
        // Both cards are engines: reading the new profile keeps only the first of them installed.
        Assert.Equal([(101u, 0, 1, true), (103u, 0, 1, false)], saved.cards!.cards.Select(c => (c!.card_id!.Value, c.cardCount, c.currentCardLevel, c.isSelected)));
        Assert.Equal((900, LocalPlayer.MODEL_VERSION), (saved.power, saved.modelVersion));
        Assert.Equal([("gems", 3), ("soft", 40), ("premium", 7)], saved.resources.Select(r => (r!.type, r.amount)));
        // Creating the profile also saves it, so nothing is left to write.
        Assert.False(player.IsDirty);
    }

    /// <summary>
    /// Each case pairs a label, used in a failure message, with the file's content. The last is a
    /// well-formed document without a profile, so Load has to check what it read and not only
    /// whether it could be read.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "random bytes", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0x13, 0x99] },
        { "cut short", ProfileDocuments.EverySlice().ToBytes()[..40] },
        { "a length past the end", [0x0A, 0x7F, 0x01] },
        { "empty", [] },
        { "no profile part", new PlayerTO { records = new UserRecordsTO { installDateMsecs = 5 } }.ToBytes() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedProfileIsMovedAsideAndAFreshPlayerStarts(string damage, byte[] bytes)
    {
        using var fixture = new ProfileFixture();
        // An earlier copy is put in place first, to show that the new one does not overwrite it.
        File.WriteAllBytes(fixture.CorruptFile, [1, 2, 3]);
        File.WriteAllBytes(fixture.OfflineFile, bytes);

        Assert.False(new LocalPlayer().Load());

        Assert.Equal(bytes, File.ReadAllBytes(fixture.CorruptFile));
        // The copy an earlier damaged profile left is kept, one place older.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(fixture.CorruptFile + ".1"));
        Assert.False(File.Exists(fixture.OfflineFile), damage);
        Assert.Contains(fixture.Errors, e => e.StartsWith("config|", StringComparison.Ordinal) && e.Contains(LocalPlayer.CorruptFileName, StringComparison.Ordinal));
        // The damaged file is out of the way, so this call creates and saves a new player.
        var fresh = LocalPlayer.LoadOrCreate();
        var next = new LocalPlayer();
        Assert.True(next.Load());
        Assert.Equal(fresh.Clide, next.Clide);
    }

    [Fact]
    public void EachDamagedProfileKeepsACopyOfItsOwnUpToTheLimit()
    {
        using var fixture = new ProfileFixture();
        // Two more than are kept, so the two oldest copies must drop out.
        const int damaged = SetAsideCopies.DefaultKeep + 2;
        for (var i = 0; i < damaged; i++)
        {
            // The last byte holds the round number and tells the copies apart.
            File.WriteAllBytes(fixture.OfflineFile, [0x0A, 0x7F, (byte)i]);
            Assert.False(new LocalPlayer().Load());
        }

        for (var age = 0; age < SetAsideCopies.DefaultKeep; age++)
        {
            // Age 0 is the newest copy and holds round damaged - 1. The oldest one kept holds
            // round 2, as rounds 0 and 1 are gone.
            Assert.Equal((byte)(damaged - 1 - age), File.ReadAllBytes(SetAsideCopies.CopyPath(fixture.CorruptFile, age))[^1]);
        }
        var folder = Path.GetDirectoryName(fixture.CorruptFile)!;
        Assert.Equal(SetAsideCopies.DefaultKeep, Directory.GetFiles(folder, LocalPlayer.CorruptFileName + "*").Length);
    }

    [Fact]
    public void ASaveReplacesTheFileOnlyOnceTheNewBytesAreWhole()
    {
        using var fixture = new ProfileFixture();
        // The first save uses a writer that fails halfway; the same player later retries with a
        // working one.
        var player = new LocalPlayer { OfflineWriter = new FailingFile() };
        player.PopulateFromTO(ProfileDocuments.EverySlice());
        var previous = ProfileDocuments.EverySlice().ToBytes();
        File.WriteAllBytes(fixture.OfflineFile, previous);
        player.Resources.AddSoft(5);
        player.IsDirty = true;

        Assert.Throws<IOException>(player.Save);

        Assert.Equal(previous, File.ReadAllBytes(fixture.OfflineFile));
        Assert.Empty(ProfileFile.Leftovers(fixture.OfflineFile));
        // After a failed save all components must stay dirty, or the retry would take the changes
        // as already written.
        Assert.All(player.Components, c => Assert.True(c.IsDirty));
        Assert.Equal(0, player.SaveCount);

        player.OfflineWriter = new ProfileFile();
        player.Save();

        Assert.False(player.IsDirty);
        var reloaded = new LocalPlayer();
        Assert.True(reloaded.Load());
        // The document's 120 soft plus the 5 added before the failed save.
        Assert.Equal(125, reloaded.Resources.GetSoft());
    }

    [Fact]
    public void ASaveIntoAFolderThatDoesNotExistYetCreatesIt()
    {
        // A unique root keeps runs apart, and both it and the nested folder are missing before the
        // write.
        var root = Path.Combine(Path.GetTempPath(), "turbolt-profile-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(root, "nested", LocalPlayer.OfflineFileName);
        try
        {
            new ProfileFile().Write(path, [1, 2, 3]);

            Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Writes half of the bytes, then fails as a full disk would.</summary>
    private sealed class FailingFile : ProfileFile
    {
        protected override void WriteBytes(Stream stream, byte[] bytes)
        {
            // Leaving half the bytes behind means that a save writing straight onto the offline
            // file would damage it and be noticed.
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        }
    }
}
