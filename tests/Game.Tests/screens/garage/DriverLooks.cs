/*
 * Builds the driver content the garage tests share and puts it into the live configuration.
 * Install registers the body and item models first, then appends paint, avatar, item and group
 * rows that name those models, and publishes the result through Config.GameHandle. Tests then use
 * Racer for a competitor that refers to these rows, TakeBody to get a body from the pool and
 * PoolOf to inspect the counts. Install has to run inside a test's fixture and before the other
 * helpers, since they look things up in the published configuration.
 */
using com.brinemoor.utils;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>
/// Two code-built bodies (male and female) on a two-bone skeleton, a hair group and an outfit group with a male and a
/// female item each, and five paint colours, added to the live configuration under ids no built-in row uses.
/// </summary>
internal static class DriverLooks
{
    /// <summary>
    /// Constants, so they can stand in InlineData. The item rows use 9211, 9212, 9311 and 9312,
    /// which tests compare as plain numbers.
    /// </summary>
    public const uint Male = 9101;
    public const uint Female = 9102;
    public const uint Spikes = 9201;
    public const uint Suit = 9301;
    public const uint Red = 9401;
    public const uint Green = 9402;
    public const uint Blue = 9403;
    public const uint Yellow = 9404;
    public const uint Pink = 9405;
    public const string Rig = "test/portrait-rig";
    public const string Dressing = "test/driver-dressing";

    /// <summary>
    /// Mid grey matches none of the five paints, so a slot that still reads as this was not tinted.
    /// </summary>
    public static readonly Color Original = new(0.5f, 0.5f, 0.5f, 1f);

    public static string Body(uint avatar) => "test/body-" + avatar;

    /// <summary>
    /// Item("spikes", "m", true) is test/spikes-m_lod0. Registration and the item rows both build
    /// the name here, so they cannot disagree.
    /// </summary>
    public static string Item(string name, string sex, bool high) => "test/" + name + "-" + sex + (high ? "_lod0" : "_lod1");

    /// <summary>Registers the models and writes the rows; <paramref name="withRig"/> also configures the portrait rig.</summary>
    public static void Install(bool withRig)
    {
        RegisterBody(Male);
        RegisterBody(Female);
        // Two items for two sexes at two detail levels: eight models.
        foreach (var name in new[] { "spikes", "suit" })
        {
            foreach (var sex in new[] { "m", "f" })
            {
                foreach (var high in new[] { true, false })
                {
                    RegisterItem(Item(name, sex, high));
                }
            }
        }
        // Rows are added to a copy, and the tests' lookups see them after GameHandle.Set at the
        // end.
        var game = Kestrel.RetainedSlice.Copy(Config.Shared)!;
        game.PaintColours =
        [
            .. game.PaintColours,
            new PaintColour { id = Red, colour = "FF0000" },
            new PaintColour { id = Green, colour = "00FF00" },
            new PaintColour { id = Blue, colour = "0000FF" },
            new PaintColour { id = Yellow, colour = "FFFF00" },
            new PaintColour { id = Pink, colour = "FF80C0" },
        ];
        // Both detail levels of a body share one model, so high or low shows only in the items.
        // The second slot differs by sex, outfit against kart colour, so a mix-up of the two rows
        // is visible.
        game.Avatars =
        [
            .. game.Avatars,
            new AvatarTemplate { id = Male, itemCompatibility = AvatarCompatibility.Male, colour1 = TintApplyType.SkinTint, colour2 = TintApplyType.OutfitTint, assetLod0_id = Body(Male), assetLod1_id = Body(Male) },
            new AvatarTemplate { id = Female, itemCompatibility = AvatarCompatibility.Female, colour1 = TintApplyType.SkinTint, colour2 = TintApplyType.KartTint, assetLod0_id = Body(Female), assetLod1_id = Body(Female) },
        ];
        // Between them the rows cover a fixed colour, a tint from the racer, and None without a
        // colour, which leaves the slot alone.
        game.AvatarItems =
        [
            .. game.AvatarItems,
            ItemRow(9211, "spikes", "m", TintApplyType.HairTint, "", TintApplyType.None, "FFFFFF"),
            ItemRow(9212, "spikes", "f", TintApplyType.HairTint, "", TintApplyType.EyeTint, ""),
            ItemRow(9311, "suit", "m", TintApplyType.OutfitTint, "", TintApplyType.None, ""),
            ItemRow(9312, "suit", "f", TintApplyType.OutfitTint, "", TintApplyType.KartTint, ""),
        ];
        game.AvatarHairs = [.. game.AvatarHairs, new AvatarItemGroup { id = Spikes, maleItem_id = 9211, femaleItem_id = 9212 }];
        game.AvatarOutfits = [.. game.AvatarOutfits, new AvatarItemGroup { id = Suit, maleItem_id = 9311, femaleItem_id = 9312 }];
        // The built-in content configures its own rig; a test without one clears it.
        game.Settings!.UI!.driverPortraitCapture_id = "";
        // The rig is registered before the configuration that names it is published.
        if (withRig)
        {
            RegisterRig();
            game.Settings!.UI!.driverPortraitCapture_id = Rig;
        }
        Config.GameHandle.Set(game);
    }

    /// <summary>
    /// Five different colours, so the colour found in a slot tells which field it came from. Tests
    /// pass unknown ids for avatar, hair or outfit to reach the fallback paths.
    /// </summary>
    public static CompetitorSetup Racer(string clide, uint avatar, uint hair = Spikes, uint outfit = Suit) => new()
    {
        Clide = clide,
        AvatarId = avatar,
        HairId = hair,
        OutfitId = outfit,
        SkinColour = Pink,
        HairColour = Yellow,
        EyeColour = Blue,
        OutfitColour = Green,
        PaintColor = Red,
    };

    /// <summary>A body taken from the pool, as the avatar scene takes one.</summary>
    public static DriverCustomisation TakeBody(uint avatar) =>
        KestrelSceneObjectPool.GlobalInstance.TryGet(Config.Shared.GetAvatarById(avatar)!.assetLod0, null)!.SceneObject.GetComponent<DriverCustomisation>()!;

    /// <summary>
    /// Null when nothing has been taken from that model yet, despite the non-null return type;
    /// callers that expect this use a null check or Assert.Null.
    /// </summary>
    public static TemplatePool PoolOf(string asset) =>
        KestrelSceneObjectPool.GlobalInstance.FindPool(AssetLoader.LoadTemplate(asset))!;

    private static AvatarItemTemplate ItemRow(uint id, string name, string sex, TintApplyType tint1, string colour1, TintApplyType tint2, string colour2) => new()
    {
        id = id,
        idLabel = name + "-" + sex,
        colour1Tint = tint1,
        colour1 = colour1,
        colour2Tint = tint2,
        colour2 = colour2,
        assetLod0_id = Item(name, sex, true),
        assetLod1_id = Item(name, sex, false),
    };

    /// <summary>
    /// The customisation sits on the root because TakeBody looks for it there, and BaseDriver must
    /// be set for tests to reach the body.
    /// </summary>
    private static void RegisterBody(uint avatar) => WorldViewLoadFixture.RegisterTemplate(Body(avatar), template =>
    {
        var view = template.Root.AddComponent<DriverView>();
        view.DriverAnimator = template.Root.AddComponent<Animator>();
        var customisation = template.Root.AddComponent<DriverCustomisation>();
        customisation.BaseDriver = view;
        var pelvis = template.CreateChild("bn_pelvis", template.Root.Transform);
        var head = template.CreateChild("bn_head", pelvis.Transform);
        var body = template.CreateChild("body", template.Root.Transform);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        // Tests compare this list, in this order, with the bones of the worn items.
        skin.Bones = [pelvis.Transform, head.Transform];
        skin.RootBone = pelvis.Transform;
        skin.SharedMaterial = NewMaterial("body");
    });

    private static void RegisterItem(string id) => WorldViewLoadFixture.RegisterTemplate(id, template =>
    {
        // A bone the body lacks: an item that was never rebound would still point to it and fail
        // the bone check.
        var own = template.CreateChild("own_bone", template.Root.Transform);
        // One mesh sits on an inactive child: it is dressed all the same.
        foreach (var (name, active) in new[] { ("mesh", true), ("inactive mesh", false) })
        {
            var mesh = template.CreateChild(name, template.Root.Transform);
            var skin = mesh.AddComponent<SkinnedMeshRenderer>();
            skin.Bones = [own.Transform];
            skin.SharedMaterial = NewMaterial(id);
            // The order of the pair matters: tests index the meshes, with the active one first and
            // the inactive one second.
            mesh.SetActive(active);
        }
    });

    /// <summary>
    /// The smallest rig that can capture, with just a holder for the driver and a camera.
    /// </summary>
    private static void RegisterRig() => WorldViewLoadFixture.RegisterTemplate(Rig, template =>
    {
        var capture = template.Root.AddComponent<DriverPortraitCapture>();
        var holder = template.CreateChild("Holder", template.Root.Transform);
        holder.Layer = 30;
        capture.holder = holder;
        var camera = template.CreateChild("Camera", template.Root.Transform);
        capture.captureCamera = camera.AddComponent<Camera>();
    });

    /// <summary>
    /// A new material per call, so tinting one model's mesh cannot show up on another through a
    /// shared asset.
    /// </summary>
    private static Material NewMaterial(string name)
    {
        var material = new Material(Shader.Find(BuiltinShaders.Standard)!) { Name = name };
        material.SetColor(DriverCustomisation.Colour1Property, Original);
        material.SetColor(DriverCustomisation.Colour2Property, Original);
        return material;
    }
}
