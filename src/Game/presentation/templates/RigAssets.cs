using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Registers the kart, driver, card-part and held-weapon templates under their catalogue ids: "karts/" + kart label,
/// "drivers/" + driver label and "parts/" + part name, each with "_lod0" (high detail) and "_lod1" (low detail), and
/// "weapons/held/" + model.
/// </summary>
public static class RigAssets
{
    public const string KartFolder = "karts/";
    public const string DriverFolder = "drivers/";
    public const string PartFolder = "parts/";
    public const string HeldWeaponFolder = "weapons/held/";
    public const string DroneId = "props/anim_drone";
    public const string HighDetail = "_lod0";
    public const string LowDetail = "_lod1";

    /// <summary>The built-in drivers: label, suit and helmet colours.</summary>
    public static IReadOnlyList<(string Label, Color Suit, Color Helmet)> Drivers { get; } =
    [
        ("ace", new Color(0.85f, 0.12f, 0.1f), new Color(0.95f, 0.95f, 0.95f)),
        ("bolt", new Color(0.12f, 0.3f, 0.85f), new Color(1f, 0.82f, 0.1f)),
        ("moss", new Color(0.15f, 0.6f, 0.25f), new Color(0.12f, 0.12f, 0.14f)),
    ];

    public static IReadOnlyList<(CardType Type, string Name)> Parts { get; } =
    [
        (CardType.Engine, "engine"),
        (CardType.Exhaust, "exhaust"),
        (CardType.Tyres, "tyres"),
        (CardType.SteeringWheel, "steering"),
    ];

    public static string HeldWeaponId(HeldWeaponTemplateBuilder.Model model) => model switch
    {
        HeldWeaponTemplateBuilder.Model.OilDrum => HeldWeaponFolder + "oil_drum",
        _ => HeldWeaponFolder + model.ToString().ToLowerInvariant(),
    };

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var shape in KartShape.BuiltIn)
        {
            Both(resources, KartFolder + shape.Label, high => new KartTemplateBuilder(shape, high).Build());
        }
        foreach (var (label, suit, helmet) in Drivers)
        {
            Both(resources, DriverFolder + label, high => new DriverTemplateBuilder(label, suit, helmet, high).Build());
        }
        foreach (var (type, name) in Parts)
        {
            Both(resources, PartFolder + name, high => new CardPartTemplateBuilder(type, high).Build());
        }
        foreach (var model in Enum.GetValues<HeldWeaponTemplateBuilder.Model>())
        {
            ManagedAssets.RegisterTemplate(resources, HeldWeaponId(model), () => HeldWeaponTemplateBuilder.Build(model));
        }
        ManagedAssets.RegisterTemplate(resources, DroneId, DroneTemplateBuilder.Build);
    }

    /// <summary>Each detail level is its own catalogue entry, as kart, card and avatar records name them.</summary>
    private static void Both(ResourceService resources, string id, Func<bool, ObjectTemplate> build)
    {
        ManagedAssets.RegisterTemplate(resources, id + HighDetail, () => build(true));
        ManagedAssets.RegisterTemplate(resources, id + LowDetail, () => build(false));
    }
}
