using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The avatar panel's item icons, catalogued as "ui/avatar_icons/" + the body's or item's id label: a front render of
/// each body, hair item and outfit item through the driver portrait rig over a clear background.
/// </summary>
/// <remarks>
/// The pictures need a real render, which the headless content baker cannot make, so each is rendered on its first
/// load and then kept by its catalogue holder for the host's life: once per item. The configuration names the icon
/// (<c>uiIcon</c>), and the render looks the body or item up by that name, so the look lives in content alone.
/// </remarks>
public static class AvatarItemIcons
{
    public const string Folder = "ui/avatar_icons/";

    public const int Size = DriverPortraitUtil.PORTRAIT_RESOLUTION;

    private const string Channel = "UI";

    // The portrait rig frames the head, which suits bodies and hair; outfits want the seated torso.
    private static readonly Vector3 TorsoCameraAt = new(0f, 0.62f, 2.1f);
    private static readonly Vector3 TorsoLookAt = new(0f, 0.4f, 0f);

    /// <summary>Every icon's name, in catalogue order: the bodies, then the hair and outfit items.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "ace", "bolt", "moss", "max", "zoe",
        "spikes-male", "spikes-female", "bob-male", "bob-female", "ponytail-male", "ponytail-female",
        "suit-male", "suit-female", "jacket-male", "jacket-female", "overalls-male", "overalls-female",
    ];

    public static string AssetId(string name) => Folder + name;

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var name in Names)
        {
            var id = AssetId(name);
            ManagedAssets.RegisterBuilt(resources, id, () => Render(id));
        }
    }

    /// <summary>
    /// The icon the configuration names <paramref name="assetId"/>, rendered afresh; the placeholder with one warning
    /// when no body or item names it or the rig cannot render.
    /// </summary>
    public static Sprite Render(string assetId)
    {
        if (LookOf(Config.Shared, assetId) is not { } look)
        {
            Logger.WarnCh(Channel, "No avatar, hair or outfit shows the icon " + assetId);
            return MenuIcons.Placeholder();
        }
        if (Capture(look.Details, look.Torso) is { } sprite)
        {
            return sprite;
        }
        Logger.WarnCh(Channel, "The portrait rig could not render the icon " + assetId);
        return MenuIcons.Placeholder();
    }

    /// <summary>The look that shows the icon: the body alone, or a body of the item's cut wearing it.</summary>
    public static (CompetitorSetup Details, bool Torso)? LookOf(GameConfig? config, string assetId)
    {
        if (config is null)
        {
            return null;
        }
        foreach (var avatar in config.Avatars)
        {
            if (avatar.uiIcon_id == assetId)
            {
                return (Dressed(config, avatar, null, null), false);
            }
        }
        foreach (var (groups, outfit) in new[] { (config.AvatarHairs, false), (config.AvatarOutfits, true) })
        {
            foreach (var group in groups)
            {
                foreach (var (item, female) in new[] { (group.maleItem, false), (group.femaleItem, true) })
                {
                    if (item?.uiIcon_id != assetId)
                    {
                        continue;
                    }
                    var cut = female ? AvatarCompatibility.Female : AvatarCompatibility.Male;
                    // Only the bodies that are dressed have colour sets; the helmeted racers wear nothing.
                    var body = config.Avatars.FirstOrDefault(a => a.itemCompatibility == cut && a.skinColours is not null);
                    if (body is null)
                    {
                        return null;
                    }
                    return (Dressed(config, body, outfit ? null : group, outfit ? group : null), outfit);
                }
            }
        }
        return null;
    }

    // Unnamed parts of the look take the first hair, outfit and colour of each set, as a fresh player has them.
    private static CompetitorSetup Dressed(GameConfig config, AvatarTemplate avatar, AvatarItemGroup? hair, AvatarItemGroup? outfit) => new()
    {
        Clide = "icon:" + avatar.idLabel,
        AvatarId = avatar.id,
        HairId = (hair ?? config.AvatarHairs.FirstOrDefault())?.id ?? 0,
        OutfitId = (outfit ?? config.AvatarOutfits.FirstOrDefault())?.id ?? 0,
        SkinColour = First(avatar.skinColours),
        HairColour = First(avatar.hairColours),
        EyeColour = First(avatar.eyeColours),
        OutfitColour = First(avatar.outfitColours),
        PaintColor = config.PaintColours.FirstOrDefault()?.id ?? 0,
    };

    private static uint First(ColourSetTemplate? set) => set is { colours_id.Length: > 0 } ? set.colours_id[0] : 0;

    /// <summary>Renders the look through the portrait rig into a clear square; none without a usable rig.</summary>
    private static Sprite? Capture(CompetitorSetup details, bool torso)
    {
        if (Config.Shared?.Settings?.UI?.driverPortraitCapture is not { } asset
            || AssetLoader.GetInstance().Load(asset) is not SceneObject template
            || AssetLoader.Instantiate(template) is not { } rig)
        {
            return null;
        }
        try
        {
            if (rig.GetComponent<DriverPortraitCapture>() is not { } capture || capture.GetCamera() is not { } camera)
            {
                return null;
            }
            capture.LoadDriver(details);
            if (torso)
            {
                camera.Transform.LocalPosition = TorsoCameraAt;
                camera.Transform.LookAt(rig.Transform.Position + TorsoLookAt, Vector3.UnitY);
            }
            var picture = RenderClear(camera);
            capture.ReleaseDriver();
            picture.Name = "Avatar icon " + details.Clide;
            return Sprite.Create(picture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), DriverPortraitUtil.PixelsPerUnit);
        }
        finally
        {
            EngineObject.Destroy(rig);
        }
    }

    private static Texture2D RenderClear(Camera camera)
    {
        var previous = RenderTexture.Active;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        var target = RenderTexture.GetTemporary(Size, Size, 16, RenderTextureFormat.ARGB32);
        try
        {
            RenderTexture.Active = target;
            camera.TargetTexture = target;
            camera.Render();
            var picture = new Texture2D(Size, Size, TextureFormat.RGBA32, false);
            picture.ReadPixels(new Rect(0, 0, Size, Size), 0, 0);
            picture.Apply();
            return picture;
        }
        finally
        {
            camera.TargetTexture = null;
            RenderTexture.Active = previous;
            target.DiscardContents();
            RenderTexture.ReleaseTemporary(target);
        }
    }
}
