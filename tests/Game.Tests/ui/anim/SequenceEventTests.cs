/*
 * Checks the static events of AnimSequencer: sequencers grouped by an event tag and started
 * together or staggered, and listeners subscribed by name. Enabling a sequencer adds it to the
 * group of its tag and disabling removes it. A trigger either acts at once or schedules one call
 * per subscriber, which needs frames to arrive. The maps behind this are static, so a test must
 * use unique names or it would see the subscribers of others.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class SequenceEventTests : SequencerTest
{
    /// <summary>
    /// Both the length of a simulated frame and the tolerance for a start time, as a start can only
    /// be noticed at the end of a frame.
    /// </summary>
    private const float FrameDelta = 0.05f;

    // The maps live for the process: each test takes tags of its own.
    private static string UniqueTag(string name) => name + "#" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// The ten second move keeps a started member playing for longer than the tests watch it, so
    /// IsPlaying stays readable.
    /// </summary>
    private static UIAnimSequencer Member(string tag) => Idle(b => b
        .Settings(s => s.EventTag = tag)
        .Append(Target(), 10f, s => s.MoveRelative(m => m.Movement = Vector3.UnitX)));

    /// <summary>Steps frames and records, per sequencer, the elapsed time of the frame in which it was first seen playing.</summary>
    private float[] StartTimes(IReadOnlyList<AnimSequencer> sequencers, float seconds)
    {
        // NaN marks a sequencer not yet seen playing. One that never starts keeps it and fails the
        // later range check.
        var starts = Enumerable.Repeat(float.NaN, sequencers.Count).ToArray();
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            Frame(FrameDelta);
            elapsed += FrameDelta;
            for (var i = 0; i < sequencers.Count; i++)
            {
                // Only the first sighting is stored; later frames must not overwrite it.
                if (float.IsNaN(starts[i]) && sequencers[i].IsPlaying)
                {
                    starts[i] = elapsed;
                }
            }
        }
        return starts;
    }

    /// <summary>
    /// An expected 0.2 accepts 0.2 to 0.251: one frame of 0.05 plus a margin for the rounding that
    /// builds up in the summed time.
    /// </summary>
    private static void AssertStartsAt(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // A call scheduled at t runs in the first update at or after t; a delay of 0 waits for the next update.
            Assert.InRange(actual[i], expected[i], expected[i] + FrameDelta + 0.001f);
        }
    }

    /// <summary>
    /// The case with a time scale of 0 would never start anything if the delays used scaled time.
    /// Even the first member waits for an update, hence the check straight after the trigger.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void IntervalTriggerStartsTheGroupInEnableOrderIgnoringTheTimeScale(float timeScale)
    {
        var tag = UniqueTag("interval");
        var first = Member(tag);
        var second = Member(tag);
        var third = Member(tag);
        Engine.Time.TimeScale = timeScale;

        AnimSequencer.TriggerEventWithInterval(tag, 0.2f, AnimSequencer.SequenceEventActions.PlayForward);
        Assert.False(first.IsPlaying);

        AssertStartsAt([0f, 0.2f, 0.4f], StartTimes([first, second, third], 0.6f));
        Assert.All([first, second, third], s => Assert.True(s.IsPlayingForwards));
    }

    /// <summary>
    /// The gap is the duration divided by the number of subscribers, 1 / 4 = 0.25, so the last one
    /// starts at 0.75 and not at 1.
    /// </summary>
    [Fact]
    public void OverDurationTriggerSpreadsFourSubscribersOverTheDuration()
    {
        var tag = UniqueTag("duration");
        var members = Enumerable.Range(0, 4).Select(_ => (AnimSequencer)Member(tag)).ToArray();

        AnimSequencer.TriggerEventOverDuration(tag, 1f, AnimSequencer.SequenceEventActions.PlayFromStart);

        AssertStartsAt([0f, 0.25f, 0.5f, 0.75f], StartTimes(members, 1f));
    }

    /// <summary>
    /// Switching the first member off and on subscribes it anew behind the second, so their delays
    /// swap.
    /// </summary>
    [Fact]
    public void ReEnabledSequencerGoesToTheEndOfItsGroup()
    {
        var tag = UniqueTag("order");
        var first = Member(tag);
        var second = Member(tag);
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);

        AnimSequencer.TriggerEventWithInterval(tag, 0.2f, AnimSequencer.SequenceEventActions.PlayForward);

        AssertStartsAt([0.2f, 0f], StartTimes([first, second], 0.4f));
    }

    /// <summary>
    /// Without an interval the members start inside the trigger call, so no frame is needed before
    /// the checks.
    /// </summary>
    [Fact]
    public void DisabledSequencerLeavesTheGroupAndTheRestStillPlay()
    {
        var tag = UniqueTag("leave");
        var first = Member(tag);
        var second = Member(tag);
        var third = Member(tag);
        second.SceneObject.SetActive(false);

        AnimSequencer.TriggerEvent(tag, AnimSequencer.SequenceEventActions.PlayFromStart);

        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.True(third.IsPlaying);
        Assert.Equal(2, AnimSequencer.SequenceEventMap[tag].Count);
    }

    /// <summary>
    /// The last member to leave empties the list but does not remove the tag from the map, so the
    /// triggers must cope with an empty group.
    /// </summary>
    [Fact]
    public void EmptiedGroupKeepsItsEntryAndPlaysNothing()
    {
        var tag = UniqueTag("empty");
        var only = Member(tag);
        only.SceneObject.SetActive(false);

        AnimSequencer.TriggerEvent(tag, AnimSequencer.SequenceEventActions.PlayFromStart);
        AnimSequencer.TriggerEventWithInterval(tag, 0.1f, AnimSequencer.SequenceEventActions.PlayFromStart);
        Frames(3, FrameDelta);

        Assert.True(AnimSequencer.SequenceEventMap.TryGetValue(tag, out var group));
        Assert.Empty(group);
        Assert.False(only.IsPlaying);
    }

    /// <summary>
    /// The subscribers are taken when the trigger is called. Disabling one later does not cancel
    /// its scheduled call, and IsCreated shows that it ran.
    /// </summary>
    [Fact]
    public void ScheduledCallRunsEvenWhenItsSubscriberWasDisabledAfterTheTrigger()
    {
        var tag = UniqueTag("snapshot");
        var member = Member(tag);
        AnimSequencer.TriggerEventWithInterval(tag, 0.1f, AnimSequencer.SequenceEventActions.PlayBackwards);
        member.SceneObject.SetActive(false);
        Frame(FrameDelta);
        Assert.True(member.IsCreated);
    }

    /// <summary>
    /// Listeners are called in the order they subscribed. With an interval of 0.2 the first is
    /// reached in the next frame and the second within the four after it, at 0.25 at the latest.
    /// </summary>
    [Fact]
    public void InternalEventsReachTheirListenersWithTheData()
    {
        var name = UniqueTag("internal");
        var received = new List<(string Who, float Time)>();
        AnimSequencer.Subscribe(name, d => received.Add(("a", d.Time)));
        AnimSequencer.Subscribe(name, d => received.Add(("b", d.Time)));

        AnimSequencer.TriggerEvent(name, new AnimSequencer.EventData(null, null, 1.5f));
        Assert.Equal([("a", 1.5f), ("b", 1.5f)], received);

        received.Clear();
        AnimSequencer.TriggerEventWithInterval(name, 0.2f, new AnimSequencer.EventData(null, null, 2f));
        Assert.Empty(received);
        Frame(FrameDelta);
        Assert.Equal([("a", 2f)], received);
        Frames(4, FrameDelta);
        Assert.Equal([("a", 2f), ("b", 2f)], received);
    }

    /// <summary>
    /// A missing name or listener gives an empty token, and triggering a name nobody subscribed to
    /// does nothing. Neither case throws.
    /// </summary>
    [Fact]
    public void SubscribingWithoutANameOrListenerGivesAnEmptyToken()
    {
        Assert.True(AnimSequencer.Subscribe("", _ => { }).IsEmpty);
        Assert.True(AnimSequencer.Subscribe(UniqueTag("none"), null).IsEmpty);
        AnimSequencer.TriggerEvent(UniqueTag("missing"), default(AnimSequencer.EventData));
        AnimSequencer.TriggerEvent(UniqueTag("missing"), AnimSequencer.SequenceEventActions.PlayFromStart);
    }

    /// <summary>
    /// The listeners add 1 and 10, so a total of 11 shows that both ran exactly once. Two
    /// registrations on one object share a single remover component.
    /// </summary>
    [Fact]
    public void TokenRegisteredTwiceOnAnObjectAddsOneRemoverAndDestroyingTheObjectUnsubscribesBoth()
    {
        var name = UniqueTag("token");
        var calls = 0;
        var owner = new SceneObject("Listener");
        AnimSequencer.Subscribe(name, _ => calls++).Register(owner);
        AnimSequencer.Subscribe(name, _ => calls += 10).Register(owner);
        Assert.Single(owner.GetComponents<UnregisterSequencerSubscriptionTokenOnDestroy>());

        AnimSequencer.TriggerEvent(name, default(AnimSequencer.EventData));
        Assert.Equal(11, calls);

        // The frame lets the destruction take effect before the next trigger. Afterwards the event
        // name stays in its map with an empty list, while the owner's entry in the token map is
        // gone.
        EngineObject.Destroy(owner);
        Frame(FrameDelta);
        AnimSequencer.TriggerEvent(name, default(AnimSequencer.EventData));
        Assert.Equal(11, calls);
        Assert.Empty(AnimSequencer.InternalEventMap[name]);
        Assert.False(SequencerSubscriptionToken.EventTokens.ContainsKey(owner));
    }

    /// <summary>
    /// A plain object has no destruction to react to, so its subscription lasts until Unregister is
    /// called with the same reference.
    /// </summary>
    [Fact]
    public void TokenUnderAPlainObjectStaysUntilUnregistered()
    {
        var name = UniqueTag("plain");
        var calls = 0;
        var reference = new object();
        AnimSequencer.Subscribe(name, _ => calls++).Register(reference);
        AnimSequencer.TriggerEvent(name, default(AnimSequencer.EventData));
        SequencerSubscriptionToken.Unregister(reference);
        AnimSequencer.TriggerEvent(name, default(AnimSequencer.EventData));
        Assert.Equal(1, calls);
    }
}
