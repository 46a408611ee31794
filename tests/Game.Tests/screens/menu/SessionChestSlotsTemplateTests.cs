/*
 * Checks the chest row as built from its template against a chest model that the fixture prepares.
 * The constructor installs a config copy, creates a canvas and puts three stars into slot 0. A
 * test brings the model or config to the state it needs and then calls Row, which instantiates the
 * row under the canvas and runs two frames. The assertions read the widgets' texts and active
 * flags, or work the tooltip and the notification switch.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The built row of three slots over the player's chest model: what each state shows, the pips and the tooltip.</summary>
public sealed class SessionChestSlotsTemplateTests : IDisposable
{
    private readonly MetaGameFixture _fx = new();

    private readonly SceneObject _canvas = new("Home page");

    public SessionChestSlotsTemplateTests()
    {
        // The resource list is replaced on a copy, which is then installed through the handle, so
        // the config object that was shared before keeps its own list.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.ResourceTypeDatabase = [new ResourceTemplate { id = GameCommandFixture.Premium, name_id = "res-premium" }];
        Config.GameHandle.Set(game);
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1334f, 750f);
        // Slot 0 holds the star chest (10 steps, 1 h to open) from the first sequence, 3 stars in.
        _fx.Chests.CheckStartProgress();
        _fx.Chests.TrackEarnedStars(3);
        // Empties the queue of what the setup left in it; the result isn't needed.
        _fx.TakeQueued();
    }

    public void Dispose()
    {
        // The canvas and the row under it go first, while the fixture that holds their chest model
        // still exists.
        EngineObject.DestroyImmediate(_canvas);
        _fx.Dispose();
    }

    [Theory]
    [InlineData(SessionChestState.Active, "Time", "1h", "3 of 10 RaceStar")]
    [InlineData(SessionChestState.Opening, "Time|Price", "1h", "0 of 0 -")]
    [InlineData(SessionChestState.ReadyToOpen, "Open", "1h", "0 of 0 -")]
    public void EachSlotStateShowsItsFooterAndFillsPipsOfItsKind(SessionChestState state, string footer, string timer, string pips)
    {
        if (state != SessionChestState.Active)
        {
            // 3 stars from the constructor plus 7 make the full 10. The result of State(0) is
            // ignored: the call is there for its effect on the full slot.
            _fx.Chests.TrackEarnedStars(7);
            _fx.Chests.State(0);
            _fx.TakeQueued();
        }
        if (state == SessionChestState.ReadyToOpen)
        {
            // Exactly the star chest's opening time, so the slot must count as ready once the hour
            // is reached.
            _fx.Advance(TimeSpan.FromHours(1));
        }

        var slots = Row();

        Assert.Equal([0, 1, 2], slots.Select(s => s.chestIndex));
        var slot = slots[0];
        Assert.Equal(state, slot.prevState);
        var parts = slot.SceneObject.Transform.Find("Footer")!;
        // ActiveSelf reads each part's own switch, whatever its parents' state.
        Assert.Equal(footer, string.Join("|", new[] { "Time", "Price", "Open" }.Where(n => parts.Find(n)!.SceneObject.ActiveSelf)));
        // The text stays "1h" in the ready state too, where the "Time" part that belongs to the
        // timer is switched off.
        Assert.Equal(timer, slot.timer!.text);
        var steps = slot.steps!;
        // Looks are indexed by the enum's numeric value. Single throws when a pip shows no look or
        // several, and Distinct folds equal kinds, so a row of mixed kinds would list more than
        // one name.
        var kinds = steps.Select(s => Enum.GetValues<SessionChestProgressType>().Single(k => s.kindLooks[(int)k]!.ActiveSelf)).Distinct();
        // With 3 of 10 stars this gives "3 of 10 RaceStar"; without pips there is no kind to name,
        // so a dash stands in.
        Assert.Equal(pips, steps.Count(s => s.IsFilled) + " of " + steps.Count + " " + (steps.Count > 0 ? string.Join(",", kinds) : "-"));
        Assert.All(steps, s => Assert.Equal(s.IsFilled, s.kindLooks.Single(l => l!.ActiveSelf)!.Transform.Find("Full")!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ATapOpensTheTooltipWithTheChestsNameAndOnlyTheLinesItFills()
    {
        // Set before the row is built. Cards and coins get values here, which accounts for the two
        // active content lines expected below.
        var star = Config.Shared.GachaChests.Single(c => c!.id == _fx.StarChest.id)!;
        (star.SoftMin, star.SoftMax, star.TotalCards) = (10, 20, 7);
        var slot = Row()[0];

        slot.OnClick();
        _fx.Game.Frame();

        var tooltip = slot.toolTip!;
        Assert.True(tooltip.SceneObject.ActiveSelf);
        // The coins line joins SoftMin and SoftMax with a hyphen, here 10 and 20.
        Assert.Equal(("7", "10-20"), (tooltip.numCards!.text, tooltip.numCoins!.text));
        Assert.Equal(2, tooltip.contentLines.Count(l => l!.SceneObject.ActiveSelf));
        // A filling slot has nothing to skip; the tooltip closes on a tap.
        Assert.False(tooltip.skipButton!.SceneObject.ActiveSelf);
        tooltip.GetComponent<MenuButton>()!.OnClick.Invoke();
        Assert.False(tooltip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRowsNotificationSwitchTurnsTheChestReadyNotificationOffAndOnAgain()
    {
        var row = Row()[0].SceneObject.Transform.Parent!.SceneObject;
        // Single also proves that the row has one switch for all its slots, not one per slot.
        var button = row.GetComponentsInChildren<NotificationButton>(true).Single();
        Assert.Equal(LocalNotificationType.SessionChestReady, button.NotificationType);
        Assert.True(button.OnState!.ActiveSelf);
        Assert.False(button.OffState!.ActiveSelf);
        // Pointer event data needs an event system, so one is created when the scene has none.
        var events = EventSystem.Current ?? new SceneObject("Events").AddComponent<EventSystem>();

        button.OnPointerDown(new PointerEventData(events));
        Assert.False(KestrelNotifications.IsEnabled(LocalNotificationType.SessionChestReady));
        // Another notification type stays enabled, so the button switches only its own.
        Assert.True(KestrelNotifications.IsEnabled(LocalNotificationType.DailyReward));
        Assert.True(button.OffState.ActiveSelf);
        Assert.False(button.OnState.ActiveSelf);

        button.OnPointerDown(new PointerEventData(events));
        Assert.True(KestrelNotifications.IsEnabled(LocalNotificationType.SessionChestReady));
        Assert.True(button.OnState.ActiveSelf);
    }

    /// <summary>
    /// Call this after the model is in the wanted state: the row is built from scratch and has two
    /// frames to pick that state up. The slots come back ordered by chestIndex, so index 0 is the
    /// slot the constructor filled.
    /// </summary>
    private List<SessionChestItem> Row()
    {
        var template = new ObjectTemplate("Row");
        template.Root.AddComponent<RectTransform>();
        SessionChestSlotsTemplate.Build(template, template.Root.Transform);
        var row = template.Instantiate(_canvas.Transform);
        _fx.Game.Frame(2);
        return [.. row.GetComponentsInChildren<SessionChestItem>(true).OrderBy(s => s.chestIndex)];
    }
}
