/*
 * Checks the order and number of callbacks a BMLocker makes as its tokens are taken and given
 * back. Recording builds a locker whose four callbacks append text to _calls, so a test can
 * compare one list with the expected sequence, clearing it first when the setup calls don't
 * matter. xUnit creates a new instance of the class for each test, so _calls starts empty.
 */
using Brinemoor;

namespace Turbolt.Game.Tests.foundation;

public class BMLockerTests
{
    private readonly List<string> _calls = [];

    private BMLocker Recording()
    {
        var locker = new BMLocker(() => _calls.Add("started"), () => _calls.Add("fully"));
        locker.Retained = count => _calls.Add("retained " + count);
        locker.Released = count => _calls.Add("released " + count);
        return locker;
    }

    [Fact]
    public void CallbacksFollowTheFirstTakeEachChangeAndTheLastGiveBack()
    {
        var locker = Recording();

        var first = locker.Retain();
        var second = locker.Retain();
        Assert.False(locker.Unlocked);
        first.Release();
        second.Release();

        Assert.Equal(["started", "retained 1", "retained 2", "released 1", "released 0", "fully"], _calls);
        Assert.True(locker.Unlocked);
        Assert.True(first.IsReleased);
    }

    [Fact]
    public void GivingATokenBackTwiceCountsOnce()
    {
        var locker = Recording();
        var token = locker.Retain();
        _calls.Clear();

        token.Release();
        token.Release();
        locker.Release(token);

        Assert.Equal(["released 0", "fully"], _calls);
    }

    [Fact]
    public void ReleaseOnTheLockerLeavesTheTokenHoldingItsCallback()
    {
        var locker = Recording();
        var token = locker.Retain();

        // The locker forgets the token but doesn't tell it, so IsReleased stays false. The token's
        // own Release below then finds nothing left to give back and makes no callback.
        locker.Release(token);
        _calls.Clear();

        Assert.False(token.IsReleased);
        token.Release();
        Assert.Empty(_calls);
        Assert.True(token.IsReleased);
    }

    [Fact]
    public void ReleaseAllReportsFullyReleasedEvenWhenEmptyAndDoesNotTellTokens()
    {
        var locker = Recording();
        var token = locker.Retain();
        _calls.Clear();

        // Dropping all tokens at once gives no "released n" entries, only "fully", and the second
        // call reports it again although nothing was held.
        locker.ReleaseAll();
        locker.ReleaseAll();

        Assert.Equal(["fully", "fully"], _calls);
        Assert.False(token.IsReleased);
        Assert.True(locker.Unlocked);
    }

    [Fact]
    public void TokenIsReleasedBeforeInit()
    {
        Assert.True(new BMLocker.LockToken().IsReleased);
    }

    [Fact]
    public void ForEachVisitsHeldTokensInOrderOfTaking()
    {
        var locker = new BMLocker<NamedToken>();
        var a = locker.Retain();
        var b = locker.Retain();
        var c = locker.Retain();
        // Giving back the middle token shows that the remaining ones keep their order.
        b.Release();

        var seen = new List<NamedToken>();
        locker.ForEachLockToken(seen.Add);

        Assert.Equal([a, c], seen);
    }

    private sealed class NamedToken : BMLocker.LockToken
    {
    }
}
