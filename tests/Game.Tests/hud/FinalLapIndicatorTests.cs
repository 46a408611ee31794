/*
 * Checks when FinalLapIndicator shows its encouragement messages during a race. Indicator builds
 * the component with a text field, hands it the player, optionally replaces its encouragement
 * template, and then starts the race. While frames run, pending events wait in Events; one whose
 * conditions are met leaves that list, and its message reaches the text after its delay.
 * Overriding the template drops the lists, and a racing frame fills them again.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class FinalLapIndicatorTests
{
    /// <summary>
    /// Passing no events leaves the override out, so the indicator falls back on the configured
    /// default. The race state is set last, so the template is in place before the first racing
    /// frame.
    /// </summary>
    private static FinalLapIndicator Indicator(MessageFeedFixture fx, params EncouragementEventTemplate[] events)
    {
        var holder = new SceneObject("Encouragement");
        var indicator = holder.AddComponent<FinalLapIndicator>();
        indicator.text = MessageFeedFixture.TextField(holder, "Text");
        indicator.Init(fx.Player);
        if (events.Length > 0)
        {
            indicator.OverrideEncouragement(new EncouragementTemplate { id = "test", events = events });
        }
        fx.World.SetState(KartWorldState.MidRace);
        return indicator;
    }

    /// <summary>Laps counted from 0; the race has 2, so lap 2 is the final one.</summary>
    [Theory]
    [InlineData(true, 2, true, true)]
    [InlineData(true, 2, false, false)]
    [InlineData(true, 1, true, false)]
    [InlineData(false, 1, true, true)]
    [InlineData(false, 1, false, false)]
    [InlineData(false, 0, true, false)]
    [InlineData(false, 2, true, false)]
    public void ALapEventFiresOnItsLapsOnlyWhileTheControlsAreHeld(bool lastLapOnly, int lap, bool pressed, bool fires)
    {
        using var fx = new MessageFeedFixture();
        var controls = fx.Controls();
        var indicator = Indicator(fx, new EncouragementEventTemplate { message_id = "enc-last", lastLapOnly = lastLapOnly });
        Assert.Equal(2, fx.World.Setup.NumLaps);
        fx.Player.status.lap = (short)lap;
        controls.isPressed = pressed;

        MessageFeedFixture.Run(0.2f);

        Assert.Equal(fires ? "Final lap!" : "", indicator.text!.GetText() ?? "");
        // A fired event is removed, which keeps it from firing again; one that did not fire is
        // still pending.
        Assert.Equal(fires ? 0 : 1, indicator.Events!.Count);
    }

    [Fact]
    public void ALapEventWaitsForItsDistanceAroundTheLap()
    {
        using var fx = new MessageFeedFixture();
        fx.Controls().isPressed = true;
        // The distance of a million is out of reach, so the event stays pending though the lap and
        // the controls would allow it.
        var indicator = Indicator(fx, new EncouragementEventTemplate { message_id = "enc-lap", distanceAroundSpline = 1e6f });
        fx.Player.status.lap = 1;

        MessageFeedFixture.Run(0.2f);

        Assert.Single(indicator.Events!);
    }

    [Fact]
    public void AWeaponFireEventFiresOnceInTheFirstFrameWithoutTheHeldWeaponAndShowsAfterItsDelay()
    {
        using var fx = new MessageFeedFixture();
        var indicator = Indicator(fx, new EncouragementEventTemplate { type = EncouragementEventType.WeaponFire, message_id = "enc-fire", delayInSeconds = 0.5f });
        var weapons = fx.Player.Weapons;
        MessageFeedFixture.Run(0.1f);
        // Having no weapon from the start does not count as firing one; the event needs a held
        // weapon to disappear.
        Assert.Single(indicator.Events!);

        Assert.True(weapons.GiveWeapon(new WeaponTemplate { id = 7 }));
        MessageFeedFixture.Run(0.1f);
        Assert.Single(indicator.Events!);

        weapons.Tick(10f);
        weapons.TriggerFireWeapon();
        // The weapon may stay in view for some ticks after the trigger, so the loop waits for it
        // to go, at most 10 ticks of 0.1.
        for (var i = 0; i < 10 && weapons.GetHeldWeaponForView(true) is not null; i++)
        {
            weapons.Tick(0.1f);
        }
        Assert.Null(weapons.GetHeldWeaponForView(true));
        MessageFeedFixture.Run(0.05f);
        // The event leaves the list as soon as it fires, before its message is shown.
        Assert.Empty(indicator.Events!);
        MessageFeedFixture.Run(0.3f);
        // Only 0.35 seconds have run of the 0.5 delay; the next 0.3 bring it to 0.65 and the
        // message appears.
        Assert.Equal("", indicator.text!.GetText() ?? "");
        MessageFeedFixture.Run(0.3f);
        Assert.Equal("Direct hit!", indicator.text.GetText());
    }

    [Fact]
    public void OverridingTheEncouragementEmptiesBothLists()
    {
        using var fx = new MessageFeedFixture();
        var indicator = Indicator(fx, new EncouragementEventTemplate { message_id = "enc-lap", distanceAroundSpline = 1e6f });
        // The lists are filled during a racing frame, so one has to run before the override has
        // something to empty.
        MessageFeedFixture.Run(0.1f);
        Assert.NotNull(indicator.Events);

        var other = new EncouragementTemplate { id = "other", events = [new EncouragementEventTemplate(), new EncouragementEventTemplate()] };
        indicator.OverrideEncouragement(other);

        // Null, rather than an empty list, marks the lists as not yet built from the new template.
        Assert.Null(indicator.Events);
        Assert.Null(indicator.EventsToRemove);
        Assert.Same(other, indicator.encouragementTemplate);
    }

    [Fact]
    public void WithoutAnEncouragementTheUiSettingsDefaultIsTaken()
    {
        using var fx = new MessageFeedFixture();
        var indicator = Indicator(fx);

        // The template is the very instance held by the shared configuration, so changing it
        // through the indicator would change it for other users too.
        Assert.Same(Config.Shared.GetEncouragementTemplateById("default"), indicator.encouragementTemplate);
        fx.Controls().isPressed = true;
        fx.Player.status.lap = 1;
        indicator.Init(fx.Player);
        MessageFeedFixture.Run(0.2f);
        Assert.Equal("Keep going!", indicator.text!.GetText());
    }

    [Fact]
    public void TheFirstRacingFrameFillsTheListsFromTheDefaultWhenNothingReadTheEncouragementBefore()
    {
        using var fx = new MessageFeedFixture();
        // The encouragement must not be read here before the frame runs, because that read could
        // load the default and hide the case under test.
        var indicator = Indicator(fx);
        var exceptions = new List<string>();
        // Only exception entries are kept, so ordinary log output during the frame does not fail
        // the test.
        void Record(string text, string _, LogType type)
        {
            if (type == LogType.Exception)
            {
                exceptions.Add(text);
            }
        }
        EngineLog.MessageReceived += Record;
        try
        {
            MessageFeedFixture.Run(1f / 60f);
        }
        finally
        {
            // The event is static, so a recorder left attached would go on collecting in later
            // tests.
            EngineLog.MessageReceived -= Record;
        }

        Assert.Empty(exceptions);
        // Empty entries in the template are left out of the pending list, so the expected count
        // skips them too.
        var expected = Config.Shared.GetEncouragementTemplateById("default")!.events.Count(e => e is not null);
        Assert.Equal(expected, indicator.Events!.Count);
        Assert.NotNull(indicator.EventsToRemove);
    }
}
