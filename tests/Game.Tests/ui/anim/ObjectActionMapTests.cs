/*
 * Checks how competing actions on the same target and property are reduced to one, and how a step
 * orders its actions. The first tests drive ObjectActionMap directly, using a key, a tag and a
 * time; the later ones reach it through the PreparationMap and ResetMap that a sequencer fills
 * during Create. The kept registration is the one with the earliest time, and on equal times the
 * one made first. Slot order therefore matters, because it decides which action of a step
 * registers first.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Tweening;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class ObjectActionMapTests : SequencerTest
{
    /// <summary>
    /// The entry at 0.5 is replaced by the one at 0.2; the second 0.2 and the 0.3 are refused,
    /// since only a strictly earlier time replaces. LocalScale is a separate tag under the same
    /// key, so its late time of 0.9 does not matter.
    /// </summary>
    [Fact]
    public void EarliestRegistrationWinsAndAReplacedOneLeavesTheList()
    {
        var map = new ObjectActionMap();
        var key = new object();
        var calls = new List<string>();
        map.SetTagAction(key, "LocalPosition", 0.5f, () => calls.Add("late"));
        map.SetTagAction(key, "LocalPosition", 0.2f, () => calls.Add("early"));
        map.SetTagAction(key, "LocalPosition", 0.2f, () => calls.Add("equal"));
        map.SetTagAction(key, "LocalPosition", 0.3f, () => calls.Add("later"));
        map.SetTagAction(key, "LocalScale", 0.9f, () => calls.Add("scale"));
        map.InvokeActions();
        Assert.Equal(["early", "scale"], calls);
        Assert.Equal(0.2f, map.Tags[key]["LocalPosition"].Time);
    }

    /// <summary>
    /// The stored time is 0.2 and the comparison is strict: asking at 0.2 gives false, asking at
    /// 0.3 gives true. An unknown key gives false and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.3f, true)]
    public void HasTagOnlyForAnEarlierRegistration(float time, bool expected)
    {
        var map = new ObjectActionMap();
        var key = new object();
        map.SetTagAction(key, "Alpha", 0.2f, () => { });
        Assert.Equal(expected, map.HasTag(key, "Alpha", time));
        Assert.False(map.HasTag(new object(), "Alpha", time));
    }

    [Fact]
    public void ClearForgetsEverything()
    {
        var map = new ObjectActionMap();
        map.SetTagAction(this, "Alpha", 0f, () => { });
        map.Clear();
        Assert.Empty(map.Actions);
        Assert.Empty(map.Tags);
    }

    /// <summary>
    /// Both steps are joined at the same point, so their delays decide: 0.2 beats 0.5 although it
    /// was added second. The Left flight then starts 2000 units away, at 10 - 2000 = -1990, and no
    /// upward offset may show.
    /// </summary>
    [Fact]
    public void TwoFlyStepsKeepTheEarliestStartingOne()
    {
        var target = Target(position: new Vector3(10f, 0f, 0f));
        var sequencer = Idle(b => b
            .Join(target, 1f, s => s.Delay(0.5f).Fly(f => f.Travel = FlyDirections.Up))
            .Join(target, 1f, s => s.Delay(0.2f).Fly(f => f.Travel = FlyDirections.Left)));
        sequencer.Create(false);
        Assert.Single(sequencer.ResetMap.Actions);
        Assert.Single(sequencer.PreparationMap.Actions);
        Assert.Equal(0.2f, sequencer.ResetMap.Tags[target][UIAnimAction.LocalPositionTag].Time, 4);

        sequencer.Prepare();
        AssertVector(new Vector3(-1990f, 0f, 0f), target.Transform.LocalPosition);
        sequencer.SetPosition(1f);
        sequencer.Clean();
        AssertVector(new Vector3(10f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// Both actions start together and MoveRelative is enabled first, yet the Fly preparation is
    /// kept because its slot comes earlier.
    /// </summary>
    [Fact]
    public void EqualStartTimesKeepTheEarlierSlot()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, s => s
            .MoveRelative(m => m.Movement = new Vector3(0f, 5f, 0f))
            .Fly(f => f.Travel = FlyDirections.Right)));
        sequencer.Create(false);
        Assert.Single(sequencer.PreparationMap.Actions);
        sequencer.Prepare();
        AssertVector(new Vector3(2000f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// Initialise collects the enabled actions by slot and gives them their link back to the step.
    /// </summary>
    [Fact]
    public void KeptActionsFollowTheSlotOrderWhateverTheEnablingOrder()
    {
        var step = new UIAnimSequencerStep();
        step.MoveBetween.Enabled = true;
        step.Scale.Enabled = true;
        step.Fly.Enabled = true;
        step.Initialise();
        Assert.Equal([typeof(UIAnimFlyAction), typeof(UIAnimScaleAction), typeof(UIAnimMoveBetweenAction)],
            step.Actions.Select(a => a.GetType()));
        Assert.All(step.Actions, a => Assert.Same(step, a.Step));
    }

    /// <summary>
    /// 5 has bits 0 and 2 set, so two names are joined in bit order; an empty mask gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(5, "Animation, Event")]
    [InlineData(0, "")]
    [InlineData(1 << 16, "KestrelFade")]
    [InlineData(1 << 18, "KestrelAudioAnim")]
    public void ActionMaskToNamesJoinsTheNamesOfTheSetBits(int mask, string expected) =>
        Assert.Equal(expected, UIAnimSequencerStep.ActionMaskToNames(mask, ", "));

    /// <summary>
    /// Pins the slot positions. Inserting a slot among the existing ones would shift the later
    /// indexes and change what a stored mask means.
    /// </summary>
    [Fact]
    public void ActionNamesFollowTheSlots()
    {
        Assert.Equal(22, UIAnimSequencerStep.ActionNames.Count);
        Assert.Equal("Fly", UIAnimSequencerStep.ActionNames[4]);
        Assert.Equal("FillAmount", UIAnimSequencerStep.ActionNames[21]);
    }

    /// <summary>
    /// At 0.5 the step is still inside its one second delay, yet the target already stands at the
    /// fly start. Preparation belongs to the start of the play, not of the step, and a replay must
    /// run it again.
    /// </summary>
    [Fact]
    public void PreparationRunsAtTheStartOfEveryPlay()
    {
        var target = Target();
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Delay(1f).Fly(f => f.Ease.Ease = Ease.Linear)));
        sequencer.PlayFromStart();
        Frame(0.5f);
        AssertVector(new Vector3(-2000f, 0f, 0f), target.Transform.LocalPosition);
        Frames(3, 1f);
        AssertVector(Vector3.Zero, target.Transform.LocalPosition);
        sequencer.PlayFromStart();
        Frame(0.1f);
        AssertVector(new Vector3(-2000f, 0f, 0f), target.Transform.LocalPosition);
    }
}
