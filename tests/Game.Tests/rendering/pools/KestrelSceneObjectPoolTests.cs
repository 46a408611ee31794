/*
 * Tests the global scene object pool: how many instances each kind of configured content gets, and
 * how objects are handed out and given back. A typical test builds a GameConfig, opens an asset
 * scope with the templates it names, starts InitialiseGlobalPools and then steps frames, because
 * the filling is spread over them. Results are read from the TemplatePool of each template. The
 * scope must be open before the pool is used and is disposed at the end of each test.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.pools;

public sealed class KestrelSceneObjectPoolTests
{
    /// <summary>
    /// Kinds left out get a count of 0, so a test sets just the number it is about.
    /// </summary>
    private static Settings Counts(int karts = 0, int vfx = 0, int weapons = 0) =>
        new() { SceneObjectPools = new SceneObjectPoolSettings { kartPoolCount = karts, vfxPoolCount = vfx, weaponPoolCount = weapons } };

    /// <summary>
    /// Names the templates to the scope and then builds each one, so that the config's ids can be
    /// loaded. The caller disposes the result.
    /// </summary>
    private static AssetTestScope Scope(GameConfig config, params string[] templates)
    {
        var scope = new AssetTestScope(templates, config);
        foreach (var id in templates)
        {
            scope.Template(id);
        }
        return scope;
    }

    /// <summary>
    /// Gives null while no pool has been made for the template, which the tests use to see that
    /// filling has not got that far.
    /// </summary>
    private static TemplatePool? PoolOf(string id) =>
        KestrelSceneObjectPool.GlobalInstance.FindPool(AssetLoader.LoadTemplate(id));

    [Fact]
    public void KartPoolsFillOneKartPerFrame()
    {
        var config = new GameConfig
        {
            Settings = Counts(karts: 2),
            KartDatabase = Enumerable.Range(0, 5).Select(i => new KartTemplate { id = (uint)i + 1, assetLod1_id = "kart" + i }).ToArray(),
        };
        using var scope = Scope(config, "kart0", "kart1", "kart2", "kart3", "kart4");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(2);
        // After two frames the last of the five karts has no pool yet, so the work is not done in
        // one go.
        Assert.Null(PoolOf("kart4"));
        // Eight frames in all are enough for 5 x 2 = 10 instances, so a frame fills a kart's whole
        // pool and not a single instance.
        scope.Step(6);

        for (int i = 0; i < 5; i++)
        {
            var pool = PoolOf("kart" + i)!;
            Assert.Equal((2, 2, 2), (pool.AsleepCount, pool.CreatedCount, pool.MaxPoolSize));
        }
    }

    /// <summary>
    /// Two placements of one template at a pool count of 3 make 6. When they show on the player
    /// alone, each counts once, which makes 2. An effect with no count of its own takes the 5 from
    /// the settings, once and not per placement.
    /// </summary>
    [Theory]
    [InlineData(3, false, 6)]
    [InlineData(3, true, 2)]
    [InlineData(0, false, 5)]
    public void EffectPlacementsTallyTheirTemplate(int poolCount, bool onlyOnPlayer, int expected)
    {
        var config = new GameConfig
        {
            Settings = Counts(vfx: 5),
            Vfx = [new VfxTemplate
            {
                id = "burst",
                poolCount = poolCount,
                placements = [new VfxPlacementTemplate { template_id = "fx", onlyOnPlayer = onlyOnPlayer }, new VfxPlacementTemplate { template_id = "fx", onlyOnPlayer = onlyOnPlayer }],
            }],
            KartViewEventDatabase = [new KartViewEventTemplate { id = "hit", Vfx_id = "burst" }],
        };
        using var scope = Scope(config, "fx");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(20);

        var pool = PoolOf("fx")!;
        Assert.Equal((expected, expected), (pool.AsleepCount, pool.MaxPoolSize));
    }

    [Fact]
    public void AnEffectSharedWithAReactionKeepsTheLargerCount()
    {
        var config = new GameConfig
        {
            Settings = Counts(vfx: 2),
            CollideReactions = [new CollideReaction { id = 1, spawnVfx_id = "fx" }, new CollideReaction { id = 2, spawnVfx_id = "fx" }],
            Vfx = [new VfxTemplate { id = "burst", poolCount = 3, placements = [new VfxPlacementTemplate { template_id = "fx" }, new VfxPlacementTemplate { template_id = "fx" }] }],
            KartViewEventDatabase = [new KartViewEventTemplate { id = "hit", Vfx_id = "burst" }],
        };
        using var scope = Scope(config, "fx");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(20);

        var pool = PoolOf("fx")!;
        // The effect needs 2 x 3 = 6. The two reactions name the same template, and their share is
        // covered by that number, not added to it.
        Assert.Equal((6, 6, 6), (pool.AsleepCount, pool.CreatedCount, pool.MaxPoolSize));
    }

    [Theory]
    [InlineData(0, 4, 4)]   // none yet: one per racer
    [InlineData(6, 4, 6)]   // more made already: nothing is added
    public void ARaceTopsWeaponPoolsUpToOnePerRacerKeepingTheirLimits(int made, int racers, int created)
    {
        var config = new GameConfig
        {
            Settings = Counts(),
            WeaponPayloads = [new WeaponPayloadTemplate { id = 1, template_id = "missile" }],
            WeaponTemplates = [new WeaponTemplate { id = 1, heldTemplate_id = "held", steps = [new WeaponStepTemplate { spawnPayloads_id = [1] }] }],
        };
        using var scope = Scope(config, "missile", "held");
        var pool = KestrelSceneObjectPool.GlobalInstance;
        // Sets the starting stock with a maximum of 0. That is no cap at zero, as the second case
        // makes six instances under it.
        pool.PrePool(AssetLoader.LoadTemplate("missile"), made, 0);

        pool.PrePoolRaceWeapons(config, racers);

        // The pool is topped up during the call itself, with no frame stepped, and its maximum
        // stays 0.
        Assert.Equal((created, 0), (PoolOf("missile")!.CreatedCount, PoolOf("missile")!.MaxPoolSize));
        Assert.Equal(racers, PoolOf("held")!.AsleepCount);
    }

    [Fact]
    public void WeaponPayloadsAndHeldObjectsArePooledOnceEach()
    {
        var config = new GameConfig
        {
            Settings = Counts(weapons: 3),
            WeaponPayloads = [new WeaponPayloadTemplate { id = 1, template_id = "missile" }, new WeaponPayloadTemplate { id = 2, template_id = "missile" }],
            WeaponTemplates =
            [
                new WeaponTemplate { id = 1, heldTemplate_id = "held", steps = [new WeaponStepTemplate { spawnPayloads_id = [1] }] },
                new WeaponTemplate { id = 2, heldTemplate_id = "held", steps = [new WeaponStepTemplate { spawnPayloads_id = [2, 1] }] },
            ],
        };
        using var scope = Scope(config, "missile", "held");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(20);

        // The missile is named by two payloads and by three step entries, yet gets the 3 from the
        // settings once. The held object, shared by two weapons, is treated the same way.
        Assert.Equal((3, 3), (PoolOf("missile")!.AsleepCount, PoolOf("missile")!.MaxPoolSize));
        Assert.Equal(3, PoolOf("held")!.AsleepCount);
    }

    [Fact]
    public void CardPartsGetFourWhateverTheSettings()
    {
        var config = new GameConfig
        {
            Settings = Counts(karts: 7, vfx: 7, weapons: 7),
            Cards = [new CardTemplate { id = 1, assetLod1_id = "part" }, new CardTemplate { id = 2, assetLod1_id = "part" }, new CardTemplate { id = 3, assetLod1_id = "wing" }],
        };
        using var scope = Scope(config, "part", "wing");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(20);

        // Two cards share "part" and still get 4 between them, not 8, and the 7s in the settings
        // have no effect.
        Assert.Equal((4, 4), (PoolOf("part")!.AsleepCount, PoolOf("part")!.MaxPoolSize));
        Assert.Equal(4, PoolOf("wing")!.AsleepCount);
    }

    [Fact]
    public void SkidTrailsTakeTwelvePerAssetFromThePool()
    {
        var config = new GameConfig
        {
            Settings = Counts(),
            KartViewDatabase = [new KartViewTemplate { id = "a", skidFrontAsset_id = "skid", skidRearAsset_id = "skid" }, new KartViewTemplate { id = "b", skidRearAsset_id = "skid" }],
        };
        using var scope = Scope(config, "skid");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(20);

        // The free trails are listed by asset. Three references to "skid" across two views still
        // make one set of NUM_TRAILS, although the settings counts are all 0.
        var free = SkidTrail.SkidTrailsAvailable[scope.Asset("skid")]!;
        Assert.Equal(SkidTrail.NUM_TRAILS, free.Count);
        Assert.All(free, t => Assert.Same(scope.Asset("skid"), t.asset));
        Assert.Equal(SkidTrail.NUM_TRAILS, PoolOf("skid")!.CreatedCount);
    }

    [Fact]
    public void InitialisingAgainOrAfterThePoolWasTakenDoesNothing()
    {
        var config = new GameConfig { Settings = Counts(karts: 2), KartDatabase = [new KartTemplate { id = 1, assetLod1_id = "kart0" }] };
        using var scope = Scope(config, "kart0");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        // Repeated once before any frame has run and once after filling. Either repeat would push
        // the count past 2 if it queued the kart again.
        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(10);
        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(10);

        Assert.Equal(2, PoolOf("kart0")!.CreatedCount);
    }

    [Fact]
    public void WithoutSettingsNothingIsFilled()
    {
        var config = new GameConfig { KartDatabase = [new KartTemplate { id = 1, assetLod1_id = "kart0" }] };
        using var scope = Scope(config, "kart0");

        KestrelSceneObjectPool.InitialiseGlobalPools();
        scope.Step(10);

        // Looks the object up by path because PoolOf goes through GlobalInstance, which would
        // create the very object that should be missing.
        Assert.Null(SceneObject.Find("/" + KestrelSceneObjectPool.ObjectName));
    }

    [Fact]
    public void ReleaseOrDestroyParksPooledObjectsAndDestroysOthers()
    {
        using var scope = Scope(new GameConfig(), "fx");
        var pooled = KestrelSceneObjectPool.GlobalInstance.TryGet(scope.Asset("fx"), (Transform?)null)!;
        var loose = new SceneObject("loose");

        KestrelSceneObjectPool.ReleaseOrDestroy(pooled.SceneObject);
        KestrelSceneObjectPool.ReleaseOrDestroy(loose);
        KestrelSceneObjectPool.ReleaseOrDestroy((SceneObject?)null);
        // The loose object is checked after a frame, so the test does not depend on destruction
        // being immediate. The pooled one must still be alive, asleep in its pool.
        scope.Step();

        Assert.True(pooled.SceneObject.IsAlive);
        Assert.Equal(1, PoolOf("fx")!.AsleepCount);
        Assert.False(loose.IsAlive);
        Assert.Empty(scope.Warnings);
    }

    [Fact]
    public void HandOutsOfAssetsThatAreNoTemplateGiveNone()
    {
        using var scope = new AssetTestScope("icon", "missing");
        // "icon" exists but is a texture, while "missing" is given no content, so the two fail for
        // different reasons.
        ManagedAssets.RegisterBuilt(scope.Resources, "icon", () => new Turbolt.Engine.Rendering.Texture2D(1, 1));
        var pool = KestrelSceneObjectPool.GlobalInstance;
        var results = new List<PooledSceneObject?>();

        Assert.Null(pool.TryGet(scope.Asset("icon"), (Transform?)null));
        Assert.Null(pool.TryGetParticle(scope.Asset("missing"), null));
        pool.TryGetAsync(scope.Asset("icon"), null, results.Add);
        pool.TryGetAsync(scope.Asset("icon"), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, results.Add);
        scope.Step(3);

        // Two asynchronous requests leave one null, so just one of these two overloads reports the
        // failure through its callback.
        Assert.Equal([null], results);
    }

    [Fact]
    public void TheGlobalPoolIsOnePersistentObject()
    {
        using var scope = new AssetTestScope();

        var pool = KestrelSceneObjectPool.GlobalInstance;

        Assert.Same(pool, KestrelSceneObjectPool.GlobalInstance);
        // Both default limits are 0, so a pool's size comes from the counts passed when it is
        // filled.
        Assert.Equal((KestrelSceneObjectPool.ObjectName, 0, 0), (pool.SceneObject.Name, pool.DefaultMaxPoolSize, pool.DefaultMaxCreateSize));
        Assert.Equal(SceneService.PersistentSceneName, pool.SceneObject.Scene!.Name);
    }
}
