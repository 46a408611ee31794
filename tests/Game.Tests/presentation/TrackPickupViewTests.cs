/*
 * Checks how a TrackCoinView is collected, thrown, flown to a kart, claimed and returned to its
 * pool, and how a MojoPickupView shows and hides. Every test runs against a WorldViewRaceFixture
 * whose kart list is replaced by an empty one, so the coin finds only the views that Kart adds.
 * Those views have no kart behind them and stay where the test puts them. Time moves in fixed
 * frames through GameHost, which lets the tests count exactly on which frame a coin changes state.
 */
using System.Numerics;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class TrackPickupViewTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so sums of frames hit limits such
    /// as 0.5 s or 2 s without rounding error.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly WorldViewRaceFixture _race = new(1);

    public TrackPickupViewTests() => _race.View.Karts = [];

    public void Dispose() => _race.Dispose();

    /// <summary>A kart view of no kart, so nothing but the test moves it, listed on the world view.</summary>
    private KartView Kart(Vector3 position, float yaw = 0f)
    {
        // The list must not be null here; the constructor has already set it to an empty one.
        var view = new SceneObject("kart " + _race.View.Karts!.Count).AddComponent<KartView>();
        view.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        _race.View.Karts.Add(view);
        return view;
    }

    /// <summary>A coin at the origin built from the track template, not from a pool.</summary>
    private static TrackCoinView Coin() =>
        EngineObject.Instantiate(CoinTemplateBuilder.Build().Root).GetComponent<TrackCoinView>()!;

    private static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(Frame);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The comparison is on squared distance and strict: 5.9 gives 34.81, below 36, while 6 gives
    /// 36 and leaves the coin without a target.
    /// </summary>
    [Theory]
    [InlineData(5.9f, true)]
    [InlineData(6f, false)]   // squared 36 is not below the reach
    public void AKartViewWithinSixUnitsCollectsTheCoin(float distance, bool collected)
    {
        var view = Kart(new Vector3(0f, 0f, distance));
        var coin = Coin();

        Step();

        Assert.Equal(collected ? view : null, coin.pickupTarget);
    }

    [Fact]
    public void OfSeveralViewsInReachTheLastInListOrderTakesTheCoin()
    {
        Kart(new Vector3(1f, 0f, 0f));
        var last = Kart(new Vector3(5f, 0f, 0f));
        var coin = Coin();

        Step();

        // Both karts are within reach, and the later one wins although it is five times as far
        // away. The distance stored for the flight is that of the winner.
        Assert.Same(last, coin.pickupTarget);
        Assert.Equal(5f, coin.originalDistance, 3);
    }

    [Fact]
    public void TheThrowerNeverCollectsItsCoinButAnotherKartDoesWhileItSlides()
    {
        var thrower = Kart(Vector3.Zero);
        var coin = Coin();
        coin.DoBounceFromKart(thrower);
        // Twenty frames are 2.5 seconds, in which the only kart in the list is the thrower.
        for (var i = 0; i < 20; i++)
        {
            Step();
            Assert.Null(coin.pickupTarget);
        }

        // Back at the origin the coin has the thrower in reach again, and the far bounce target
        // keeps it sliding while the second kart comes within 3 units.
        coin.Transform.Position = Vector3.Zero;
        coin.bounceTarget = new Vector3(0f, 0f, 50f);
        var other = Kart(new Vector3(0f, 0f, -3f));
        Step();

        Assert.Same(other, coin.pickupTarget);
        // Being picked up does not clear the slide target.
        Assert.NotNull(coin.bounceTarget);
    }

    /// <summary>
    /// The limit is strict: 40 frames make exactly 10 s and the coin still slides, the 41st makes
    /// 10.25 s. With 8 s already used, 8 frames reach 10 s and the 9th passes it.
    /// </summary>
    [Theory]
    [InlineData(0f, 41)]   // sliding time above 10 s after 41 frames of 0.25 s
    [InlineData(8f, 9)]    // a reused coin keeps its sliding time and gives up sooner
    public void ASlidingCoinStopsOnceItHasSlidMoreThanTenSeconds(float slidAlready, int frames)
    {
        const float frame = 0.25f;
        var coin = Coin();
        coin.bounceTargetTime = slidAlready;
        // The target is far enough away that the coin runs out of time before it can arrive.
        coin.bounceTarget = new Vector3(0f, 0f, 1000f);

        for (var i = 0; i < frames - 1; i++)
        {
            GameHost.Current!.Step(frame);
        }
        Assert.NotNull(coin.bounceTarget);
        GameHost.Current!.Step(frame);
        Assert.Null(coin.bounceTarget);
        var stopped = coin.Transform.Position;
        // The frame on which the coin gives up still moves it, so the distance covers the full
        // number of frames.
        Assert.Equal(frames * frame * TrackCoinView.BounceSpeed, stopped.Z, 2);

        GameHost.Current!.Step(frame);
        Assert.Equal(stopped, coin.Transform.Position);
    }

    [Fact]
    public void AThirtyUnitFlightAtSixtyTakesHalfASecondAndPeaksHalfway()
    {
        var view = Kart(new Vector3(30f, 0f, 0f));
        var coin = Coin();
        coin.arcHeight = 4f;
        // The kart is 30 units off, outside the pickup reach, so the target is set by hand.
        coin.SetPickupTarget(view);
        var lift = coin.CoinContainer!.Transform;

        // At 60 units a second a frame covers 7.5 units. Two frames reach the midpoint, 15, where
        // the container is lifted by the whole arc height.
        Step(2);
        AssertNear(new Vector3(15f, 0f, 0f), coin.Transform.Position);
        Assert.Equal(4f, lift.LocalPosition.Y, 3);

        Step(2);
        AssertNear(view.Transform.Position, coin.Transform.Position);
        Assert.Equal(0f, lift.LocalPosition.Y, 3);
        Assert.False(coin.claimed);

        // Arriving and claiming are separate steps: the fourth frame lands the coin on the kart,
        // and the fifth claims it.
        Step();
        Assert.True(coin.claimed);
        Assert.False(coin.CoinContainer.ActiveSelf);
        Assert.True(coin.ClaimVfx!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1.5f, 2.25f, 2)]   // high and quick: 9 x 0.25 s
    [InlineData(1, 0.5f, 2.5f, 4)]    // low and slower: 5 x 0.5 s
    public void ASelfKartCoinRidesAheadOfItsKartDroppingUntilClaimed(int fakeValue, float ahead, float startHeight, int frames)
    {
        // A yaw of 90 degrees turns the kart to face +X, so riding ahead of it adds to X.
        var view = Kart(new Vector3(10f, 0f, 0f), yaw: 90f);
        var coin = Coin();
        coin.FakeCoinValue = fakeValue;
        coin.DoKartSelf(view);
        var lift = coin.CoinContainer!.Transform;
        Assert.Equal(new Vector3(0.5f), lift.LocalScale);

        // The first step shows the full starting height; the time is used up afterwards. The claim
        // falls on step number frames, so frames - 2 more steps (none in the first row) must leave
        // the coin unclaimed.
        Step();
        AssertNear(new Vector3(10f + ahead, 0f, 0f), coin.Transform.Position);
        Assert.Equal(startHeight, lift.LocalPosition.Y, 3);
        Step(frames - 2);
        Assert.False(coin.claimed);
        Step();
        Assert.True(coin.claimed);
    }

    [Fact]
    public void AClaimedCoinFollowsItsKartAtEightyUnitsASecondAndGoesAfterTwoSeconds()
    {
        var view = Kart(new Vector3(0f, 0f, 100f));
        var coin = Coin();
        coin.SetPickupTarget(view);
        coin.DoClaim();

        Step();
        // With 100 units to go, one frame cannot reach the kart, so the coin moves by exactly
        // speed times frame.
        Assert.Equal(TrackCoinView.ClaimFollowSpeed * Frame, coin.Transform.Position.Z, 3);
        // Sixteen frames in all make 2 s and the coin is still there; the seventeenth goes past
        // the limit.
        Step(15);
        Assert.True(coin.IsAlive);
        Step();
        Assert.False(coin.IsAlive);
    }

    [Fact]
    public void APooledCoinGoesBackToItsPoolAndComesBackLying()
    {
        var view = Kart(new Vector3(0f, 0f, 3f));
        var template = CoinTemplateBuilder.Build().Root;
        var pool = KestrelSceneObjectPool.GlobalInstance;
        var first = pool.TryGet(template, Vector3.Zero, Quaternion.Identity, null)!;
        var coin = first.SceneObject.GetComponent<TrackCoinView>()!;

        coin.DoKartSelf(view);
        // The ride and the 17 frames of claimed time have to fit in these 20. A pooled coin is
        // then released, not destroyed, so it stays alive while its pool marker does not.
        Step(3 + 17);
        Assert.True(coin.IsAlive);
        Assert.False(first.Alive);

        // The new place is far from the kart, and the state is read without a step, so the reset
        // has to happen in the pool's own release or hand-out. It includes the scale, which
        // DoKartSelf had changed.
        var again = pool.TryGet(template, new Vector3(50f, 0f, 0f), Quaternion.Identity, null)!;
        Assert.Same(first, again);
        Assert.False(coin.claimed);
        Assert.Null(coin.pickupTarget);
        Assert.True(coin.CoinContainer!.ActiveSelf);
        Assert.Equal(Vector3.One, coin.CoinContainer.Transform.LocalScale);
        Assert.False(coin.ClaimVfx!.ActiveSelf);
    }

    [Fact]
    public void WithoutAWorldViewTheCoinWaitsAndADestroyedViewMakesItFetchTheListAgain()
    {
        var coin = Coin();
        var gone = Kart(new Vector3(0f, 0f, 50f));
        Step();
        Assert.Same(_race.View.Karts, coin.karts);

        // The destroyed view stays in the list. The coin drops its reference on meeting it, and
        // the next step both fetches the list again and collects.
        EngineObject.DestroyImmediate(gone.SceneObject);
        Step();
        Assert.Null(coin.karts);

        _race.View.Karts!.Clear();
        var near = Kart(new Vector3(0f, 0f, 1f));
        Step();
        Assert.Same(near, coin.pickupTarget);
    }

    [Fact]
    public void ThePickupBoxShowsAndHidesAsAWhole()
    {
        var box = EngineObject.Instantiate(PickupBoxTemplateBuilder.Build().Root).GetComponent<MojoPickupView>()!;
        Assert.True(box.Box!.ActiveSelf && box.SpawnVfx!.ActiveSelf);
        Assert.False(box.HideVfx!.ActiveSelf);

        box.Hide();
        Assert.Equal((false, false, true), (box.Box.ActiveSelf, box.SpawnVfx.ActiveSelf, box.HideVfx.ActiveSelf));
        box.Show();
        Assert.Equal((true, true, false), (box.Box.ActiveSelf, box.SpawnVfx.ActiveSelf, box.HideVfx.ActiveSelf));

        // A view with none of its parts assigned must accept both calls; an exception would fail
        // the test.
        var bare = new SceneObject("bare").AddComponent<MojoPickupView>();
        bare.Hide();
        bare.Show();
    }
}
