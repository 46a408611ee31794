/*
 * Checks the top bar's reputation change, its currency flight and the showing of its two sides,
 * and the number formats of ResourceSymbol. Bar assembles a TopBarSymbol by hand with a one-second
 * flight and two counters at different positions. A test then calls one of the bar's show methods
 * and, where time matters, advances the UiTestKit host in steps of 0.1 seconds before reading
 * positions, callbacks and active flags. The host must exist before scene objects are made, which
 * the _kit field ensures.
 */
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.widgets;

/// <summary>The top bar's reputation change, reward flight and parts, and the resource line.</summary>
public sealed class TopBarSymbolTests : IDisposable
{
    private readonly UiTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Returns a bar at rest: the reputation image is off, its text is empty and the flight is
    /// hidden. The zero row of the reputation test relies on this, since it expects both to stay as
    /// they were.
    /// </summary>
    private static TopBarSymbol Bar()
    {
        var root = RectTransform.Create("Top bar");
        var bar = root.SceneObject.AddComponent<TopBarSymbol>();
        bar.repAnim = UiTestKit.NewImage("Rep change", root);
        bar.repAnim.SceneObject.SetActive(false);
        bar.repGain = UiTestKit.NewText("Rep change text", root);
        bar.repGain.text = "";
        var flightRect = RectTransform.Create("Reward flight", root);
        var flight = flightRect.SceneObject.AddComponent<CurrencyRewardAnimation>();
        flight.softGroup = RectTransform.Create("Coins", flightRect).SceneObject;
        flight.premiumGroup = RectTransform.Create("Gems", flightRect).SceneObject;
        flight.amountLabel = UiTestKit.NewText("Amount", flightRect);
        // The step counts in the tests are chosen against this one second: 5 steps of 0.1 stop
        // halfway and 12 go past the end.
        flight.animationDuration = 1f;
        bar.currencyRewardAnimation = flight;
        // The two counters differ in X, so the place where a flight ends tells which counter it
        // was sent to.
        bar.coinRewardTarget = Target("Coin counter", root, new Vector3(900f, 40f, 0f));
        bar.diamondRewardTarget = Target("Gem counter", root, new Vector3(1200f, 40f, 0f));
        flight.Hide();
        return bar;
    }

    private static CurrencySymbol Target(string name, RectTransform parent, Vector3 at)
    {
        var rect = RectTransform.Create(name, parent);
        var symbol = rect.SceneObject.AddComponent<CurrencySymbol>();
        symbol.icon = UiTestKit.NewImage("Icon", rect);
        // The position is given to the icon and not to the counter's own rect, because the flight
        // has to end at the icon.
        symbol.icon.Transform.Position = at;
        return symbol;
    }

    /// <summary>
    /// Zero shows nothing at all. Gains get a plus sign and the colour with green 1, losses keep
    /// their minus sign and get the colour with green 0. Thousands are grouped, so 1500 reads
    /// "+1,500".
    /// </summary>
    [Theory]
    [InlineData(0, false, "", 0f)]
    [InlineData(15, true, "+15", 1f)]
    [InlineData(1500, true, "+1,500", 1f)]
    [InlineData(-30, true, "-30", 0f)]
    public void AReputationChangeShowsItsSignedAmountInItsColour(int amount, bool shown, string text, float green)
    {
        var bar = Bar();

        bar.ShowRepGained(amount);

        Assert.Equal(shown, bar.repAnim!.SceneObject.ActiveSelf);
        Assert.Equal(text, bar.repGain!.text);
        if (shown)
        {
            Assert.Equal(amount > 0 ? bar.repPlusColor : bar.repMinusColor, bar.repAnim.Color);
            Assert.Equal(green, bar.repAnim.Color.G);
        }
    }

    [Theory]
    [InlineData(true, 900f)]
    [InlineData(false, 1200f)]
    public void ARewardFliesToItsCounterIconThenCallsBackOnce(bool gold, float x)
    {
        var bar = Bar();
        var origin = RectTransform.Create("Origin").Transform;
        origin.Position = new Vector3(100f, 600f, 0f);
        var calls = 0;

        bar.ShowCurrencyAnimation(gold, 250, origin, () => calls++);
        var group = gold ? bar.currencyRewardAnimation!.softGroup! : bar.currencyRewardAnimation!.premiumGroup!;
        Assert.True(group.ActiveSelf);
        // 12 steps of 0.1 make 1.2 seconds, past the one-second flight. By then the group has
        // reached the counter and is switched off, while its position and the amount text remain
        // readable.
        _kit.Step(12, 0.1f);

        Assert.Equal(x, group.Transform.Position.X, 1f);
        Assert.Equal(1, calls);
        Assert.False(group.ActiveSelf);
        Assert.Equal("250", bar.currencyRewardAnimation.amountLabel!.text);
    }

    [Fact]
    public void WithoutItsGroupNoCallbackEverRuns()
    {
        var bar = Bar();
        bar.currencyRewardAnimation!.premiumGroup = null;
        var calls = 0;

        bar.ShowCurrencyAnimation(false, 20, bar.Transform, () => calls++);
        // Two seconds, twice the flight's length, so a callback that was merely late would have
        // been counted.
        _kit.Step(20, 0.1f);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ASecondShowMidFlightResetsTheFirst()
    {
        var bar = Bar();
        var first = 0;
        var second = 0;

        bar.ShowCurrencyAnimation(true, 10, bar.Transform, () => first++);
        // Stops the coin flight at 0.5 of its 1 second. The gem flight then gets 1.5 seconds,
        // enough to finish, so a coin callback that had survived the second show would also have
        // run by then.
        _kit.Step(5, 0.1f);
        bar.ShowCurrencyAnimation(false, 20, bar.Transform, () => second++);
        _kit.Step(15, 0.1f);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.False(bar.currencyRewardAnimation!.softGroup!.ActiveSelf);
    }

    [Fact]
    public void HidingAPartPlaysItBackwardsAtTwiceTheSpeedAndShowingForwardsAtNormalSpeed()
    {
        var bar = Bar();
        bar.LeftShow = Sequencer("Left show");
        bar.RightShow = Sequencer("Right show");
        _kit.Step(2, 0.1f);

        // The first argument is for the left part and the second for the right, so this hides the
        // left one and shows the right one.
        bar.SetShowStatus(false, true);

        Assert.True(bar.LeftShow.IsPlayingBackwards);
        Assert.Equal(2f, bar.LeftShow.Sequence!.TimeScale);
        Assert.True(bar.RightShow.IsPlayingForwards);
        Assert.Equal(1f, bar.RightShow.Sequence!.TimeScale);
    }

    /// <summary>
    /// Builds a real half-second scale sequence, since the test reads play direction and time scale
    /// from it. The owner is inactive during the build and is switched on once the steps are set.
    /// </summary>
    private static UIAnimSequencer Sequencer(string name)
    {
        var target = RectTransform.Create(name + " target").SceneObject;
        var owner = new SceneObject(name);
        owner.SetActive(false);
        var sequencer = UIAnimSequencerBuilder.On(owner)
            .Append(target, 0.5f, s => s.Scale(a => { a.Direction = StepDirections.OutTo; a.Scale = new Vector3(1.2f); }))
            .Build();
        owner.SetActive(true);
        return sequencer;
    }

    /// <summary>
    /// Unlike the reputation change, an increase of zero is still written, as "+0". Negative values
    /// bring their own sign, so -1500 reads "-1,500" with no plus in front.
    /// </summary>
    [Theory]
    [InlineData(5, "+5")]
    [InlineData(0, "+0")]
    [InlineData(-5, "-5")]
    [InlineData(-1500, "-1,500")]
    public void AResourceLineSignsItsIncrease(int increase, string text)
    {
        var root = RectTransform.Create("Line");
        var line = root.SceneObject.AddComponent<ResourceSymbol>();
        line.quantity = UiTestKit.NewText("Quantity", root);
        line.increase = UiTestKit.NewText("Increase", root);

        // A null icon is accepted here; the line has no image assigned and must still fill in both
        // texts.
        line.Populate(null, "Coins", 1250, increase);

        Assert.Equal("1,250", line.quantity.text);
        Assert.Equal(text, line.increase.text);
    }
}
