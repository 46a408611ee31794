/*
 * Covers four debug aids of the race: quitting from the debug HUD, the lap time text, the tool
 * that fires a buff at intervals, and the text describing how strength scales a passive. The quit
 * and buff tests need a race fixture, and the buff test steps the host by hand to count frames.
 * The other two call static formatting methods and compare exact strings, so a changed word or
 * line break fails them.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.hud;
using Turbolt.Game.Tests.presentation;
using Turbolt.Game.Tests.race.kart;

namespace Turbolt.Game.Tests.devtools;

public sealed class RaceDebugOverlaysTests
{
    /// <summary>
    /// A player in a room leaves it on quitting, but stays when a rematch has been agreed. Without
    /// a room there is nothing to leave, so the state does not become inactive.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void QuittingEndsTheShownRaceAndLeavesTheRoomUnlessARematchIsPlanned(bool room, bool rematch, bool leaves)
    {
        using var fx = new KartHudFixture();
        var multiplayer = fx.Spectator(PlayerMultiplayer.PlayerState.Racing);
        multiplayer.Room = room ? multiplayer.Room : null;
        if (rematch)
        {
            ((BaseMultiplayerInRaceState)multiplayer.State).DoRematch();
        }
        var hud = new SceneObject("debug hud").AddComponent<DebugHud>();

        hud.Quit();

        // The race itself is told to quit in each of the three cases; only the leaving of the room
        // differs.
        Assert.True(fx.World.Director!.quitRace);
        Assert.Equal(leaves, multiplayer.State is MultiplayerInactiveState);
    }

    /// <summary>
    /// Both limits are exclusive: 0 and 1000 give a dash, while 999.5 still shows as 999.500.
    /// </summary>
    [Theory]
    [InlineData(0f, "-")]
    [InlineData(-1f, "-")]
    [InlineData(1000f, "-")]
    [InlineData(1500f, "-")]
    [InlineData(12.345f, "12.345")]
    [InlineData(999.5f, "999.500")]
    public void LapTimesShowWithThreeDecimalsOnlyBetweenZeroAndAThousandSeconds(float seconds, string shown) =>
        Assert.Equal(shown, KartHudDebug.FormatLapTime(seconds));

    [Fact]
    public void TheBuffToolFiresOnItsFirstFrameAndThenEveryFiveSeconds()
    {
        using var race = new WorldViewRaceFixture(karts: 4);
        // The 100 frames cover only 12.5 s, so a buff of 1000 s cannot run out by itself and
        // disturb the count.
        var buff = new BuffTemplate { id = "debug-boost", buffTime = 1000f, throttleMultiplier = 1f };
        DebugTriggerBuff.Show();
        var tool = DebugTriggerBuff.GetInstance()!;
        tool.buffMode = true;
        tool.buff = buff;
        var player = WorldView.GetPlayersKart()!;
        var fired = new List<int>();

        for (var frame = 1; frame <= 100; frame++)
        {
            // An eighth of a second adds up exactly: 40 frames are the five seconds.
            GameHost.Current!.Step(0.125f);
            // Taking the buff off as soon as it is seen makes the next sighting a new firing. Left
            // on, it would be counted on every following frame.
            if (player.Buffs.GetAllActiveBuffs().Any(b => b.buff == buff && b.time > 0f))
            {
                fired.Add(frame);
                player.RemoveBuff(buff);
            }
        }

        Assert.Equal([1, 41, 81], fired);
        // Remove tells whether there was a tool to remove, so the second call returns false.
        Assert.True(DebugTriggerBuff.Remove());
        Assert.Null(DebugTriggerBuff.GetInstance());
        Assert.False(DebugTriggerBuff.Remove());
    }

    /// <summary>
    /// Each row holds the passive, the strength, the expected text and whether strength applies. A
    /// strength of 0 still counts as applying, though the text says not to apply the passive; a
    /// null or empty passive does not. Where a strength lookup is set it multiplies in as well: a
    /// drift boost of 1 with a flat lookup of 2 gives 1 × 1.5 × 2 = 3.
    /// </summary>
    public static TheoryData<KartPassiveTemplate?, float, string, bool> Strengths()
    {
        // Scaled by 1.5, the time of 2 reads as 3 and the speed add of 4 as 6.
        var timeBuff = new BuffTemplate { id = "t", buffTime = 2f, instantSpeedAdd = 4f };
        return new()
        {
            { new KartPassiveTemplate { speedModifier = new KartSpeedPassive { speedAddition = 2f } }, 0f, "Don't apply passive\n", true },
            { new KartPassiveTemplate(), 1f, "Normal Passive - no strength modifier supported", false },
            { null, 1f, "Normal Passive - no strength modifier supported", false },
            {
                new KartPassiveTemplate
                {
                    // Times 1.5 these give 3, 1.5 and 4.5, one line each.
                    speedModifier = new KartSpeedPassive { speedAddition = 2f },
                    accelerationModifier = new KartAccelerationPassive { accelMultiplier = 1f },
                    draftBehaviour = new KartDraftPassive { draftMultiplier = 3f },
                },
                1f, "Add Speed 3\nMultiply Accel 1.5\nMultiply drafting 4.5\n", true
            },
            {
                new KartPassiveTemplate { strengthLookup = KartFixtures.Flat(2f), driftBoostModifier = new KartDriftBoostPassive { driftBoostMultiplier = 1f } },
                0.5f, "Multiply driftboost 3\n", true
            },
            {
                new KartPassiveTemplate
                {
                    // One trigger per outcome: time scaled, speed add scaled, and neither flag
                    // set, which gives the "not set to use strength" line.
                    triggerBuffs =
                    [
                        new TriggerBuffTemplate { trigger = BuffTrigger.JumpLand, useBuffTimeMult = true, buffs = [timeBuff] },
                        new TriggerBuffTemplate { trigger = BuffTrigger.Overtake, useBuffTimeMult = false, useSpeedAddMult = true, buffs = [timeBuff] },
                        new TriggerBuffTemplate { trigger = BuffTrigger.HitBoostPad, useBuffTimeMult = false },
                    ],
                },
                1f, "JumpLand trigger buff time 3\nOvertake trigger buff speed add 6\nHitBoostPad trigger buff not set to use strength\n", true
            },
        };
    }

    /// <summary>Strength multiplier 1.5 throughout.</summary>
    [Theory]
    [MemberData(nameof(Strengths))]
    public void TheStrengthTextListsWhatThePassiveScalesOrWhyNothing(KartPassiveTemplate? passive, float strength, string text, bool applies)
    {
        Assert.Equal(text, KestrelConfigUtils.GetStrengthString(passive, strength, 1.5f, out var strengthApplies));
        Assert.Equal(applies, strengthApplies);
    }
}
