/*
 * Steps a currency symbol through its animated count and compares the text shown after each frame.
 * SetValue fixes a resting amount at once, while ChangeValue counts to a new one over 1.5 s, which
 * is six quarter-second frames. An increase with an earn animation waits first, and a full-screen
 * transition holds the count back. The remaining tests cover interruption and the extremes of the
 * int range.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.widgets;

/// <summary>The currency symbol's count to a new amount, on a clock stepped a quarter second a frame.</summary>
public sealed class CurrencyCountTests : IDisposable
{
    /// <summary>
    /// 0.25 is exact in binary, so six frames add up to exactly 1.5 s and no rounding blurs the
    /// expected amounts.
    /// </summary>
    private const float Quarter = 0.25f;

    private readonly UiTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private static CurrencySymbol Symbol(SceneObject? earn = null)
    {
        var root = RectTransform.Create("Counter");
        var symbol = root.SceneObject.AddComponent<CurrencySymbol>();
        symbol.icon = UiTestKit.NewImage("Icon", root);
        symbol.amount = UiTestKit.NewText("Amount", root);
        symbol.EarnAnim = earn;
        return symbol;
    }

    /// <summary>The amounts shown after each frame.</summary>
    private List<string> Shown(CurrencySymbol symbol, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            _kit.Step(1, Quarter);
            shown.Add(symbol.amount!.text ?? "");
        }
        return shown;
    }

    [Fact]
    public void ADecreaseCountsStraightAwayShowingHalfWayAtHalfTimeAndEndsExactly()
    {
        var symbol = Symbol(new SceneObject("Earn"));
        symbol.EarnAnim!.SetActive(false);
        symbol.SetValue(250);

        symbol.ChangeValue(100);
        var shown = Shown(symbol, 8);

        Assert.False(symbol.EarnAnim.ActiveSelf);
        // The drop of 150 over six frames is 25 a frame: 175 at half time, then exactly 100 on the
        // sixth, with no overshoot after it.
        Assert.Equal(["225", "200", "175", "150", "125", "100", "100", "100"], shown);
        Assert.False(symbol.IsCounting);
    }

    [Fact]
    public void AnIncreasePlaysTheEarnAnimationAndWaitsBeforeCounting()
    {
        var earn = new SceneObject("Earn");
        earn.SetActive(false);
        var symbol = Symbol(earn);
        symbol.SetValue(100);

        symbol.ChangeValue(250);
        var shown = Shown(symbol, 10);

        Assert.True(earn.ActiveSelf);
        // The first two frames still show 100, so counting starts half a second in and reaches 250
        // on the eighth frame.
        Assert.Equal(["100", "100", "125", "150", "175", "200", "225", "250", "250", "250"], shown);
    }

    [Fact]
    public void ANewAmountDuringTheCountCountsAgainFromTheAmountAtRest()
    {
        var symbol = Symbol();
        symbol.SetValue(100);
        symbol.ChangeValue(200);
        Shown(symbol, 3);

        symbol.ChangeValue(300);
        var shown = Shown(symbol, 8);

        // The count restarts from 100, the last resting amount, and not from the figure on screen.
        // 200 over six frames is 33.3 a frame, with fractions dropped: 133, 166, 200. Without an
        // earn animation there is no wait.
        Assert.Equal(["133", "166", "200", "233", "266", "300", "300", "300"], shown);
    }

    [Fact]
    public void TheSettersShowTheirAmountAtOnce()
    {
        var symbol = Symbol();
        symbol.SetValue(100);
        symbol.ChangeValue(900);

        symbol.SetValue(1234);
        Assert.Equal("1,234", symbol.amount!.text);
        symbol.SetCost(new com.brinemoor.kestrel.config.Cost { resource_id = "gems", amount = 20 });
        Assert.Equal("20", symbol.amount.text);
        Assert.Equal("gems-img", _kit.IconOf(symbol.icon!));
        symbol.SetValue(ResourceUtils.Create("xp", 7));

        Assert.Equal("7", symbol.amount.text);
        Assert.Equal("xp-img", _kit.IconOf(symbol.icon!));
        // A further frame still shows 7, so the count towards 900 was cancelled by the setters and
        // cannot overwrite their amount.
        Assert.Equal(Shown(symbol, 1), ["7"]);
        Assert.False(symbol.IsCounting);
    }

    [Fact]
    public void AChangeDuringAFullScreenTransitionCountsOneSecondAfterItHasGone()
    {
        var transitions = RootUI.Instance!.Transitions!;
        var cover = transitions.Show(null);
        var symbol = Symbol();
        symbol.SetValue(100);
        symbol.ChangeValue(250);

        Assert.Equal(["100", "100", "100", "100", "100", "100", "100", "100"], Shown(symbol, 8));
        cover.Release();
        var frames = 0;
        // The limit of 100 frames makes a transition that never ends fail the assertion below
        // instead of hanging the test.
        while (transitions.Transitioning && frames++ < 100)
        {
            _kit.Step(1, 0.05f);
        }
        Assert.False(transitions.Transitioning);
        // 0.9 s after the transition has gone the count has not begun. The 2.5 s stepped next
        // cover the last 0.1 s of waiting and the 1.5 s count.
        _kit.Step(18, 0.05f);
        Assert.Equal("100", symbol.amount!.text);

        Shown(symbol, 10);
        Assert.Equal("250", symbol.amount.text);
    }

    [Theory]
    [InlineData(int.MinValue, int.MaxValue, 0.75, -1)]
    [InlineData(int.MaxValue, int.MinValue, 1.5, int.MinValue)]
    [InlineData(-50, 50, 0.75, 0)]
    [InlineData(100, 250, 0.75, 175)]
    [InlineData(100, 250, 3.0, 250)]
    [InlineData(100, 250, -1.0, 100)]
    public void ACountPartWayStaysInRange(int from, int to, double elapsed, int expected)
    {
        Assert.Equal(expected, CurrencySymbol.Between(from, to, elapsed, 1.5));
    }

    [Fact]
    public void ACountAcrossTheWholeRangeNeverThrows()
    {
        var symbol = Symbol();
        symbol.SetValue(int.MinValue);

        symbol.ChangeValue(int.MaxValue);
        Shown(symbol, 8);

        Assert.Equal(Brinemoor.StringUtils.AddCommasToInt(int.MaxValue), symbol.amount!.text);
    }
}
