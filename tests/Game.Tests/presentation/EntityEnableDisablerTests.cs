/*
 * Tests how EntityEnableDisabler turns a track obstacle's active and anticipating flags into
 * visible objects, sounds and a respawn trigger. SetState drives the flags through the entity's
 * own timetable, and Rig wires a disabler to that entity with a separate object for each look and
 * warning. A test opens a SoundTestScope, builds a Rig, changes the state, steps the scope and
 * then reads which objects are active and which sounds were posted. The step matters because the
 * disabler reacts to a changed flag when a frame runs.
 */
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation.audio;

namespace Turbolt.Game.Tests.presentation;

public sealed class EntityEnableDisablerTests
{
    private const string OnEnableSound = "ENT_GELWALL_UP";
    private const string OnDisableSound = "ENT_GELWALL_DOWN";

    /// <summary>Puts the obstacle's two flags where the test wants them through its own timetable.</summary>
    private static void SetState(TrackEntity entity, bool active, bool anticipating)
    {
        entity.respawnTimer = 0f;
        entity.preActive = 0f;
        entity.activeTime = 2f;
        entity.inactiveTime = 3f;
        // With 1 s of warning, time 1.5 falls in the last second before the change at 2, and time
        // 4.5 in the last second before 5. With 0 there is no such window, so the same two times
        // serve for all four flag pairs.
        entity.activeAnticipationTime = anticipating ? 1f : 0f;
        entity.inactiveAnticipationTime = anticipating ? 1f : 0f;
        // Active from 0 to 2 s, inactive to 5 s; each flag announces the change in its last second.
        entity.CalculateActiveState(active ? 1.5f : 4.5f);
        // Checks the helper itself, so a change in the timetable rules fails here and not as a
        // puzzling error in the disabler.
        Assert.Equal((active, anticipating), (entity.IsActive, entity.IsAnticipatingActiveChange));
    }

    private sealed class Rig
    {
        public Rig(bool startActive, bool withSequence = true)
        {
            var viewObject = new SceneObject("entity view");
            viewObject.SetActive(false);
            View = viewObject.AddComponent<TrackEntityView>();
            View.entity = Entity;
            // The entity has its starting phase before the disabler is enabled, so the first looks
            // match it and no phase change is seen at the start.
            SetState(Entity, startActive, false);

            Object = new SceneObject("obstacle");
            // Kept inactive until the end of the constructor, so that the disabler is enabled with
            // its references already filled in.
            Object.SetActive(false);
            Disabler = Object.AddComponent<EntityEnableDisabler>();
            Disabler.entityView = View;
            Disabler.SoundTriggerOnEnable = OnEnableSound;
            Disabler.SoundTriggerOnDisable = OnDisableSound;
            if (withSequence)
            {
                Disabler.inactiveSequence = Object.AddComponent<UIAnimSequencer>();
            }
            Disabler.respawnAnimator = Object.AddComponent<Animator>();
            Disabler.respawnAnimator.Controller = new AnimatorController().AddParameter(EntityEnableDisabler.RespawnTrigger, AnimatorParameterType.Trigger);
            Disabler.hideWhenInactive = [Hidden];
            Disabler.showWhenInactive = [Shown];
            Disabler.showWhenAnticipatingActive = [ToActive];
            Disabler.showWhenAnticipatingInactive = [ToInactive];
            Disabler.delayedShowWhenAnticipatingActive = [Delayed("delayed to active", DelayedToActive)];
            Disabler.delayedShowWhenAnticipatingInactive = [Delayed("delayed to inactive", DelayedToInactive)];
            Object.SetActive(true);
        }

        public TrackEntity Entity { get; } = new();
        public TrackEntityView View { get; }
        public SceneObject Object { get; }
        public EntityEnableDisabler Disabler { get; }
        public SceneObject Hidden { get; } = new("active look");
        public SceneObject Shown { get; } = new("inactive look");
        public SceneObject ToActive { get; } = new("warns of active");
        public SceneObject ToInactive { get; } = new("warns of inactive");
        public SceneObject DelayedToActive { get; } = new("delayed warns of active");
        public SceneObject DelayedToInactive { get; } = new("delayed warns of inactive");

        /// <summary>
        /// The bool arrays in the anticipation test use this order: to active, to inactive, then
        /// the delayed pair.
        /// </summary>
        public bool[] Warnings => [ToActive.ActiveSelf, ToInactive.ActiveSelf, DelayedToActive.ActiveSelf, DelayedToInactive.ActiveSelf];

        private static DelayedDisabler Delayed(string name, SceneObject target)
        {
            var delayed = new SceneObject(name).AddComponent<DelayedDisabler>();
            delayed.objectToShowHide = target;
            target.SetActive(false);
            return delayed;
        }
    }

    [Theory]
    [InlineData(false, true, OnDisableSound)]
    [InlineData(true, false, OnEnableSound)]
    public void APhaseChangePostsItsSoundAndSwapsTheLooks(bool from, bool to, string sound)
    {
        using var scope = new SoundTestScope();
        var rig = new Rig(from);
        Assert.Equal(from, rig.Hidden.ActiveSelf);
        Assert.Equal(!from, rig.Shown.ActiveSelf);

        SetState(rig.Entity, to, false);
        scope.Step();

        // The list must hold this one post and no other, so enabling the obstacle in its first
        // phase makes no sound.
        Assert.Equal([scope.Post(sound, rig.Object)], scope.Posts);
        Assert.Equal(to, rig.Hidden.ActiveSelf);
        Assert.Equal(!to, rig.Shown.ActiveSelf);
        Assert.Equal(to, rig.Disabler.respawnAnimator!.GetBool(EntityEnableDisabler.RespawnTrigger));
    }

    [Theory]
    [InlineData(true, true)]    // the switch silences the obstacle
    [InlineData(false, false)]  // no sequence, no sound
    public void NoSoundWithTheAudioSwitchOnOrWithoutASequence(bool audioOff, bool withSequence)
    {
        using var scope = new SoundTestScope();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.DisableOnTrackObstacleAudio, audioOff);
        var rig = new Rig(true, withSequence);

        SetState(rig.Entity, false, false);
        scope.Step();
        // Off and then on again, so that both the disable and the enable sound would have had
        // their chance.
        SetState(rig.Entity, true, false);
        scope.Step();

        Assert.Empty(scope.Posts);
        Assert.True(rig.Disabler.respawnAnimator!.GetBool(EntityEnableDisabler.RespawnTrigger));
        Assert.True(rig.Hidden.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { false, true, false, true })]
    [InlineData(false, new[] { true, false, true, false })]
    public void AnticipationShowsTheWarningsOfTheComingPhaseAndAllGoWhenItEnds(bool active, bool[] shown)
    {
        using var scope = new SoundTestScope();
        var rig = new Rig(active);

        // The phase itself stays the same, so the warnings appear without a phase sound.
        SetState(rig.Entity, active, true);
        scope.Step();
        Assert.Equal(shown, rig.Warnings);
        Assert.Empty(scope.Posts);

        SetState(rig.Entity, active, false);
        // Thirty steps and not one, because the delayed warnings go through DelayedDisabler and
        // may outlast the first frame.
        scope.Step(30);
        Assert.Equal([false, false, false, false], rig.Warnings);
    }
}
