/*
 * Exercises AnimSequencerState, which switches named on/off entries, each with an optional look
 * and lists of objects shown while on or off. A test builds entries with Entry, puts them on a
 * component through States, writes a state by name, index or enumeration value, then steps frames
 * by hand. Outside of enabling and disabling, a write only records the new value; the next frame
 * starts the transition. Objects in both lists stay visible until the look ends, and a shared
 * object is held by a count in ActiveCounter. Look is also used by the toggle tests.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class AnimSequencerStateTests : SequencerTest
{
    private enum Looks
    {
        Open = 0,
        Selected = 1,
    }

    /// <summary>A one-second look, built when it wakes and never playing by itself.</summary>
    internal static UIAnimSequencer Look(float seconds = 1f)
    {
        // Caching and creation are both tied to waking, so activating the object below is enough
        // to give the look a Duration that tests can read before anything has played.
        var look = Declare(b => b
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Append(Target("Moved"), seconds, s => s.MoveRelative(m => m.Movement = Vector3.UnitX)));
        look.SceneObject.SetActive(true);
        return look;
    }

    private static AnimSequencerState States(params AnimSequencerStateEntry[] entries)
    {
        // The owner stays inactive while the entries are added, so the component is first enabled
        // with a full list. Activating it earlier would apply an empty set of states.
        var owner = new SceneObject("States");
        owner.SetActive(false);
        var component = owner.AddComponent<AnimSequencerState>();
        component.states.AddRange(entries);
        owner.SetActive(true);
        return component;
    }

    private static AnimSequencerStateEntry Entry(string name, AnimSequencer? look, SceneObject? whileOn = null, SceneObject? whileOff = null, bool isOn = false)
    {
        // The look and both lists are optional: a null look gives an entry that switches without a
        // transition, and a null object leaves its list empty.
        var entry = new AnimSequencerStateEntry(name, isOn) { sequencer = look };
        if (whileOn is not null)
        {
            entry.activeWhileOn.Add(whileOn);
        }
        if (whileOff is not null)
        {
            entry.activeWhileOff.Add(whileOff);
        }
        return entry;
    }

    [Fact]
    public void EnablingAppliesTheStateWithoutAnimation()
    {
        var on = Target("On");
        var off = Target("Off");
        var look = Look();
        var states = States(Entry("Open", look, on, off, isOn: true));

        Assert.False(look.IsPlaying);
        // The look stands at its end although it never played: enabling an entry that is already
        // on jumps to the final value instead of animating towards it.
        Assert.Equal(look.Duration, states.States[0].CurrentValue, 4);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.True(states.States[0].CurrentOn);
    }

    [Fact]
    public void SwitchingOnShowsBothListsAndReleasesTheOffListAtTheEnd()
    {
        var on = Target("On");
        var off = Target("Off");
        var look = Look();
        var states = States(Entry("Open", look, on, off));
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        states["Open"] = true;
        // The write alone starts nothing; this frame picks up the change, starts the look and
        // brings in the on list while the off list is still held.
        Frame(0.1f);
        Assert.True(look.IsPlayingForwards);
        Assert.True(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        // With the frame above this makes ten frames of 0.1 s, at most 1.0 s of play. That is just
        // short of the look's end, so the off list must still be visible; the two frames that
        // follow carry it past the end.
        Frames(9, 0.1f);
        Assert.True(off.ActiveSelf);
        Frames(2, 0.1f);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.False(states.States[0].InTransition);

        states["Open"] = false;
        Frame(0.1f);
        Assert.True(look.IsPlayingBackwards);
        Assert.True(on.ActiveSelf && off.ActiveSelf);
        // Twelve more frames are 1.2 s, enough for the one-second look to run all the way back and
        // release the on list.
        Frames(12, 0.1f);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void SwitchedOnAndOffWithinOneFramePlaysNothing()
    {
        var on = Target("On");
        var look = Look();
        var calls = 0;
        var states = States(Entry("Open", look, on));
        states.States[0].OnChanged += () => calls++;

        // Each write raises OnChanged, hence two calls. The transition is decided only in the
        // frame that follows, when the value is off again and equals what is already shown, so no
        // look starts.
        states[0] = true;
        states[0] = false;
        Frame(0.1f);

        Assert.Equal(2, calls);
        Assert.False(look.IsPlaying);
        Assert.False(on.ActiveSelf);
        Assert.False(states.States[0].InTransition);
    }

    [Fact]
    public void EntryWithoutASequencerSwitchesAtTheNextLateFrame()
    {
        var on = Target("On");
        var off = Target("Off");
        var states = States(Entry("Open", null, on, off));

        states.SetStateActive("Open", true);
        // Nothing has moved yet right after the write: even without a look to wait for, the lists
        // are exchanged in the frame and not in the setter.
        Assert.True(off.ActiveSelf);
        Frame(0.1f);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        states.SetStateActive("Open", false);
        Frame(0.1f);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void AnObjectSharedByStatesIsCountedOnceForEveryStateOnWhenEnabled()
    {
        var shared = Target("Shared");
        var states = States(Entry("A", null, shared, isOn: true), Entry("B", null, shared, isOn: true));
        // Each entry that is on at enabling adds one to the shared object's count, so A and B give
        // 2. Switching A off leaves 1 and the object stays; switching B off leaves 0 and hides it.
        Assert.Equal(2, states.ActiveCounter[shared]);

        states["A"] = false;
        Frame(0.1f);
        Assert.True(shared.ActiveSelf);
        states["B"] = false;
        Frame(0.1f);
        Assert.False(shared.ActiveSelf);
    }

    /// <summary>
    /// One state on between states that are off, all listing one object (a chest slot's picture in each of its
    /// states): enabled again, the later states that are off neither reset nor hide what the one on holds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EnabledAgainTheStateThatIsOnKeepsASharedObjectShownWhereverItStands(int on)
    {
        var shared = Target("Shared");
        var states = States(Entry("A", null, shared), Entry("B", null, shared), Entry("C", null, shared));
        states[on] = true;
        Frame(0.1f);
        Assert.True(shared.ActiveSelf);

        // Going through disabled and enabled must rebuild the count, not add to it. The expected
        // value is 1 for any position of the state that is on; with a leftover 2, switching that
        // state off would not hide the object.
        states.SceneObject.SetActive(false);
        states.SceneObject.SetActive(true);
        Frame(0.1f);

        Assert.True(shared.ActiveSelf);
        Assert.Equal(1, states.ActiveCounter[shared]);
        states[on] = false;
        Frame(0.1f);
        Assert.False(shared.ActiveSelf);
    }

    [Fact]
    public void ObjectEnabledByTwoEntriesStaysUntilBothSwitchOff()
    {
        var shared = Target("Shared");
        var states = States(Entry("A", null, shared), Entry("B", null, shared));
        // Both entries change before a single frame, so one pass has to count the shared object
        // twice.
        states["A"] = true;
        states["B"] = true;
        Frame(0.1f);
        Assert.Equal(2, states.ActiveCounter[shared]);

        states["A"] = false;
        Frame(0.1f);
        Assert.True(shared.ActiveSelf);
        states["B"] = false;
        Frame(0.1f);
        Assert.False(shared.ActiveSelf);
    }

    [Fact]
    public void StatesAreReachedByNameIndexAndEnumerationValue()
    {
        var states = States(Entry("Open", null), Entry("Selected", null));

        // Selected has the value 1 and the second entry has the same name, so the enumeration
        // value, index 1 and the string all reach one entry.
        states[Looks.Selected] = true;
        Assert.True(states[1]);
        Assert.True(states["Selected"]);
        Assert.False(states[Looks.Open]);

        // Writes to an index past the end, a negative index or an unknown name are ignored without
        // an exception, and reads of such keys give false. The last assertion shows that no real
        // entry was changed by them.
        states[5] = true;
        states[-1] = true;
        states["Missing"] = true;
        Assert.False(states[5]);
        Assert.False(states["Missing"]);
        Assert.Equal([false, true], states.States.Select(s => s.IsOn));
    }

    [Fact]
    public void ChangesWhileDisabledApplyWhenEnabledAgain()
    {
        var on = Target("On");
        var look = Look();
        var states = States(Entry("Open", look, on));
        // A disabled component keeps the written value but leaves the objects alone. Enabling then
        // applies it as at first: object shown, look at its end, nothing playing.
        states.SceneObject.SetActive(false);
        states["Open"] = true;
        Assert.False(on.ActiveSelf);

        states.SceneObject.SetActive(true);
        Assert.True(on.ActiveSelf);
        Assert.Equal(look.Duration, states.States[0].CurrentValue, 4);
        Assert.False(look.IsPlaying);
    }

    [Fact]
    public void ChangeMadeWhileTheObjectSwitchesOffIsAppliedAtOnce()
    {
        var on = Target("On");
        var owner = new SceneObject("States");
        owner.SetActive(false);
        var closer = owner.AddComponent<CloseOnDisable>();
        var states = owner.AddComponent<AnimSequencerState>();
        states.states.Add(Entry("Open", null, on, isOn: true));
        closer.States = states;
        owner.SetActive(true);
        Assert.True(on.ActiveSelf);

        // The helper switches the state off during this very call. No frame is stepped afterwards,
        // so the object can only be hidden if the change is applied immediately instead of waiting
        // for a frame.
        owner.SetActive(false);

        Assert.False(on.ActiveSelf);
    }

    /// <summary>
    /// Writes to the state from inside its own OnDisable, which places the change in the middle of
    /// the owner's deactivation. States is assigned after the component is added, so it can be null
    /// until then.
    /// </summary>
    private sealed class CloseOnDisable : Behaviour
    {
        public AnimSequencerState? States;

        protected override void OnDisable() => States?.SetStateActive("Open", false);
    }

    /// <summary>
    /// Returning a type here ties the list of entries to the names in Looks, which Validate then
    /// enforces.
    /// </summary>
    private sealed class FixedLooks : AnimSequencerState
    {
        public override Type? GetFixedEnumType() => typeof(Looks);
    }

    [Fact]
    public void FixedStatesFollowTheirEnumerationKeepingEntriesByName()
    {
        var owner = new SceneObject("Fixed");
        owner.SetActive(false);
        var look = Look();
        // Set to a trigger other than Never on purpose, so that the assertion at the end proves
        // that Validate rewrites it.
        look.Settings.Activation = ActivationTriggers.OnEnable;
        var states = owner.AddComponent<FixedLooks>();
        states.states.Add(Entry("Selected", look, isOn: true));

        // Only Selected was listed. Validate inserts the absent Open at position 0, following the
        // enumeration, and keeps the existing entry with its look and its on value at position 1.
        // The owner is still inactive, so none of this depends on enabling.
        states.Validate();

        Assert.Equal(["Open", "Selected"], states.States.Select(s => s.Name));
        Assert.Same(look, states.States[1].Sequencer);
        Assert.True(states.States[1].IsOn);
        Assert.Equal(ActivationTriggers.Never, look.Settings.Activation);
        Assert.Equal(CreationTriggers.OnAwake, look.Settings.Creation);
    }
}
