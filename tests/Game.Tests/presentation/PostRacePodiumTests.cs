/*
 * Checks that the podium takes a winning kart, seats a pooled high-detail driver beside it, and
 * lets that driver go when the podium is disabled. RaceWithAvatar prepares a race whose
 * configuration knows one avatar with two driver models, and Podium builds the component with a
 * holder for the kart and one for the driver. Tests pass a kart view to SetKart or assign a driver
 * directly, then switch the podium's object off to set off the release. The race must be set up
 * first, since SetKart finds the driver through the configuration and the global pool.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class PostRacePodiumTests
{
    private const string DriverAsset = "test/avatar-hq";
    private const string LowDriverAsset = "test/avatar-lq";

    /// <summary>The fixture's race with avatar 1 in the configuration, its two models registered as driver templates.</summary>
    private static WorldViewRaceFixture RaceWithAvatar()
    {
        // Made first, because the settings copied below come from the configuration in place once
        // the fixture exists.
        var fx = new WorldViewRaceFixture();
        string[] ids = [WorldViewRaceFixture.PodiumAsset, DriverAsset, LowDriverAsset];
        // This replaces the whole asset list, so the podium's own asset has to be listed again
        // beside the two drivers.
        Config.AssetHandle.Set(new AssetsConfig { assets = [.. ids.Select(id => new EngineAsset { id = id })] });
        Config.GameHandle.Set(new GameConfig
        {
            Avatars = [new AvatarTemplate { id = 1, assetLod0_id = DriverAsset, assetLod1_id = LowDriverAsset }],
            Settings = Config.Shared.Settings,
        });
        foreach (var id in new[] { DriverAsset, LowDriverAsset })
        {
            var name = id;
            ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, id, () => DriverTemplate(name));
        }
        return fx;
    }

    private static ObjectTemplate DriverTemplate(string name)
    {
        var template = new ObjectTemplate(name);
        var driver = template.Root.AddComponent<DriverView>();
        driver.DriverAnimator = template.Root.AddComponent<Animator>();
        driver.RacingController = new AnimatorController("racing");
        // Only the personality controller knows the podium trigger, so reading it as set shows
        // that the driver was switched to that controller before the trigger was fired.
        driver.PersonalityController = new AnimatorController("personality").AddParameter(DriverView.PodiumTrigger, AnimatorParameterType.Trigger);
        return template;
    }

    private static PostRacePodium Podium()
    {
        var obj = new SceneObject("podium");
        var podium = obj.AddComponent<PostRacePodium>();
        podium.KartHolder = SceneObject.CreateChild(obj.Transform, "kart spot");
        podium.DriverHolder = SceneObject.CreateChild(obj.Transform, "driver spot");
        // Set off from the podium, so a driver at local zero proves to be placed by its holder and
        // not at the podium's origin.
        podium.DriverHolder.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        return podium;
    }

    [Fact]
    public void PodiumHoldsTheWinnerAndItsHighDetailDriverPlayingThePodiumAnimation()
    {
        using var fx = RaceWithAvatar();
        var podium = Podium();
        var winner = fx.View.Karts![1];

        podium.SetKart(winner);

        Assert.Same(winner, podium.kart);
        Assert.Same(podium.KartHolder!.Transform, winner.Transform.Parent);
        var driver = podium.driver;
        Assert.NotNull(driver);
        // The two model ids differ in their endings and each names its template, so the start of
        // the name tells that the assetLod0 model was used.
        Assert.StartsWith(DriverAsset, driver.SceneObject.Name, StringComparison.Ordinal);
        Assert.NotNull(driver.GetComponent<PooledSceneObject>());
        Assert.Same(podium.DriverHolder!.Transform, driver.Transform.Parent);
        Assert.Equal(Vector3.Zero, driver.Transform.LocalPosition);
        Assert.Equal(Vector3.One, driver.Transform.LocalScale);
        Assert.True(driver.SceneObject.ActiveInHierarchy);
        Assert.Same(driver.PersonalityController, driver.DriverAnimator!.Controller);
        // No frame is stepped after SetKart, so the trigger is still waiting and can be read as a
        // bool.
        Assert.True(driver.DriverAnimator.GetBool(DriverView.PodiumTrigger));
    }

    [Fact]
    public void DisablingThePodiumReleasesTheDriverToItsPoolAtUnitScale()
    {
        using var fx = RaceWithAvatar();
        var podium = Podium();
        podium.SetKart(fx.View.Karts![0]);
        var driver = podium.driver!;
        // A scale other than one, so that the reset on release can be seen.
        driver.Transform.LocalScale = new Vector3(2f);

        podium.SceneObject.SetActive(false);

        Assert.Null(podium.driver);
        Assert.True(driver.IsAlive);
        Assert.False(driver.SceneObject.ActiveSelf);
        Assert.NotSame(podium.DriverHolder!.Transform, driver.Transform.Parent);
        Assert.Equal(Vector3.One, driver.Transform.LocalScale);
        // Being hidden does not prove a return to the pool. Asking for the same asset again and
        // getting the same object does.
        var again = KestrelSceneObjectPool.GlobalInstance.TryGet(Config.AssetConfig.GetAssetById(DriverAsset), null);
        Assert.Same(driver.SceneObject, again!.SceneObject);
    }

    [Fact]
    public void ADriverNotFromAPoolIsDestroyedWithThePodiumsDisabling()
    {
        using var fx = RaceWithAvatar();
        var podium = Podium();
        var loose = new SceneObject("loose driver").AddComponent<DriverView>();
        // Assigned directly and made without the pool, so the podium cannot return it and must
        // destroy it instead. A frame follows before the check, so that the destroy has taken
        // effect.
        podium.driver = loose;

        podium.SceneObject.SetActive(false);
        GameHost.Current!.Step(1f / 60f);

        Assert.False(loose.IsAlive);
        Assert.Null(podium.driver);
    }

    [Fact]
    public void WithoutAnAvatarThePodiumHoldsOnlyTheKart()
    {
        using var fx = RaceWithAvatar();
        // The configuration holds only avatar 1, so 99 finds nothing. The kart must still be
        // placed while the driver stays null.
        fx.View.Karts![0].Kart!.Owner!.AvatarId = 99;
        var podium = Podium();

        podium.SetKart(fx.View.Karts[0]);

        Assert.Same(podium.KartHolder!.Transform, fx.View.Karts[0].Transform.Parent);
        Assert.Null(podium.driver);
    }
}
