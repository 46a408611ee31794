/*
 * Ties the built-in configuration to the sound bank and checks when the host brings audio up. A
 * config scope supplies the shared tables and a host; the first two tests compare those tables
 * with the event list and the bank. The last swaps in a recording engine before the host starts,
 * then follows start, one step, pause and resume through scene objects and recorded calls.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation.audio;

public sealed class BuiltInSoundContentTests
{
    [Fact]
    public void TheBuiltInEventRowsCarryTheirHashedIds()
    {
        using var scope = new ConfigTestScope();

        var events = Config.Shared.SoundEvents;

        // Compares names and ids in order, so a reordered, missing or extra row fails as well as a
        // wrong hash.
        Assert.Equal(SoundIds.Events.Select(e => (e.Name, (long)e.Id)), events.Select(e => (e.id, e.wwiseId)));
    }

    [Fact]
    public void TheBuiltInSoundSettingsNameVoicedEvents()
    {
        using var scope = new ConfigTestScope();
        var sfx = Config.Shared.Settings!.Sfx!;
        var bank = BuiltInSoundBank.Build();

        Assert.Equal(BuiltInSoundBank.EngineRpmParameter, sfx.EngineRPMParam!.id);
        foreach (var template in new[] { sfx.EngineTrigger, sfx.NPCEngineTrigger, sfx.JumpStartTrigger, sfx.JumpLandTrigger, sfx.FallOffTrigger,
                     sfx.PreRaceThrottleDown, sfx.PreRaceThrottleUp, sfx.NewLapVO })
        {
            Assert.NotNull(template);
            // An event may be known to the bank yet have no actions, so both are required for it
            // to count as voiced.
            Assert.True(bank.TryGet(template.EventId, out var actions) && actions.Count > 0, template.id);
        }
        var fans = Assert.Single(sfx.ColliderTriggers, p => p.multiposition);
        Assert.Equal("ENT_FAN_AMB_START", fans.Trigger!.triggerEnum!.id);
    }

    [Fact]
    public void TheHostBringsSoundUpAtStartAndSuspendsItOnPause()
    {
        using var scope = new ConfigTestScope();
        var audio = new RecordingAudioEngine();
        // Must be set before the host starts, so that start-up uses the recorder.
        AudioServices.For(scope.Host.Engine).Engine = audio;

        scope.Host.Start();

        Assert.True(Sound.IsInitialised);
        Assert.NotNull(SceneObject.Find(WWiseSoundPlatform.EmitterId));
        scope.Host.Step(0.1f);
        // The audio scene must be gone after one step, while the listener object remains.
        Assert.Null(scope.Host.Engine.Scenes.GetSceneByName(AudioScene.Name));
        Assert.NotNull(SceneObject.Find(WWiseSoundPlatform.ListenerId));
        // Drops the start-up calls, leaving only those made by pausing and resuming.
        audio.Calls.Clear();

        scope.Host.Engine.Pause();
        scope.Host.Engine.Resume();

        Assert.Equal(["Suspend", "Process", "Wake", "Process"], audio.Calls);
    }
}
