/*
 * Follows a coin balance from the session player to the text, "Max" state and pop object of a
 * counter. The constructor puts a player with 100 coins into the session before a test builds its
 * counter. Tests then change the balance through _player.Resources, let the number animation
 * finish with Settle and read the symbol's text.
 */
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.widgets;

/// <summary>The counter bound to the session player's coins.</summary>
public sealed class PlayerCurrencySymbolTests : IDisposable
{
    private readonly UiTestKit _kit = new();
    private readonly LocalPlayer _player = new() { Clide = "player-1" };

    /// <summary>
    /// The kit's field initializer has already run when this body first touches the session.
    /// </summary>
    public PlayerCurrencySymbolTests()
    {
        Session.Instance.Profile = _player;
        _player.Resources.SetResourceAmount("coins", 100);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Builds everything on an inactive object and activates it last, so the amount text, pop
    /// object and states are assigned before the counter is first enabled.
    /// </summary>
    private static PlayerCurrencySymbol Counter(out CurrencySymbol symbol, out SceneObject pop)
    {
        var root = RectTransform.Create("Coins");
        root.SceneObject.SetActive(false);
        symbol = root.SceneObject.AddComponent<CurrencySymbol>();
        symbol.amount = UiTestKit.NewText("Amount", root);
        symbol.textAnimDuration = 0.5f;
        pop = new SceneObject("Pop");
        pop.SetActive(false);
        symbol.PopAnim = pop;
        var counter = root.SceneObject.AddComponent<PlayerCurrencySymbol>();
        counter.states = root.SceneObject.AddComponent<AnimSequencerState>();
        // The state starts as false, so a true value can only come from the counter.
        counter.states.states.Add(new AnimSequencerStateEntry("Max", false));
        root.SceneObject.SetActive(true);
        return counter;
    }

    /// <summary>
    /// Ten frames of 0.25 s make 2.5 s, well past the 0.5 s text animation.
    /// </summary>
    private void Settle() => _kit.Step(10, 0.25f);

    /// <summary>
    /// A cap of 0 never shows the state, even at 100000. With a cap of 500, a balance of 499 is
    /// just short, 500 reaches it and 900 is over it.
    /// </summary>
    [Theory]
    [InlineData(0, 100000, false)]
    [InlineData(500, 499, false)]
    [InlineData(500, 500, true)]
    [InlineData(500, 900, true)]
    public void TheMaxStateShowsOnlyAtAPositiveCapTheBalanceHasReached(int cap, int balance, bool max)
    {
        ResourceUtils.GetResourceTemplate("coins")!.resourceCap = cap;
        var counter = Counter(out var symbol, out _);

        _player.Resources.SetResourceAmount("coins", balance);
        Settle();

        Assert.Equal(max, counter.states!["Max"]);
        // Compares with the balance read back from the player, not with the argument, so the text
        // is held to what the player really has.
        Assert.Equal(Brinemoor.StringUtils.AddCommasToInt(_player.Resources.GetResourceAmount("coins")), symbol.amount!.text);
    }

    [Fact]
    public void APausedCounterIgnoresChangesUntilUnPause()
    {
        var counter = Counter(out var symbol, out _);
        counter.Pause();

        _player.Resources.SetResourceAmount("coins", 700);
        Settle();
        // Switching the object off and on shows that an enable does not refresh a paused counter
        // either.
        counter.SceneObject.SetActive(false);
        counter.SceneObject.SetActive(true);
        Settle();
        Assert.Equal("100", symbol.amount!.text);

        counter.UnPause();
        Settle();
        Assert.Equal("700", symbol.amount.text);
    }

    [Fact]
    public void AnEnableWhileNotPausedCatchesUp()
    {
        var counter = Counter(out var symbol, out _);
        // The balance changes while the object is inactive, so the enable has to pick it up.
        counter.SceneObject.SetActive(false);

        _player.Resources.SetResourceAmount("coins", 300);
        counter.SceneObject.SetActive(true);
        Settle();

        Assert.Equal("300", symbol.amount!.text);
    }

    [Fact]
    public void OnlyItsOwnResourcePopsAndDestroyingUnsubscribes()
    {
        var counter = Counter(out var symbol, out var pop);

        // The foreign resource goes first, because once the pop object is active a wrong reaction
        // would no longer be visible.
        _player.Resources.RaiseCantAfford("gems", 5);
        Assert.False(pop.ActiveSelf);
        _player.Resources.RaiseCantAfford("coins", 5);
        Assert.True(pop.ActiveSelf);

        // Only the counter component is destroyed; the symbol stays, so its text can still be read
        // and must keep the old 100.
        EngineObject.Destroy(counter);
        _kit.Step();
        _player.Resources.SetResourceAmount("coins", 900);
        Settle();
        Assert.Equal("100", symbol.amount!.text);
    }
}
