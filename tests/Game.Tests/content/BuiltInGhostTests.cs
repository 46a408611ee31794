/*
 * Guards the two ghost texts compiled into the game. One test records the ghosts afresh and
 * compares the text, so a change in the simulation that alters a recording demands a new bake. The
 * other decodes both texts and checks lap time, snapshot count and which is faster.
 */
using Kestrel;
using Turbolt.Content;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.content;

/// <summary>The ghosts built into the game for the event raced without a server.</summary>
public sealed class BuiltInGhostTests
{
    [Fact]
    public void TheBuiltInGhostsAreWhatTheRaceSimulationRecordsOnTheEventTrack()
    {
        var recorded = GhostRecording.Files().Select(f => System.Text.Encoding.UTF8.GetString(f.Bytes).Trim()).ToArray();

        // Order matters: the target must be recorded first. SequenceEqual also fails if the number
        // of files changes.
        Assert.True(recorded.SequenceEqual([BuiltInGhosts.Target, BuiltInGhosts.PersonalBest]),
            "the built-in ghosts are older than the race simulation; run: dotnet run --project tools/ContentBaker -- bake");
    }

    [Fact]
    public void BothDecodeAsWholeLapGhostsAndTheTargetIsTheFaster()
    {
        // Snapshots name their buffs by the running game's configuration.
        using var host = new Turbolt.Game.Tests.app.TestGameHost();
        var target = Decode(BuiltInGhosts.Target);
        var personalBest = Decode(BuiltInGhosts.PersonalBest);

        foreach (var ghost in new[] { target, personalBest })
        {
            Assert.True(ghost.IsValid());
            Assert.InRange(ghost.GetLaptime(), 10f, 120f);
            // One snapshot every record interval of the lap.
            Assert.InRange(ghost.GetReplay()!.Count, (int)(ghost.GetLaptime() / KartGhostRecorder.RECORD_RATE) - 2, (int)(ghost.GetLaptime() / KartGhostRecorder.RECORD_RATE) + 2);
        }
        Assert.True(target.GetLaptime() < personalBest.GetLaptime(), target.GetLaptime() + " vs " + personalBest.GetLaptime());
    }

    /// <summary>
    /// Reads EngineLoop.Current, so call it only while a test host is alive. Text that cannot be
    /// unpacked fails the test with the decoder's own error.
    /// </summary>
    private static GhostReplay Decode(string text)
    {
        Assert.True(ReplayPersistanceUtils.TryStringToBytes(text, compressed: true, out var bytes, out var error), error);
        return ReplayPersistanceUtils.BytesToGhost(bytes, EngineLoop.Current.SharedRaceContext());
    }
}
