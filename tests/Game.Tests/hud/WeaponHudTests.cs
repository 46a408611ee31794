/*
 * Drives the weapon HUD through a real race world and looks at the scene objects that result. The
 * reticule test brings the race to its middle, gives the player's kart a guided weapon with a
 * rival in range and steps the game host once so that the HUD places its reticule. The summary
 * tests instantiate the hit panel first and then raise a weapon hit on the world, which the panel
 * has to be listening for by then. Kart 0 is the player and the other indices are rivals.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>The target reticule and the hit summary over the race-view fixture, whose first kart is the player's.</summary>
public sealed class WeaponHudTests : IDisposable
{
    private readonly WorldViewRaceFixture _race = new();

    public void Dispose() => _race.Dispose();

    private KartEntity Kart(int index) => _race.World.Karts.Karts[index];

    [Fact]
    public void TheReticuleIsAPooledTargetReticuleOverTheAimedAtKartsView()
    {
        string[] ids = [WorldViewRaceFixture.PodiumAsset, WorldViewRaceFixture.EffectAsset, TargetReticuleTemplate.AssetId];
        // The config is replaced by one that lists the reticule's asset beside the two that the
        // race fixture names.
        Config.AssetHandle.Set(new AssetsConfig { assets = [.. ids.Select(id => new EngineAsset { id = id })] });
        // Ticks until the race is under way; the cap of 20 keeps a race that does not start from
        // hanging the test.
        for (var i = 0; i < 20 && _race.World.State != KartWorldState.MidRace; i++)
        {
            _race.Harness.Tick(_race.World);
        }
        // Moves the rival along the track so that it can be targeted within the weapon's range of
        // 2 to 150.
        Kart(1).GetTrackRunner().MoveAlongSpline(30f);
        _race.Harness.Tick(_race.World);
        _race.Harness.Tick(_race.World);
        Assert.True(Kart(0).Weapons.GiveWeapon(new WeaponTemplate { id = 902, idLabel = "test-guided", isGuided = true, minRange = 2f, maxRange = 150f }));
        var target = Assert.IsType<KartEntity>(Kart(0).Weapons.GetCurrentTargetForUi());
        var view = _race.View.GetKartView(target)!;
        // An arbitrary position away from the origin, so a reticule left at its default place
        // would fail.
        view.Transform.Position = new Vector3(3f, 1f, 7f);
        var hud = new SceneObject("Reticule HUD").AddComponent<WeaponReticuleHud>();

        GameHost.Current!.Step(0.05f);

        var reticule = Assert.IsType<SceneObject>(hud.TargetReticule);
        Assert.Equal(WeaponReticuleHud.ReticuleName, reticule.Name);
        Assert.True(reticule.ActiveSelf);
        // The reticule sits half a unit along the kart's own up axis: for an upright kart at (3,
        // 1, 7) that is (3, 1.5, 7).
        Assert.Equal(view.Transform.Position + 0.5f * view.Transform.Up, reticule.Transform.Position);
        Assert.NotNull(reticule.GetComponent<PooledSceneObject>());

        // Switching the HUD off has to both hide the pooled reticule and drop the HUD's reference
        // to it.
        hud.SceneObject.SetActive(false);
        Assert.False(reticule.ActiveSelf);
        Assert.Null(hud.TargetReticule);
    }

    [Theory]
    [InlineData(true, "you hit Rival with Rocket")]
    [InlineData(false, "Rival hit you with Rocket")]
    public void TheHitSummaryNamesThePlayerAsYouOnEitherSide(bool playerFired, string text)
    {
        var info = EngineObject.Instantiate(Resources.Load<SceneObject>(RaceHudWeaponHitInfoTemplate.ResourcePath)!).GetComponent<RaceHudWeaponHitInfo>()!;
        var player = Kart(0);
        var rival = Kart(1);
        rival.Owner!.Name = "Rival";
        var rocket = new WeaponTemplate { id = 903, idLabel = "test-rocket", name_id = "weapon-rocket" };
        var payload = new WeaponEntity { source = new WeaponTarget(playerFired ? player : rival), WeaponBaseTemplate = rocket };

        // Attacker and victim swap with the flag, so the player is the source in one case and the
        // kart hit in the other.
        _race.World.RaiseWeaponHit(payload, playerFired ? rival : player, false);

        Assert.Equal(text, info.Text!.GetText());
        Assert.True(info.Panel!.ActiveSelf);
        Assert.Equal(playerFired, info.Good!.ActiveSelf);
        Assert.Equal(!playerFired, info.Bad!.ActiveSelf);
    }

    [Fact]
    public void AHitBetweenTwoOtherKartsShowsNoSummary()
    {
        var info = EngineObject.Instantiate(Resources.Load<SceneObject>(RaceHudWeaponHitInfoTemplate.ResourcePath)!).GetComponent<RaceHudWeaponHitInfo>()!;
        var payload = new WeaponEntity { source = new WeaponTarget(Kart(1)), WeaponBaseTemplate = new WeaponTemplate { id = 904 } };

        // Kart 1 hits kart 2, so the player is on neither side.
        _race.World.RaiseWeaponHit(payload, Kart(2), false);

        Assert.False(info.Panel!.ActiveSelf);
    }
}
