/*
 * Exercises the components a sequencer step drives through its custom actions: text tallies,
 * curved moves, arena darkening, rotation, image fill, the tab marker and particle playback. Most
 * tests create one component and call PerformAction with an eased value, so the result depends on
 * that number alone. Others put the component into a sequence, to check when start and complete
 * are called, how loops add up, and that Clean restores what was cached. Times there come from
 * counted frames.
 */
using System.Globalization;
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using LangFront = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class CustomActionTests : SequencerTest
{
    /// <summary>
    /// Notes the clock's value when the sequencer calls the start and complete hooks. The -1 left
    /// in a field means that its hook was not called, which falls outside the ranges checked.
    /// </summary>
    private sealed class Recorder : UIAnimCustomActionComponent, ICustomActionStartAction, ICustomActionCompleteAction
    {
        public Func<float> Clock = () => 0f;
        public float Started = -1f;
        public float Completed = -1f;

        public override void CacheValues() { }
        public override void ResetToCache() { }
        public override void PrepareState() { }
        public override void PerformAction(float easedValue) { }
        public void StartAction() => Started = Clock();
        public void CompleteAction() => Completed = Clock();
    }

    public CustomActionTests()
    {
        // The expected tally strings contain a comma between thousands, so the language culture
        // must not depend on the machine running the tests.
        LangFront.Culture = CultureInfo.GetCultureInfo("en-US");
    }

    private static T Component<T>() where T : UIAnimCustomActionComponent, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Theory]
    [InlineData(3, 7.5f)]
    [InlineData(-1, 3.5f)]
    public void StartAndCompleteAreCalledAtTheStepsStartAndEndAfterAllLoops(int loops, float completeAt)
    {
        var recorder = Component<Recorder>();
        recorder.Clock = () => FrameNumber * 0.05f;
        // The first step ends at 1 s and the delay of 0.5 s puts the start at 1.5 s. Three loops
        // of 2 s then end at 7.5 s; with -1 the step counts as one loop and ends at 3.5 s. The
        // null in the array must be passed over.
        var sequencer = Idle(b => b
            .Append(Target(), 1f, s => s.MoveRelative(_ => { }))
            .Append(null, 2f, s => s.Delay(0.5f).Loops(loops).Custom(c => c.customActions = [null, recorder])));
        sequencer.PlayFromStart();
        // This is 10 s in all, beyond the latest expected end of 7.5 s.
        Frames(200, 0.05f);
        // The hook is noticed in the first frame at or after its time, so the window is one 0.05 s
        // frame plus a small margin.
        Assert.InRange(recorder.Started, 1.5f, 1.56f);
        Assert.InRange(recorder.Completed, completeAt, completeAt + 0.06f);
    }

    [Theory]
    [InlineData(0f, 1500f, 1f, true, false, "+1,500")]
    [InlineData(0f, 1500f, 0f, true, false, "0")]
    [InlineData(2.5f, 2.5f, 1f, false, false, "2")]
    [InlineData(3.5f, 3.5f, 1f, false, false, "4")]
    [InlineData(0f, 10f, 1f, false, true, "10/20")]
    public void TallyShowsTheLerpedValueRoundedAndSigned(float from, float to, float v, bool plus, bool showMax, string expected)
    {
        var rect = RectTransform.Create("Label");
        rect.SceneObject.AddComponent<Text>();
        var symbol = rect.SceneObject.AddComponent<KestrelTextEngineSymbol>();
        var tally = Component<TallyTextCustomAction>();
        (tally.from, tally.to, tally.max, tally.roundToInt, tally.showPlus, tally.showMax, tally.text) =
            (from, to, 20f, true, plus, showMax, symbol);
        // Halves round to the even neighbour, so 2.5 shows 2 and 3.5 shows 4. The plus sign
        // appears for 1500 but not for 0, and the maximum of 20 follows a slash only when asked
        // for.
        tally.PerformAction(v);
        Assert.Equal(expected, symbol.text);
    }

    [Fact]
    public void TallyResetRestoresTheCachedText()
    {
        var rect = RectTransform.Create("Label");
        rect.SceneObject.AddComponent<Text>();
        var symbol = rect.SceneObject.AddComponent<KestrelTextEngineSymbol>();
        symbol.text = "before";
        var tally = Component<TallyTextCustomAction>();
        tally.text = symbol;
        tally.to = 5f;
        var sequencer = Idle(b => b.Append(null, 1f, s => s.Custom(c => c.customActions = [tally])));
        sequencer.Create(false);
        // A position just past the one-second step makes sure that the action has received its
        // final value, 5.
        sequencer.SetPosition(1.001f);
        // Rounding was not asked for here, so the text has the decimals of the "N" format in the
        // current culture.
        Assert.Equal(5f.ToString("N", CultureInfo.CurrentCulture), symbol.text);
        sequencer.Clean();
        Assert.Equal("before", symbol.text);
    }

    [Fact]
    public void MoveCurveSwingsAwayFirstAndPassesTheExpectedPoint()
    {
        var curve = Component<MoveCurveCustomAction>();
        curve.ObjectToMove = Target("Mover");
        curve.TargetPosition = Target("End", new Vector3(10f, 0f, 0f));
        curve.PrepareState();
        // The control points for a move from 0 to 10 lie at -4, behind the start, and at 6.
        Assert.Equal(new Vector2(-4f, 0f), curve.b1);
        Assert.Equal(new Vector2(6f, 0f), curve.b2);
        // At 0.1 the pull of the first control point dominates: a cubic curve through 0, -4, 6 and
        // 10 gives about -0.8, so the object first moves away from its target.
        curve.PerformAction(0.1f);
        Assert.True(curve.ObjectToMove.Transform.Position.X < 0f);
        curve.PerformAction(0.5f);
        // At 0.5 the weights are 1/8, 3/8, 3/8 and 1/8: -1.5 + 2.25 + 1.25 = 2.
        AssertVector(new Vector3(2f, 0f, 0f), curve.ObjectToMove.Transform.Position);
    }

    [Fact]
    public void MoveCurveWithoutATargetLeavesTheObjectWhereItIs()
    {
        var curve = Component<MoveCurveCustomAction>();
        // The start is away from the origin, so a missing target treated as position zero would
        // show up as a move.
        curve.ObjectToMove = Target("Mover", new Vector3(5f, 7f, 0f));
        curve.PrepareState();

        curve.PerformAction(0.5f);

        AssertVector(new Vector3(5f, 7f, 0f), curve.ObjectToMove.Transform.Position);
    }

    [Fact]
    public void DarkenArenaFadesFromLockedToUnlockedKeepingEachAlpha()
    {
        var images = new[] { 0.3f, 0.9f }.Select(a =>
        {
            var image = RectTransform.Create("Background").SceneObject.AddComponent<Image>();
            image.Color = Color.Red.WithAlpha(a);
            return image;
        }).ToArray();
        var darken = Component<DarkenArenaCustomAction>();
        (darken.BackgroundImages, darken.LeftUnlocked, darken.RightUnlocked) = (images, false, true);
        // The left side is locked and the right unlocked, so 0 gives black and 1 gives white. Only
        // the colour channels change: the alphas 0.3 and 0.9 survive, and the original red is
        // gone.
        darken.PerformAction(0f);
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), images[0].Color);
        darken.PerformAction(1f);
        Assert.Equal(new Color(1f, 1f, 1f, 0.9f), images[1].Color);
    }

    [Fact]
    public void RotateRelativeAddsItsAmountPerLoop()
    {
        var target = Target();
        var rotate = Component<RotateRelativeCustomAction>();
        (rotate.target, rotate.rotateAmount) = (target, 90f);
        var sequencer = Idle(b => b.Append(null, 1f, s => s.Loops(3).Custom(c =>
        {
            c.ease.Ease = Ease.Linear;
            c.customActions = [rotate];
        })));
        // Loops continue from where the last one ended. After 1.5 s the angle is 90 + 45 = 135
        // degrees, and after 3.1 s all three loops are done, at 270.
        sequencer.PlayFromStart();
        Frames(15, 0.1f);
        // Compared as an angle difference because Euler angles wrap, so -90 and 270 count as the
        // same rotation.
        Assert.InRange(MathF.Abs(EngineMath.DeltaAngle(135f, target.Transform.EulerAngles.Z)), 0f, 1f);
        Frames(16, 0.1f);
        Assert.InRange(MathF.Abs(EngineMath.DeltaAngle(270f, target.Transform.EulerAngles.Z)), 0f, 1f);
    }

    [Fact]
    public void AnOvershootingDriveTakesUnclampedComponentsPastTheirEnds()
    {
        var fill = Component<FillImageCustomAction>();
        fill.image = RectTransform.Create("Bar").SceneObject.AddComponent<Image>();
        (fill.from, fill.to) = (0f, 0.5f);
        var target = Target();
        var rotate = Component<RotateRelativeCustomAction>();
        (rotate.target, rotate.rotateAmount) = (target, 40f);
        // A drive of 1.2 gives 1.2 * 40 = 48 degrees, past the end. The fill would reach 0.6 in
        // the same way but stays at its end value of 0.5.
        rotate.PerformAction(1.2f);
        fill.PerformAction(1.2f);
        Assert.Equal(48f, target.Transform.EulerAngles.Z, 2);
        Assert.Equal(0.5f, fill.image.FillAmount, 4);
    }

    [Fact]
    public void TabMoverKeepsTheMarkerWidthForATabWithoutFlexibleWidth()
    {
        var marker = RectTransform.Create("Marker");
        marker.SizeDelta = new Vector2(30f, 5f);
        var tabRect = RectTransform.Create("Tab");
        tabRect.SizeDelta = new Vector2(100f, 20f);
        var tab = tabRect.SceneObject.AddComponent<LayoutElement>();
        tab.FlexibleWidth = 0f;
        var mover = Component<TabMoverCustomAction>();
        mover.ObjectToMove = marker;
        mover.SetTargetTab(tab);
        mover.PerformAction(1f);
        // A flexible width of 0 leaves the marker's 30 untouched. With 2, the marker becomes 75
        // wide for the tab of 100, while its height of 5 stays and it lines up with the tab in x.
        Assert.Equal(new Vector2(30f, 5f), marker.SizeDelta);
        tab.FlexibleWidth = 2f;
        mover.PerformAction(1f);
        Assert.Equal(new Vector2(75f, 5f), marker.SizeDelta);
        Assert.Equal(tabRect.Transform.Position.X, marker.Transform.Position.X, 3);
    }

    [Fact]
    public void VfxPlaybackPlaysAndStopsWithChildren()
    {
        var parent = new SceneObject("Vfx").AddComponent<Turbolt.Engine.Rendering.ParticleSystem>();
        var child = new SceneObject("Sparks").AddComponent<Turbolt.Engine.Rendering.ParticleSystem>();
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Stopped first, so that emission seen after StartAction must come from that call.
        parent.Stop();
        var vfx = Component<VFXPlaybackCustomAction>();
        vfx.particleSystem = parent;
        vfx.StartAction();
        Assert.True(parent.IsEmitting && child.IsEmitting);
        vfx.CompleteAction();
        Assert.False(parent.IsEmitting || child.IsEmitting);
        // Without a particle system assigned, the call must simply do nothing; an exception would
        // fail the test.
        Component<VFXPlaybackCustomAction>().StartAction();
    }
}
