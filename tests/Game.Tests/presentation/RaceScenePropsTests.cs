/*
 * Checks the small scene props around a race: finish line banner and effect, finish line centring,
 * timed switcher, line-up slots, photo finish camera and light rig. A test first creates a
 * WorldViewRaceFixture, which supplies the world, the view and the host that Step drives. It then
 * builds the prop, sets the lap or race time by hand on the paused world, steps one frame and
 * reads which objects are shown or where they stand. Tests that need no race switch the view's
 * object off before they build the prop.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class RaceScenePropsTests
{
    /// <summary>A race whose world stands still, so that the test alone sets laps and race time.</summary>
    private static WorldViewRaceFixture FrozenRace()
    {
        var fx = new WorldViewRaceFixture();
        fx.World.Paused = true;
        return fx;
    }

    /// <summary>
    /// Runs one frame of 1/60 s on the current host, so a fixture must be alive when it is called.
    /// </summary>
    private static void Step() => GameHost.Current!.Step(1f / 60f);

    [Theory]
    [InlineData(1, 9f, false, false, false)]   // not the last lap
    [InlineData(2, 5f, false, false, false)]   // last lap, but only 5 s into it
    [InlineData(2, 5.1f, false, true, false)]  // last lap, past 5 s
    [InlineData(3, 20f, false, true, false)]   // beyond the last lap still counts
    [InlineData(2, 5.1f, true, false, true)]   // finishing up: the effect takes over
    [InlineData(1, 1f, true, false, true)]
    public void BannerShowsLateOnTheLastLapAndGivesWayToTheEffect(int lap, float lapTime, bool finishingUp, bool banner, bool effect)
    {
        using var fx = FrozenRace();
        var line = MakeFinishLine();
        var status = fx.View.GetPlayerKart()!.status;
        status.lap = (short)lap;
        status.currentLapTime = lapTime;
        if (finishingUp)
        {
            // Finishing up outranks lap and time: with it set, even lap 1 at 1 s shows the effect
            // and hides the banner.
            fx.World.StartRaceFinishingUp(true);
        }

        Step();

        Assert.Equal(banner, line.finishLineObj!.ActiveSelf);
        Assert.Equal(effect, line.finishLineVfx!.ActiveSelf);
    }

    [Fact]
    public void BannerStartsHiddenAndStaysHiddenWithoutARace()
    {
        using var fx = FrozenRace();
        // With the view's object inactive the props find no race, although the fixture's world
        // still exists.
        fx.View.SceneObject.SetActive(false);
        var line = MakeFinishLine(startShown: true);
        Assert.False(line.finishLineObj!.ActiveSelf);
        Assert.False(line.finishLineVfx!.ActiveSelf);

        // The banner is forced on by hand, so the next frame has to hide it again and not rely on
        // the hiding done at the start.
        line.finishLineObj.SetActive(true);
        Step();

        Assert.False(line.finishLineObj.ActiveSelf);
    }

    [Fact]
    public void CentringTakesTheFirstPointOnceAndThenLeavesTheObjectAlone()
    {
        using var fx = FrozenRace();
        var first = fx.World.Spline.GetFirstPoint()!;
        var centre = new SceneObject("line").AddComponent<CentreOnFinishLine>();

        Step();
        Assert.Same(first, centre.target);
        Assert.True(Vector3.Distance(first.Position, centre.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(first.Forward, centre.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(first.Up, centre.Transform.Up) < 1e-4f);

        // The object is moved away after its first placement; a component that placed it each
        // frame would pull it back during the next step.
        centre.Transform.Position = new Vector3(100f, 0f, 0f);
        Step();
        Assert.Equal(new Vector3(100f, 0f, 0f), centre.Transform.Position);
    }

    /// <summary>
    /// With a wait of 10 s, 2 s on and 3 s off, the cycle lasts 5 s. At 12.5 s the phase is 2.5 s,
    /// past the 2 s on phase, so off shows; at 16.5 s it is 6.5 - 5 = 1.5 s, so on shows. During
    /// the wait the on object shows too.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.9f, true)]
    [InlineData(11f, true)]
    [InlineData(12f, true)]    // exactly the end of the on phase
    [InlineData(12.5f, false)]
    [InlineData(14.9f, false)]
    [InlineData(15f, true)]
    [InlineData(16.5f, true)]
    public void TimeSwitcherFollowsItsCycleAfterTheInitialWait(float timePassed, bool on)
    {
        using var fx = FrozenRace();
        var switcher = MakeSwitcher(10f, 2f, 3f);
        fx.World.TimePassed = timePassed;

        Step();

        Assert.Same(fx.World, switcher.world);
        Assert.Equal(on, switcher.ShowWhenOn!.ActiveSelf);
        Assert.Equal(!on, switcher.ShowWhenOff!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    public void ACycleOfNoLengthShowsTheOffObject(float timePassed)
    {
        // Wait, on and off times are all zero, so there is no cycle to take a remainder by; the
        // expected answer is the off object, even at time 0.
        using var fx = FrozenRace();
        var switcher = MakeSwitcher(0f, 0f, 0f);
        fx.World.TimePassed = timePassed;

        Step();

        Assert.False(switcher.ShowWhenOn!.ActiveSelf);
        Assert.True(switcher.ShowWhenOff!.ActiveSelf);
    }

    [Fact]
    public void TimeSwitcherWaitsForARace()
    {
        using var fx = FrozenRace();
        fx.View.SceneObject.SetActive(false);
        var switcher = MakeSwitcher(10f, 2f, 3f);
        // Leaves the pair in the opposite state to what a running switcher would show during its
        // wait, so any write made without a race would be seen.
        switcher.ShowWhenOn!.SetActive(false);

        Step();

        Assert.Null(switcher.world);
        Assert.False(switcher.ShowWhenOn.ActiveSelf);
        Assert.True(switcher.ShowWhenOff!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 8)]
    [InlineData(10, 8)]
    public void IntroPlacesViewsInTheirSlotsAndLeavesTheExtraOnes(int karts, int slots)
    {
        using var fx = new WorldViewRaceFixture(karts);
        var intro = new SceneObject("intro").AddComponent<PreRaceIntro>();
        for (var i = 0; i < slots; i++)
        {
            // Slots stand at different x positions, so a view that kept its own place would not
            // end at local zero under its slot.
            var slot = SceneObject.CreateChild(intro.Transform, "slot " + i);
            slot.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            intro.KartHolders.Add(slot);
        }

        intro.SetKarts(fx.View.Karts);

        for (var i = 0; i < karts; i++)
        {
            var view = fx.View.Karts![i];
            if (i < slots)
            {
                Assert.Same(intro.KartHolders[i].Transform, view.Transform.Parent);
                Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
            }
            else
            {
                // With 10 karts and 8 slots, views 8 and 9 have no holder and must stay without a
                // parent.
                Assert.Null(view.Transform.Parent);
            }
        }
        Assert.Same(fx.View.Karts, intro.karts);
    }

    [Fact]
    public void PhotoFinishPlacementSwitchesItsCameraOffDropsTheListenerAndGoesWithItsObject()
    {
        using var fx = FrozenRace();
        var obj = new SceneObject("photo cam");
        // The object stays inactive until camera, listener and placement are all on it, so that
        // the placement starts with its neighbours present.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<AudioListener>();
        var placement = obj.AddComponent<PhotoFinishCameraPlacement>();
        obj.SetActive(true);
        Step();

        Assert.Same(camera, placement.PhotoFinishCamera);
        Assert.Same(placement, PhotoFinishCameraPlacement.Instance);
        Assert.False(camera.Enabled);
        Assert.Null(obj.GetComponent<AudioListener>());

        fx.View.CreatePhotoFinishCam();
        Assert.Same(camera, CameraManager.ActiveCamera);
        Assert.Same(obj, fx.View.photoFinishCam);

        // The immediate destruction must clear Instance without another frame, or later code could
        // pick up a dead placement.
        EngineObject.DestroyImmediate(obj);
        Assert.Null(PhotoFinishCameraPlacement.Instance);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void LightRigSwapsToTheRealtimeLightsOnlyWithBothSets(bool withBaked, bool withRealtime)
    {
        using var fx = FrozenRace();
        var obj = new SceneObject("lights");
        obj.SetActive(false);
        var rig = obj.AddComponent<LightRig>();
        var baked = new SceneObject("baked");
        var realtime = new SceneObject("realtime");
        realtime.SetActive(false);
        rig.bakeLights = withBaked ? baked : null;
        rig.realtimeLights = withRealtime ? realtime : null;

        obj.SetActive(true);

        // The swap needs both sets: with one missing, the baked object stays on and the realtime
        // one stays off, so the scene is not left dark by half a swap.
        var both = withBaked && withRealtime;
        Assert.Equal(!both, baked.ActiveSelf);
        Assert.Equal(both, realtime.ActiveSelf);
    }

    /// <summary>
    /// Builds the line while its object is inactive, so that both children are assigned before the
    /// component wakes. With startShown both begin visible, which lets a test see them being hidden
    /// at the start.
    /// </summary>
    private static FinishLine MakeFinishLine(bool startShown = false)
    {
        var obj = new SceneObject("finish");
        obj.SetActive(false);
        var line = obj.AddComponent<FinishLine>();
        line.finishLineObj = SceneObject.CreateChild(obj.Transform, "banner");
        line.finishLineVfx = SceneObject.CreateChild(obj.Transform, "confetti");
        line.finishLineObj.SetActive(startShown);
        line.finishLineVfx.SetActive(startShown);
        obj.SetActive(true);
        return line;
    }

    /// <summary>
    /// The switcher is live from the start and gets its times and objects afterwards, so a caller
    /// must step a frame before reading the result.
    /// </summary>
    private static WorldTimeSwitcher MakeSwitcher(float wait, float active, float inactive)
    {
        var switcher = new SceneObject("switcher").AddComponent<WorldTimeSwitcher>();
        switcher.initialWaitTime = wait;
        switcher.activeTime = active;
        switcher.inactiveTime = inactive;
        switcher.ShowWhenOn = new SceneObject("on");
        switcher.ShowWhenOff = new SceneObject("off");
        return switcher;
    }
}
