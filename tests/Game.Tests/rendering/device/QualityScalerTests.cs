/*
 * Tests the separate scalers by applying small tiers through DeviceQualityLevel.Set and reading
 * the engine settings they change. A tier here carries at most one scaling record, so a changed
 * setting can be put down to one scaler. Several tests first set the engine to another value, to
 * prove that the scaler wrote its result. The resolution tests also call ResolutionQualityScaler
 * directly, because it remembers the unscaled size and can be run again for a menu or a race.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;
using static Turbolt.Game.Tests.rendering.device.DeviceQualityFixtures;

namespace Turbolt.Game.Tests.rendering.device;

public sealed class QualityScalerTests : FoundationEngineTest
{
    private static Screen Screen => RenderWorld.Current.Screen;

    private string[] ResolutionLines() =>
        Log.Calls.Where(c => c.Entry.level == LogLevel.Info && c.Text.StartsWith("SetResolution:", StringComparison.Ordinal)).Select(c => c.Text).ToArray();

    /// <summary>
    /// The race scale is fixed at 0.5, apart from the menu scales it is tested against, so the
    /// resulting size shows which one was used.
    /// </summary>
    private static DeviceScalingTemplate WithResolution(float scale, int minDpi, int maxDpi) => new()
    {
        id = "Scaled",
        resolution = new ResolutionGraphicsScalingTemplate { scaleMenu = scale, minDpiMenu = minDpi, maxDpiMenu = maxDpi, scaleRace = 0.5f },
    };

    /// <summary>
    /// A DPI limit divided by the screen's DPI becomes a scale limit. In the first row 300 / 480 =
    /// 0.625 raises 0.5, giving 1080 x 0.625 = 675; in the second 320 / 480 = 0.667 lowers 1,
    /// giving 720. With both limits, 0.5 is still raised to 0.625 and the log shows the upper
    /// limit, 400 / 480 = 0.833. A limit of -1 is switched off.
    /// </summary>
    public static TheoryData<float, float, int, int, int, int, string> ResolutionCases => new()
    {
        // DPI, scale, lower and upper DPI limits, width and height set, the log line
        { 480f, 0.5f, 300, -1, 675, 1200, "SetResolution: 675x1200, scale: 0.625(0.5 vs 0.625), original: 1080x1920" },
        { 480f, 1f, -1, 320, 720, 1280, "SetResolution: 720x1280, scale: 0.6666667(1 vs 0.6666667), original: 1080x1920" },
        { 480f, 0.5f, 300, 400, 675, 1200, "SetResolution: 675x1200, scale: 0.625(0.5 vs 0.8333333), original: 1080x1920" },
        { 480f, 0.95f, -1, -1, 1080, 1920, "SetResolution: 1080x1920, scale: 1(0.95 vs 1), original: 1080x1920" },
        { 300f, 0.5f, -1, 400, 540, 960, "SetResolution: 540x960, scale: 0.5(0.5 vs 1), original: 1080x1920" },
        { 0f, 0.5f, 300, 320, 540, 960, "SetResolution: 540x960, scale: 0.5(0.5 vs 1), original: 1080x1920" },
        { 480f, 0.1f, 50, -1, 216, 384, "SetResolution: 216x384, scale: 0.2(0.1 vs 0.2), original: 1080x1920" },
    };

    /// <summary>
    /// The later rows hold the edge cases. A scale of 0.95 becomes full size, an upper limit above
    /// the screen's DPI (400 / 300) counts as 1, a DPI of 0 leaves the limits out, and a scale of
    /// 0.1 ends at a floor of 0.2 although 50 / 480 is only about 0.104.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResolutionCases))]
    public void TheMenuScaleIsKeptWithinTheDpiLimitsOfTheRememberedScreen(float dpi, float scale, int minDpi, int maxDpi, int width, int height, string line)
    {
        // Has to be in place before Set, which takes this size as the original.
        RenderWorld.Current.Screen = new Screen(1080, 1920, dpi);

        DeviceQualityLevel.Set(WithResolution(scale, minDpi, maxDpi));

        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal([line], ResolutionLines());
        Assert.Equal((1080, 1920), ResolutionQualityScaler.OriginalResolution);
    }

    [Fact]
    public void ScalingAgainStartsFromTheRememberedSizeAndFullScaleRendersAtTheWindowsSize()
    {
        RenderWorld.Current.Screen = new Screen(1080, 1920, 480f);
        DeviceQualityLevel.Set(WithResolution(0.5f, 300, -1));

        // Starting from the current width of 675 would give about 422 here.
        ResolutionQualityScaler.ScaleResolutionForMenu();
        Assert.Equal((675, 1200), (Screen.Width, Screen.Height));
        ResolutionQualityScaler.ScaleResolutionForRace();
        // The second call would give 270x480 if the scales were multiplied together.
        ResolutionQualityScaler.ScaleResolutionForRace();
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));

        DeviceQualityLevel.Set(WithResolution(1f, -1, -1));
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        // At full scale the screen keeps no fixed size of its own, so it follows the window.
        Screen.SetWindowSize(1200, 2000);
        Assert.Equal((1200, 2000), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void InARaceTheTierAppliesTheRaceScaleAndTheConsoleTakesTheScaledDensity()
    {
        RenderWorld.Current.Screen = new Screen(1080, 1920, 480f);
        var console = new SceneObject("Console").AddComponent<VTConsole>();
        // The view makes the tier count as applied during a race: the menu scale of 1 would have
        // kept 1080x1920.
        var view = new SceneObject("WorldView").AddComponent<WorldView>();
        try
        {
            DeviceQualityLevel.Set(WithResolution(1f, -1, -1));

            Assert.Equal((540, 960), (Screen.Width, Screen.Height));
            Assert.Equal(200, console.BaseDPI);
        }
        finally
        {
            // Both objects are reachable through static state, so they would affect later tests if
            // a failed check skipped this.
            EngineObject.DestroyImmediate(view.SceneObject);
            EngineObject.DestroyImmediate(console.SceneObject);
        }
        Assert.Null(VTConsole.instance);
    }

    [Fact]
    public void WithoutAResolutionRecordTheSceneFlowsScalingChangesNothing()
    {
        // No tier has been set, so there is no template to scale by and the call does nothing, not
        // even log.
        ResolutionQualityScaler.ScaleResolutionForRace();

        Assert.Empty(ResolutionLines());
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void ClippingDistancesOfZeroOrLessKeepTheirPreviousValues()
    {
        // Near and far keep 80 and 4000, the values held before a tier is applied.
        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "Clip", cameraClipping = new CameraClipScalingTemplate { near = 0f, mid = 300f, far = -1f } });

        Assert.Equal((80f, 300f, 4000f), (CameraClippingScaler.NearDistance, CameraClippingScaler.MiddleDistance, CameraClippingScaler.FarDistance));
    }

    [Theory]
    [InlineData(AASampleCount.Off, 0)]
    [InlineData(AASampleCount.Two, 2)]
    [InlineData(AASampleCount.Eight, 8)]
    [InlineData((AASampleCount)7, 0)]
    public void TheSampleCountBecomesTheMultisampleCount(AASampleCount count, int samples)
    {
        // A start value of 4 shows that Off and the undefined count 7 do write 0.
        QualitySettings.AntiAliasing = 4;

        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "AA", antiAliasing = new AntiAliasingGraphicsScalingTemplate { sampleCount = count } });

        Assert.Equal(samples, QualitySettings.AntiAliasing);
    }

    /// <summary>
    /// An undefined rate, 9 here, falls back to 30 frames.
    /// </summary>
    [Theory]
    [InlineData(RefreshRate.Thirty, 30)]
    [InlineData(RefreshRate.Sixty, 60)]
    [InlineData(RefreshRate.OneHunderedAndTwenty, 120)]
    [InlineData((RefreshRate)9, 30)]
    public void TheRefreshRateBecomesTheTargetFrameRate(RefreshRate rate, int fps)
    {
        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "Fps", refreshRate = new RefreshRateGraphicsScalingTemplate { fps = rate } });

        Assert.Equal(fps, QualitySettings.TargetFrameRate);
        Assert.Equal(fps, RefreshRateScaler.GetRefreshRate(rate));
    }

    [Theory]
    [InlineData(BlendWeightCount.One, SkinWeights.OneBone)]
    [InlineData(BlendWeightCount.Two, SkinWeights.TwoBones)]
    [InlineData(BlendWeightCount.Four, SkinWeights.FourBones)]
    [InlineData((BlendWeightCount)7, SkinWeights.FourBones)]
    public void TheBlendWeightsBecomeTheBonesPerVertex(BlendWeightCount count, SkinWeights bones)
    {
        // Starts at the lowest count, so the undefined value 7 is seen to select four bones and
        // not to leave the setting alone.
        QualitySettings.SkinWeights = SkinWeights.OneBone;

        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "Bones", geometry = new GeometryGraphicsScalingTemplate { blendWeights = count } });

        Assert.Equal(bones, QualitySettings.SkinWeights);
        Assert.Equal(bones, GeometryQualityScaler.GetBlendWeight(count));
    }

    [Theory]
    [InlineData(true, "DOUBLE_ENCODED_ALPHA_ON", "DOUBLE_ENCODED_ALPHA_OFF")]
    [InlineData(false, "DOUBLE_ENCODED_ALPHA_OFF", "DOUBLE_ENCODED_ALPHA_ON")]
    public void KeywordListsAreSplitAtCommasEnabledThenDisabledWithTheAlphaEncodingPair(bool doubleEncoded, string on, string off)
    {
        Shader.EnableKeyword("C");
        // The opposite keyword starts on, so the scaler must switch it off as well as switch its
        // partner on.
        Shader.EnableKeyword(off);

        // B is in both lists and ends off because the disabled list is applied last; C starts on
        // and is turned off.
        DeviceQualityLevel.Set(new DeviceScalingTemplate
        {
            id = "Keys",
            shaderLOD = new ShaderGraphicsScalingTemplate { enabledKeywords = "A,B", disabledKeywords = "B,C", doubleEncodedAlpha = doubleEncoded },
        });

        Assert.Equal((true, false, false), (Shader.IsKeywordEnabled("A"), Shader.IsKeywordEnabled("B"), Shader.IsKeywordEnabled("C")));
        Assert.Equal((true, false), (Shader.IsKeywordEnabled(on), Shader.IsKeywordEnabled(off)));
    }

    [Fact]
    public void TheTextureScalerSwitchesAnisotropicFilteringBothWays()
    {
        QualitySettings.AnisotropicFiltering = AnisotropicFiltering.Disable;

        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "Tex", textures = new TextureGraphicsScalingTemplate { anisoFilteringEnabled = true, largestMipToUse = 1 } });

        Assert.Equal((AnisotropicFiltering.Enable, 1), (QualitySettings.AnisotropicFiltering, QualitySettings.MasterTextureLimit));
    }

    [Fact]
    public void TheEffectLevelFollowsTheTiersLowDetailEffectsAndATierWithoutEffectsLeavesIt()
    {
        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "Low", vfx = new VFXScalingTemplate { LowLodEffects = true } });
        Assert.Equal(EffectLOD.LOD.Low, EffectLOD.Instance.EffectLevel);

        // With no effects record the level must stay Low instead of going back to High; the next
        // tier shows that it can still change.
        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "None" });
        Assert.Equal(EffectLOD.LOD.Low, EffectLOD.Instance.EffectLevel);

        DeviceQualityLevel.Set(new DeviceScalingTemplate { id = "High", vfx = new VFXScalingTemplate { LowLodEffects = false } });
        Assert.Equal(EffectLOD.LOD.High, EffectLOD.Instance.EffectLevel);
    }
}
