/*
 * Tests applying a tier to the running engine through DeviceQualityLevel. Set takes a tier
 * directly, while Initialise, reading CurrentLevel or starting the game chooses one from
 * DeviceFacts and the configured table. Applying a tier logs it, sets the engine quality level and
 * runs the scalers, whose results the tests read from static settings. DeviceFacts is static too,
 * so the constructor sets it before each test, and a test wanting another device replaces it
 * before a tier is chosen.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;
using static Turbolt.Game.Tests.rendering.device.DeviceQualityFixtures;

namespace Turbolt.Game.Tests.rendering.device;

public sealed class DeviceQualityLevelTests : FoundationEngineTest
{
    public DeviceQualityLevelTests()
    {
        DeviceQualityLevel.DeviceFacts = new FakeDeviceFacts { DeviceModel = "Pixel 7", SystemMemorySize = 8000, GraphicsMemorySize = 2048 };
    }

    /// <summary>
    /// Keeps the lines in the order logged, so a comparison also checks their order.
    /// </summary>
    private string[] InfoLines(string prefix) =>
        Log.Calls.Where(c => c.Entry.level == LogLevel.Info && c.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(c => c.Text).ToArray();

    [Fact]
    public void SetLogsTheDeviceAndTierThenRunsTheTenScalersInOrder()
    {
        DeviceQualityLevel.Set(FullTier());

        Assert.Equal(
            [
                typeof(TextureQualityScaler), typeof(GeometryQualityScaler), typeof(ShaderQualityScaler), typeof(RefreshRateScaler),
                typeof(ParticleQualityScaler), typeof(AntiAliasingQualityScaler), typeof(ResolutionQualityScaler),
                typeof(CameraClippingScaler), typeof(VFXQualityScaler), typeof(GameFeatureQualityScaler),
            ],
            DeviceQualityLevel.Scalers!.Select(s => s.GetType()));
        // The device line still shows 1280x720, though the resolution scaler then halves the
        // screen, so it has to be logged before the scalers run.
        Assert.Equal(
            ["PlatformQualityLevel 'Pixel 7' system memory 8000 MB, graphics memory 2048 MB, screen 1280x720", "PlatformQualityLevel set to Low"],
            InfoLines("PlatformQualityLevel"));

        // The engine's own six levels have been replaced by the four tier names. Index 1 is
        // therefore Medium although the applied tier is called Low: the index comes from
        // engineQualityLevel, not from the id.
        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.Names);
        Assert.Equal(1, QualitySettings.QualityLevel);
        Assert.Equal((2, AnisotropicFiltering.Disable), (QualitySettings.MasterTextureLimit, QualitySettings.AnisotropicFiltering));
        Assert.Equal((-0.5f, SkinWeights.TwoBones), (QualitySettings.LodBias, QualitySettings.SkinWeights));
        Assert.Equal((150, 1), (Shader.GlobalMaximumLOD, QualitySettings.PixelLightCount));
        Assert.True(Shader.IsKeywordEnabled("FOG_ON"));
        Assert.True(ShaderQualityScaler.TrackSurfacePickup && ShaderQualityScaler.TrackWaterPickup);
        Assert.Equal((30, 100, 4), (QualitySettings.TargetFrameRate, QualitySettings.ParticleRaycastBudget, QualitySettings.AntiAliasing));
        // With no race running the menu scale applies: 0.5 of 1280x720.
        Assert.Equal((640, 360), (RenderWorld.Current.Screen.Width, RenderWorld.Current.Screen.Height));
        Assert.Equal((40f, 150f, 1500f), (CameraClippingScaler.NearDistance, CameraClippingScaler.MiddleDistance, CameraClippingScaler.FarDistance));
        Assert.Equal(TesselAsset.LODs.Low, TesselAssetLoader.ActiveLOD);
        Assert.True(VFXQualityScaler.LowLodEffects);
        // On and off alternate, so flags swapped between neighbours would show.
        Assert.Equal(
            (true, false, true, false),
            (ColourCorrection.EnabledByDeviceScaling, RadialBlur.EnabledByDeviceScaling, KestrelOptimizedBloom.EnabledByDeviceScaling, MotionBlur.EnabledByDeviceScaling));
        Assert.Equal(
            (0.05f, true, true, true),
            (GameFeatureQualityScaler.GetPredictionTickRate(), GameFeatureQualityScaler.IsIkEnabled(),
                GameFeatureQualityScaler.IsOpponentTrackerHudEnabled(), GameFeatureQualityScaler.ForceLowLod()));
        Assert.Equal("Low", DeviceQualityLevel.CurrentLevel!.id);
    }

    [Fact]
    public void TheSameRecordTwiceLogsAndAppliesOnceAndAReplacedRecordWithItsIdAppliesAgain()
    {
        var tier = FullTier();
        DeviceQualityLevel.Set(tier);
        // Marks the setting with a value the tier doesn't give; a second application would put 30
        // back.
        QualitySettings.TargetFrameRate = 90;

        DeviceQualityLevel.Set(tier);
        Assert.Equal(90, QualitySettings.TargetFrameRate);
        Assert.Single(InfoLines("PlatformQualityLevel set to"));

        // A new object with the same id and values is applied again, so the check goes by the
        // object and not by its id.
        DeviceQualityLevel.Set(FullTier());
        Assert.Equal(30, QualitySettings.TargetFrameRate);
        Assert.Equal(2, InfoLines("PlatformQualityLevel set to").Length);
    }

    [Fact]
    public void AMissingSubRecordKeepsThatScalersValuesButTheGameFeaturesReturnToTheirDefaults()
    {
        DeviceQualityLevel.Set(FullTier());

        // This tier has an id and empty lists but no scaling records.
        DeviceQualityLevel.Set(Tier("Bare"));

        Assert.Equal("Bare", DeviceQualityLevel.CurrentLevel!.id);
        Assert.Equal((2, -0.5f, 150), (QualitySettings.MasterTextureLimit, QualitySettings.LodBias, Shader.GlobalMaximumLOD));
        Assert.Equal((30, 100, 4), (QualitySettings.TargetFrameRate, QualitySettings.ParticleRaycastBudget, QualitySettings.AntiAliasing));
        Assert.Equal((640, 360), (RenderWorld.Current.Screen.Width, RenderWorld.Current.Screen.Height));
        Assert.Equal(40f, CameraClippingScaler.NearDistance);
        Assert.True(ColourCorrection.EnabledByDeviceScaling);
        // The loader keeps its low level although ForceLowLod goes back to false below.
        Assert.Equal(TesselAsset.LODs.Low, TesselAssetLoader.ActiveLOD);
        // Rounding to five places turns a default of one thirtieth, 0.033333, into the 0.03333
        // compared here.
        Assert.Equal(
            (0.03333f, false, false, false),
            ((float)Math.Round(GameFeatureQualityScaler.GetPredictionTickRate(), 5), GameFeatureQualityScaler.IsIkEnabled(),
                GameFeatureQualityScaler.IsOpponentTrackerHudEnabled(), GameFeatureQualityScaler.ForceLowLod()));
    }

    [Fact]
    public void WithoutATierTheScalersGiveTheirDefaultsAndNoneIsNothingToApply()
    {
        DeviceQualityLevel.Set(null);

        // The scalers are made when a tier is applied, so null shows that Set stopped before that.
        Assert.Null(DeviceQualityLevel.Scalers);
        Assert.Empty(InfoLines("PlatformQualityLevel"));
        Assert.Equal(Constants.DEFAULT_CATCHUP_UPDATE, GameFeatureQualityScaler.GetPredictionTickRate());
        Assert.False(GameFeatureQualityScaler.IsIkEnabled() || GameFeatureQualityScaler.IsOpponentTrackerHudEnabled() || GameFeatureQualityScaler.ForceLowLod());
        Assert.Equal((80f, 250f, 4000f), (CameraClippingScaler.NearDistance, CameraClippingScaler.MiddleDistance, CameraClippingScaler.FarDistance));
        Assert.False(ShaderQualityScaler.TrackSurfacePickup || ShaderQualityScaler.TrackWaterPickup);
        Assert.Null(ResolutionQualityScaler.currentTemplate);
    }

    [Fact]
    public void TheDesktopGetsTheBuiltInHighTierOnReadingTheCurrentLevel()
    {
        DeviceQualityLevel.DeviceFacts = new FakeDeviceFacts();

        // Nothing has called Set or Initialise; reading the property is what chooses and applies
        // the tier.
        Assert.Equal("High", DeviceQualityLevel.CurrentLevel!.id);
        Assert.Equal(2, QualitySettings.QualityLevel);
        Assert.Equal((1280, 720), (RenderWorld.Current.Screen.Width, RenderWorld.Current.Screen.Height));
    }

    [Fact]
    public void AListedGraphicsChipChoosesItsBuiltInTierOnAnyPlatform()
    {
        // No platform flag is set, so the desktop rule would give High; the chip list comes first
        // and gives Low.
        DeviceQualityLevel.DeviceFacts = new FakeDeviceFacts { GraphicsDeviceName = "Adreno (TM) 306" };

        DeviceQualityLevel.Initialise();

        Assert.Equal("Low", DeviceQualityLevel.CurrentLevel!.id);
        Assert.Equal(0, QualitySettings.QualityLevel);
    }

    [Fact]
    public void TheBuiltInTiersAreLowToUltraEachWithEveryScalingRecord()
    {
        var tiers = Config.Shared.DeviceScaling;

        Assert.Equal(["Low", "Medium", "High", "Ultra"], tiers.Select(t => t.id));
        // These indexes follow the order of the ids, so each built-in tier selects the engine
        // level that bears its name.
        Assert.Equal([0, 1, 2, 3], tiers.Select(t => t.engineQualityLevel));
        Assert.All(tiers, t =>
        {
            // Apart from the game features, a null record leaves the earlier values in force, so a
            // change of tier would carry settings over from the last one.
            object?[] records = [t.textures, t.geometry, t.shaderLOD, t.refreshRate, t.particles, t.antiAliasing, t.resolution, t.cameraClipping, t.vfx, t.gameFeatures];
            Assert.DoesNotContain(null, records);
            Assert.True(t.gameFeatures!.predictionTickRate > 0f);
        });
    }

    [Fact]
    public void StartingTheGameAppliesTheDeviceTier()
    {
        Host.Start();

        Assert.NotNull(DeviceQualityLevel.Scalers);
        // The constructor's facts name a phone but set no platform flag, and come out at High like
        // the desktop.
        Assert.Equal("High", DeviceQualityLevel.CurrentLevel!.id);
    }
}
