using System.Globalization;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Chooses the device's quality tier from the game configuration (device and chip lists first, then a rule on
/// platform and memory) and applies it through the ten scalers. State is the current host's. Main thread only.
/// </summary>
public static class DeviceQualityLevel
{
    /// <summary>The engine quality levels a tier's <c>engineQualityLevel</c> indexes.</summary>
    public static readonly IReadOnlyList<string> EngineQualityLevels = ["Low", "Medium", "High", "Ultra"];

    /// <summary>Where the device facts come from: the engine's, unless a test supplies its own.</summary>
    public static IDeviceFacts DeviceFacts
    {
        get => DeviceQualityState.Require().Facts;
        set => DeviceQualityState.Require().Facts = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The ten scalers in the order they run; none before the first tier is applied.</summary>
    public static IReadOnlyList<DeviceScaler>? Scalers => DeviceQualityState.Find()?.Scalers;

    /// <summary>
    /// The applied tier; reading it before any was applied chooses and applies one first (still none with an empty
    /// table). Writing stores the record without applying it.
    /// </summary>
    public static DeviceScalingTemplate? CurrentLevel
    {
        get
        {
            var state = DeviceQualityState.Require();
            if (state.CurrentLevel is null)
            {
                Initialise();
            }
            return state.CurrentLevel;
        }
        set => DeviceQualityState.Require().CurrentLevel = value;
    }

    /// <summary>Chooses the tier for this device and applies it.</summary>
    public static void Initialise() => Set(CalculateQualityLevel());

    /// <summary>The tier of the game configuration for this device, or none when the configuration has none.</summary>
    public static DeviceScalingTemplate? CalculateQualityLevel() => CalculateQualityLevel(Config.Shared.DeviceScaling, DeviceFacts);

    /// <summary>The tier of <paramref name="tiers"/> for <paramref name="device"/>: listed models and chips first, in table order.</summary>
    public static DeviceScalingTemplate? CalculateQualityLevel(IReadOnlyList<DeviceScalingTemplate> tiers, IDeviceFacts device)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        ArgumentNullException.ThrowIfNull(device);
        var model = WithoutSpaces(device.DeviceModel);
        var chip = WithoutSpaces(device.GraphicsDeviceName);
        foreach (var tier in tiers)
        {
            if (AnyMatches(tier.androidDevices, model) || AnyMatches(tier.androidGfxChips, chip))
            {
                return tier;
            }
        }
        if (tiers.Count == 0)
        {
            return null;
        }
        var id = TierIdByPlatform(device);
        foreach (var tier in tiers)
        {
            if (tier.id == id)
            {
                return tier;
            }
        }
        return tiers[0];
    }

    /// <summary>Applies <paramref name="tier"/>; none, or the record already applied, does nothing.</summary>
    public static void Set(DeviceScalingTemplate? tier)
    {
        var state = DeviceQualityState.Require();
        if (tier is null || ReferenceEquals(tier, state.CurrentLevel))
        {
            return;
        }
        state.CurrentLevel = tier;
        var facts = state.Facts;
        var screen = RenderWorld.Current.Screen;
        Logger.Info(string.Format(
            CultureInfo.InvariantCulture,
            "PlatformQualityLevel '{0}' system memory {1} MB, graphics memory {2} MB, screen {3}x{4}",
            facts.DeviceModel,
            facts.SystemMemorySize,
            facts.GraphicsMemorySize,
            screen.Width,
            screen.Height));
        Logger.Info("PlatformQualityLevel set to " + tier.id);
        if (state.Scalers is null)
        {
            CreateScalers();
        }
        if (!QualitySettings.Names.SequenceEqual(EngineQualityLevels))
        {
            QualitySettings.SetNames(EngineQualityLevels);
        }
        QualitySettings.SetQualityLevel(tier.engineQualityLevel);
        foreach (var scaler in state.Scalers!)
        {
            scaler.SetQualityLevel(tier);
        }
    }

    /// <summary>Makes the ten scalers once, in the order they run.</summary>
    public static void CreateScalers()
    {
        var state = DeviceQualityState.Require();
        state.Scalers ??=
        [
            new TextureQualityScaler(),
            new GeometryQualityScaler(),
            new ShaderQualityScaler(),
            new RefreshRateScaler(),
            new ParticleQualityScaler(),
            new AntiAliasingQualityScaler(),
            new ResolutionQualityScaler(),
            new CameraClippingScaler(),
            new VFXQualityScaler(),
            new GameFeatureQualityScaler(),
        ];
    }

    /// <summary>
    /// "x*" matches names starting with x, "*x" names ending with x, anything else the name itself; case-sensitive.
    /// </summary>
    internal static bool Matches(string entry, string name) =>
        (entry.EndsWith('*') && name.StartsWith(entry[..^1], StringComparison.Ordinal))
        || (entry.StartsWith('*') && name.EndsWith(entry[1..], StringComparison.Ordinal))
        || string.Equals(entry, name, StringComparison.Ordinal);

    private static bool AnyMatches(string[] entries, string name)
    {
        foreach (var entry in entries)
        {
            if (Matches(WithoutSpaces(entry), name))
            {
                return true;
            }
        }
        return false;
    }

    private static string TierIdByPlatform(IDeviceFacts device)
    {
        if (device.IsEditor)
        {
            return "Ultra";
        }
        if (device.IsIPhone)
        {
            if (device.SystemMemorySize < 1500)
            {
                return "Low";
            }
            return device.DeviceModel.StartsWith("iPhone10", StringComparison.Ordinal) ? "Ultra"
                : device.DeviceModel.StartsWith("iPhone8", StringComparison.Ordinal) ? "Medium"
                : "High";
        }
        if (device.IsAndroid)
        {
            return device.GraphicsMemorySize > 1000 && device.SystemMemorySize > 2500 ? "High"
                : device.GraphicsMemorySize > 1000 ? "Medium"
                : "Low";
        }
        return "High";
    }

    private static string WithoutSpaces(string text) => text.Replace(" ", string.Empty, StringComparison.Ordinal);
}
