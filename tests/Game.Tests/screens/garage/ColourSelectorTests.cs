/*
 * Tests the paint pop-up from the colours it offers to the kart save that a change leads to. The
 * selector is built from its real template, its swatches are switched through their togglers, and
 * results are read from the player and from the commands pending on the fixture's comms. Saving
 * passes through a wait guarded by the static flag ColourSelectorItem.queuingColorSave, so the
 * tests step frames to stand inside or beyond that wait. Colour sets and the selected paint are
 * put in place before the selector is built.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The garage's paint pop-up on the screens' player: the colours offered, the repaint and the gathered save.</summary>
public sealed class ColourSelectorTests : IDisposable
{
    private readonly ScreensFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Builds the pop-up from its template and runs one frame before handing it over. Set the
    /// kart's colours and the selected paint first, because the tests read the swatches as this
    /// leaves them.
    /// </summary>
    private static ColourSelector NewSelector()
    {
        var template = new ObjectTemplate("Paint popup");
        var popup = template.Root.AddComponent<Turbolt.Engine.UI.RectTransform>();
        popup.SizeDelta = new System.Numerics.Vector2(320f, 120f);
        ColourSelectorTemplate.Build(template, template.Root, popup);
        var selector = template.Instantiate(null).GetComponent<ColourSelector>()!;
        ScreensFixture.Frame();
        return selector;
    }

    private void GiveSelectedKartColours(uint colourSet)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        // The kart is looked up by id in the copy, since the player's own kart object may belong
        // to the configuration being replaced.
        game.GetKartDatabaseById(_fx.Player.Karts.GetSelectedKart()!.id)!.paintColours_id = colourSet;
        Config.GameHandle.Set(game);
    }

    /// <summary>
    /// Counts kart saves only, so other commands waiting to be sent don't disturb the checks.
    /// </summary>
    private int KartSaves => _fx.Comms.Pending.Count(c => c is SavePlayerKartCommand);

    [Fact]
    public void SwatchesBeyondTheKartsColoursRepeatTheLastAndTheCurrentOneIsOn()
    {
        // The set must be shorter than the row of swatches, otherwise the repeated last colour
        // would never be exercised.
        var set = Config.Shared.ColourSets.First(s => s.colours.Length < ColourSelectorTemplate.Swatches);
        GiveSelectedKartColours(set.id);
        var colours = set.colours;
        _fx.Player.Karts.TrySetSelectedPaintColour(Config.Shared.GetPaintColourById(colours[1]!.id));

        var selector = NewSelector();

        // The index is capped at the last colour: with four colours and six swatches it runs 0, 1,
        // 2, 3, 3, 3.
        var expected = Enumerable.Range(0, ColourSelectorTemplate.Swatches).Select(k => colours[Math.Min(k, colours.Length - 1)]!.id);
        Assert.Equal(expected, selector.items.Select(i => i.paintColor!.id));
        Assert.Equal([false, true, false, false, false, false], selector.items.Select(i => i.toggler!.IsOn));
        Assert.All(selector.items, i => Assert.Same(selector.itemGroup, i.toggler!.Group));
        Assert.Equal(EngineStringUtils.GetColorFromHexString(colours[^1]!.colour), selector.items[^1].colorImage!.Color);
    }

    [Fact]
    public void AKartWithoutAColourSetOffersTheWholeTable()
    {
        Assert.Null(_fx.Player.Karts.GetSelectedKart()!.paintColours);

        var selector = NewSelector();

        var table = Config.Shared.PaintColours;
        Assert.Equal(selector.items.Select((_, k) => table[Math.Min(k, table.Length - 1)].id), selector.items.Select(i => i.paintColor!.id));
    }

    [Fact]
    public void ThreeTapsWithinTheWaitSendOneKartSaveWithTheLastColour()
    {
        // A change of colour queues a save only while a garage scene exists, so one is loaded and
        // checked before any swatch is tapped.
        SceneTransitionsFixture.LoadGarage();
        ScreensFixture.Frame();
        Assert.NotNull(GarageScene.Instance);
        var selector = NewSelector();
        _fx.Comms.Pending.Clear();

        // The taps start 20 frames apart, so 60 frames have passed since the first and no save may
        // have left yet. The later taps join the running wait, and the save reads the colour
        // selected when it ends.
        foreach (var k in new[] { 1, 2, 3 })
        {
            selector.items[k].toggler!.IsOn = true;
            ScreensFixture.Frames(20);
        }
        Assert.True(ColourSelectorItem.queuingColorSave);
        Assert.Equal(0, KartSaves);
        ScreensFixture.Frames(90);

        var save = Assert.IsType<SavePlayerKartCommand>(Assert.Single(_fx.Comms.Pending, c => c is SavePlayerKartCommand));
        Assert.Equal(selector.items[3].paintColor!.id, save.SelectedPaintColour);
        Assert.False(ColourSelectorItem.queuingColorSave);
    }

    [Fact]
    public void WithoutAGarageSceneTheColourIsSetButNoSaveIsQueued()
    {
        Assert.Null(GarageScene.Instance);
        var selector = NewSelector();
        _fx.Comms.Pending.Clear();

        selector.items[2].toggler!.IsOn = true;
        // Well past the wait seen in the test above, so a save queued by mistake would have shown
        // up by now.
        ScreensFixture.Frames(150);

        Assert.Same(selector.items[2].paintColor, _fx.Player.Karts.GetSelectedPaintColour());
        Assert.False(ColourSelectorItem.queuingColorSave);
        Assert.Equal(0, KartSaves);
    }

    [Fact]
    public void ASaveStoppedDuringItsWaitClearsTheFlagSoLaterChangesAreSaved()
    {
        var session = PlayerSession.Require();
        // Starts the wait directly on the session and not through a swatch, so this test needs no
        // garage scene.
        var waiting = session.StartTask(ColourSelectorItem.QueueColorSave());
        ScreensFixture.Frames(10);
        Assert.True(ColourSelectorItem.queuingColorSave);

        // Stopping the task midway must still clear the static flag. If it stayed set, later
        // changes would count as already queued and never be saved, which the second start below
        // checks.
        session.StopTask(waiting);

        Assert.False(ColourSelectorItem.queuingColorSave);
        _fx.Player.Karts.TrySetSelectedPaintColour(Config.Shared.PaintColours[^1]);
        _fx.Comms.Pending.Clear();
        session.StartTask(ColourSelectorItem.QueueColorSave());
        ScreensFixture.Frames(150);
        Assert.Equal(1, KartSaves);
    }

    [Fact]
    public void ThePopupButtonShowsAndHidesThePopup()
    {
        var selector = NewSelector();
        var holder = new SceneObject("Holder");
        selector.popup = holder;

        // The holder starts active, so the first click hides it and the second shows it again.
        selector.OnPopupClick();
        Assert.False(holder.ActiveSelf);
        selector.OnPopupClick();
        Assert.True(holder.ActiveSelf);
    }
}
