/*
 * Covers local replays kept in rotating slot files, where a stored index in Preferences decides
 * which file the next save writes. The private Save and Load helpers go through the file functions
 * directly, while other tests use SaveReplay, RestoreReplay and the list item's click. A
 * successful restore is recognised by the race setup that the fixture's scene recorder receives.
 * Files, preferences, the wall clock and the dialog are shared state prepared by the fixture, so
 * each test counts on starting with empty slots.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.replay;

/// <summary>The three rotating local replay files, their display names, and the list item that plays one.</summary>
public sealed class LocalReplaySlotsTests : IDisposable
{
    private readonly ReplayFixture _fixture = new();

    [Fact]
    public void FourSavesFillTheThreeSlotsAndOverwriteTheFirst()
    {
        for (var laps = 1; laps <= 4; laps++)
        {
            Save(ReplayFixture.Replay(laps: laps));
        }

        // Saves go to slots 0, 1, 2 and 0 again, so the stored index, which names the next slot to
        // write, ends at 1.
        Assert.Equal(1, Preferences.GetInt(LocalReplayPersistanceUtils.REPLAY_INDEX_ID));
        Assert.Equal([4, 2, 3], Enumerable.Range(0, 3).Select(i => Load(i).laps));
        // The order of GetFiles is not guaranteed, hence the sort. The exact list also shows that
        // no temporary file is left behind.
        Assert.Equal(["data0.rpl", "data1.rpl", "data2.rpl"],
            Directory.GetFiles(LocalReplayPersistanceUtils.Folder(EngineLoop.Current.SharedRaceContext())).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AStoredIndexOutsideTheSlotsWritesThatFileAndStartsAgainAtZero()
    {
        Preferences.SetInt(LocalReplayPersistanceUtils.REPLAY_INDEX_ID, 7);

        Save(ReplayFixture.Replay());

        Assert.True(File.Exists(Path.Combine(Application.PersistentDataPath, "races", "data7.rpl")));
        // The index goes back to 0 once it passes the last slot and is not reduced by a remainder:
        // 8 modulo 3 would have given 2.
        Assert.Equal(0, Preferences.GetInt(LocalReplayPersistanceUtils.REPLAY_INDEX_ID));
    }

    [Fact]
    public void AnEmptySlotRestoresNothingAndMakesOnlyTheFolder()
    {
        Assert.False(LocalReplayPersistanceUtils.RestoreReplay(1, EngineLoop.Current.SharedRaceContext()));

        // The path is spelled out here so that the check does not depend on Folder, the function
        // that the next line relies on.
        Assert.True(Directory.Exists(Application.PersistentDataPath + "/races"));
        Assert.Empty(Directory.GetFileSystemEntries(LocalReplayPersistanceUtils.Folder(EngineLoop.Current.SharedRaceContext())));
        Assert.Empty(_fixture.Scenes.Setups);
        Assert.Equal(string.Empty, LocalReplayPersistanceUtils.GetReplayNameForIndex(1, EngineLoop.Current.SharedRaceContext()));
    }

    [Fact]
    public void TheDisplayNameIsTheTrackNameALineFeedAndTheSaveTime()
    {
        var trackName = KestrelLang.Tran(Config.Shared.GetTrackDatabaseById("oval")!.name);
        // Guards the comparison below: an empty translation would let the test pass without a
        // track name in the text.
        Assert.NotEmpty(trackName);

        Save(ReplayFixture.Replay());

        // The spaces after the slashes and the colon belong to the format and are compared
        // exactly.
        Assert.Equal(trackName + "\n03/ 04/ 2026 05: 06", LocalReplayPersistanceUtils.GetReplayNameForIndex(0, EngineLoop.Current.SharedRaceContext()));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldReplayItsNameAndTheIndex()
    {
        Save(ReplayFixture.Replay(laps: 1));
        // Points the second save at the slot that is already filled; otherwise it would go to slot
        // 1 and could not endanger the first replay.
        Preferences.SetInt(LocalReplayPersistanceUtils.REPLAY_INDEX_ID, 0);
        var name = LocalReplayPersistanceUtils.GetReplayNameForIndex(0, EngineLoop.Current.SharedRaceContext());
        // With the clock a day further on, a display name written in spite of the failure would
        // differ from the one kept above.
        _fixture.WallClock.UtcNow = _fixture.WallClock.UtcNow.AddDays(1);
        // A folder where the new file would be written makes the write fail.
        Directory.CreateDirectory(LocalReplayPersistanceUtils.FileOf(0, EngineLoop.Current.SharedRaceContext()) + ".tmp");

        Save(ReplayFixture.Replay(laps: 2));

        // The new content goes to a temporary file first, so a failed write never touches the old
        // one. The name and the index must change only after the write has succeeded.
        Assert.Equal(1, Load(0).laps);
        Assert.Equal(name, LocalReplayPersistanceUtils.GetReplayNameForIndex(0, EngineLoop.Current.SharedRaceContext()));
        Assert.Equal(0, Preferences.GetInt(LocalReplayPersistanceUtils.REPLAY_INDEX_ID));
        Assert.Contains(_fixture.Warnings("config"), w => w.StartsWith("Failed to save replay to ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASavedSlotPlaysAsAReplayOfItsGhosts()
    {
        var replay = ReplayFixture.Replay(2);
        replay.LocalIndividualReplays = [ReplayFixture.Ghost(0), ReplayFixture.Ghost(1)];
        // The name argument has no influence on where the replay goes: the index chooses the slot,
        // and the replay is restored from slot 0.
        LocalReplayPersistanceUtils.SaveReplay(replay, "ignored", EngineLoop.Current.SharedRaceContext());

        Assert.True(LocalReplayPersistanceUtils.RestoreReplay(0, EngineLoop.Current.SharedRaceContext()));

        var setup = Assert.Single(_fixture.Scenes.Setups);
        Assert.Equal(["racer-0", "racer-1"], setup.Competitors.Select(c => c.Clide));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheListItemPlaysItsSlotOrShowsTheFailureMessage(bool saved)
    {
        if (saved)
        {
            Save(ReplayFixture.Replay());
        }
        var item = new Turbolt.Engine.Core.SceneObject("item").AddComponent<RaceLogItem>();
        item.Populate("label", 0);

        item.OnClick();

        Assert.Equal(saved ? 1 : 0, _fixture.Scenes.Setups.Count);
        Assert.Empty(_fixture.Warnings("UI"));
        // The null-conditional chain gives null when there is no UI root or no open dialog, which
        // is the outcome expected for a saved slot.
        var dialog = Kestrel.RootUI.Instance?.Dialogs?.CurrentDialog as GenericDialog;
        if (saved)
        {
            Assert.Null(dialog);
        }
        else
        {
            Assert.NotNull(dialog);
            // Case is ignored for the title only; the message below has to match exactly.
            Assert.Equal("No Replay", dialog.Title!.text, ignoreCase: true);
            Assert.Equal("This repay could not be loaded. It was recorded with a previous version of the game", dialog.Text!.text);
        }
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Serialises without compression, matching Load, which hands the file's bytes straight to the
    /// deserialiser. The replay is passed along with its bytes.
    /// </summary>
    private static void Save(RaceReplay replay) =>
        LocalReplayPersistanceUtils.SaveToFile(ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: false, EngineLoop.Current.SharedRaceContext()), replay, EngineLoop.Current.SharedRaceContext());

    /// <summary>
    /// Meant only for slots that have been filled: the null-forgiving operator hides a failed read,
    /// which would surface as an exception when the caller reads laps.
    /// </summary>
    private static RaceReplay Load(int index) =>
        LocalReplayPersistanceUtils.DeserializeReplayFromBytes(LocalReplayPersistanceUtils.LoadFromFile(index, EngineLoop.Current.SharedRaceContext()), EngineLoop.Current.SharedRaceContext())!;
}
