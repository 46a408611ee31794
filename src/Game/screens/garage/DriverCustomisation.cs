/*
 * Applies a racer's customisation details to a live driver model, and can be called again whenever
 * those details change. SetKart forwards a kart's owner to SetCompetitor, which tints the body and
 * then has CreateClothingAsset keep, swap or remove the hair and the outfit. The Hair and Outfit
 * fields hold what is worn, while hairTemplate and outfitTemplate remember which item was last
 * chosen, so the next call can tell whether it changed. DestroyExisting clears all four together,
 * since they describe one state.
 */
using Brinemoor;
using com.brinemoor.utils;
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Dresses a driver model for a racer's look: tints the body's two colour slots and wears the pooled hair and outfit
/// items, skinned to the body's bones. Items that stay the same are re-coloured rather than taken again.
/// </summary>
public class DriverCustomisation : Behaviour, IDriverDresser
{
    public const string CharacterLayer = "Character";
    public const string Colour1Property = "_Color1";
    public const string Colour2Property = "_Color2";

    /// <summary>The driver model this dresses; set in the template.</summary>
    public DriverView? BaseDriver;

    /// <summary>The worn hair model, or none.</summary>
    public SceneObject? Hair;

    /// <summary>The worn outfit model, or none.</summary>
    public SceneObject? Outfit;

    /// <summary>
    /// The hair item chosen by the last SetCompetitor call. It is stored even when no model could
    /// be taken for it, so Hair may be null while this is set.
    /// </summary>
    public AvatarItemTemplate? hairTemplate;

    public AvatarItemTemplate? outfitTemplate;

    /// <summary>
    /// Does nothing for a missing kart or a kart without an owner; the current look then stays as
    /// it is.
    /// </summary>
    public void SetKart(KartEntity? kart, bool useHighQualityLod)
    {
        if (kart?.Owner is { } owner)
        {
            SetCompetitor(owner, useHighQualityLod);
        }
    }

    /// <summary>
    /// Returns without touching the worn items when there are no details or the base driver is
    /// missing or no longer alive.
    /// </summary>
    public void SetCompetitor(ICustomisationDetails? details, bool useHighQualityLod)
    {
        if (details is null || BaseDriver is null || !BaseDriver.IsAlive)
        {
            return;
        }
        // Relies on the body being the first skinned mesh under the driver: the template creates
        // it first and clothes are parented in later.
        var baseMesh = BaseDriver.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(false).FirstOrDefault();
        if (baseMesh is not null)
        {
            baseMesh.SceneObject.Layer = Layers.NameToLayer(CharacterLayer);
        }
        var config = Config.Shared;
        var avatar = config?.GetAvatarById(details.GetAvatarId());
        if (avatar is not null)
        {
            // From the second call on, this list also holds the clothes already worn, because they
            // are children of the driver. The body colours must therefore be written before
            // CreateClothingAsset, whose ColourItem call then applies the items' own tints.
            var renderers = BaseDriver.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(false);
            SetColors(renderers, details, avatar.colour1, null, 1);
            SetColors(renderers, details, avatar.colour2, null, 2);
        }
        // An unknown hair id or a missing config passes a null group, which takes the worn hair
        // off.
        Hair = CreateClothingAsset(config?.GetAvatarHairById(details.GetHairId()), baseMesh, details, avatar, Hair, ref hairTemplate, useHighQualityLod);
        Outfit = CreateClothingAsset(config?.GetAvatarOutfitById(details.GetOutfitId()), baseMesh, details, avatar, Outfit, ref outfitTemplate, useHighQualityLod);
    }

    /// <summary>Gives the worn hair and outfit back to their pools and forgets them.</summary>
    public void DestroyExisting()
    {
        Release(Hair);
        Release(Outfit);
        Hair = null;
        Outfit = null;
        hairTemplate = null;
        outfitTemplate = null;
    }

    /// <summary>The colour a tint kind gives a racer: none when the kind writes nothing.</summary>
    public static Color? TintColour(ICustomisationDetails details, TintApplyType tint, string? fixedColour)
    {
        ArgumentNullException.ThrowIfNull(details);
        // The fixed hex colour counts only for None; the other kinds read the racer's details and
        // ignore it. SetCompetitor passes null for the body, so a body slot of kind None is left
        // unpainted.
        return tint switch
        {
            TintApplyType.None => string.IsNullOrEmpty(fixedColour) ? null : EngineStringUtils.GetColor32FromHexString(fixedColour),
            TintApplyType.SkinTint => Paint(details.GetSkinColor()),
            TintApplyType.EyeTint => Paint(details.GetEyeColor()),
            TintApplyType.OutfitTint => Paint(details.GetOutfitColor()),
            TintApplyType.HairTint => Paint(details.GetHairColor()),
            TintApplyType.KartTint => details.GetColour(Config.Shared),
            _ => null,
        };
    }

    /// <summary>
    /// When the tint gives no colour, the renderers keep whatever the slot held before.
    /// </summary>
    public static void SetColors(IEnumerable<Renderer> renderers, ICustomisationDetails details, TintApplyType tint, string? fixedColour, int slot)
    {
        if (TintColour(details, tint, fixedColour) is not { } colour)
        {
            return;
        }
        foreach (var renderer in renderers)
        {
            SetColor(renderer, colour, slot);
        }
    }

    /// <summary>Writes the slot's colour on the renderer's own material instance.</summary>
    public static void SetColor(Renderer renderer, Color colour, int slot)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // Slot 1 writes "_Color1" and any other number writes "_Color2". A renderer without a
        // material is skipped.
        renderer.Material?.SetColor(slot == 1 ? Colour1Property : Colour2Property, colour);
    }

    /// <summary>
    /// Yields null when there is no config or the id has no paint, which SetColors treats as
    /// nothing to write.
    /// </summary>
    private static Color? Paint(uint id) =>
        Config.Shared?.GetPaintColourById(id) is { } paint ? EngineStringUtils.GetColor32FromHexString(paint.colour) : null;

    private SceneObject? CreateClothingAsset(AvatarItemGroup? group, SkinnedMeshRenderer? baseMesh, ICustomisationDetails details,
        AvatarTemplate? avatar, SceneObject? worn, ref AvatarItemTemplate? wornTemplate, bool high)
    {
        AvatarItemTemplate? item = null;
        if (group is not null)
        {
            // The male item is used only for an avatar marked Male; any other compatibility, or no
            // avatar at all, takes the female one.
            item = avatar is null || avatar.itemCompatibility != AvatarCompatibility.Male ? group.femaleItem : group.maleItem;
        }
        // Two nulls also count as the same, which is why the next test asks for an item too.
        // Templates that are different objects but share an id match as well.
        var same = ReferenceEquals(item, wornTemplate) || (item is not null && wornTemplate is not null && item.id == wornTemplate.id);
        // Stored before the early returns below. If the pool has nothing to give, the next call
        // finds the same item but no live model, and so tries the pool again.
        wornTemplate = item;
        if (same && item is not null && worn is { IsAlive: true })
        {
            ColourItem(worn, item, details);
            return worn;
        }
        // The old model goes back before its replacement is fetched, so it is also gone when the
        // new item or asset turns out to be null.
        Release(worn);
        if (item is null)
        {
            return null;
        }
        var asset = high ? item.assetLod0 : item.assetLod1;
        if (asset is null)
        {
            return null;
        }
        var pooled = KestrelSceneObjectPool.GlobalInstance.TryGet(asset, null);
        if (pooled is null)
        {
            return null;
        }
        var instance = pooled.SceneObject;
        // Position, rotation and scale are reset so that the pooled model lines up with the driver
        // whatever its transform held before. SetCompetitor has already checked BaseDriver.
        instance.Transform.SetParent(BaseDriver!.Transform, false);
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        instance.Transform.LocalScale = Vector3.One;
        instance.SetActive(true);
        SetLayers(instance);
        ColourItem(instance, item, details);
        // Without a body mesh the item stays bound to the skeleton it was built with and does not
        // follow the driver.
        if (baseMesh is not null)
        {
            CopyBones(instance, baseMesh);
        }
        return instance;
    }

    private static void ColourItem(SceneObject model, AvatarItemTemplate item, ICustomisationDetails details)
    {
        var renderers = model.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        SetColors(renderers, details, item.colour1Tint, item.colour1, 1);
        SetColors(renderers, details, item.colour2Tint, item.colour2, 2);
    }

    private static void SetLayers(SceneObject model)
    {
        var layer = Layers.NameToLayer(CharacterLayer);
        foreach (var renderer in model.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            renderer.SceneObject.Layer = layer;
        }
    }

    /// <summary>Binds every item mesh to the body's skeleton, so the clothes follow the body's animation.</summary>
    private static void CopyBones(SceneObject model, SkinnedMeshRenderer baseMesh)
    {
        // Replacing the bone list works only while item and body list their bones in the same
        // order, since the mesh refers to bones by index.
        foreach (var renderer in model.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            renderer.Bones = baseMesh.Bones;
            renderer.RootBone = baseMesh.RootBone;
            renderer.UpdateWhenOffscreen = true;
        }
    }

    private static void Release(SceneObject? model)
    {
        // Accepts null and models already destroyed, so callers need not check first.
        if (model is { IsAlive: true })
        {
            PooledSceneObject.Release(model);
        }
    }
}
