using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the drivers' window test: four dressed drivers in a row, seated as in a kart and facing the camera
/// (both bodies, the three hair styles and the three outfits in different skin, hair, eye, outfit and kart colours),
/// and below them each one's round portrait as the portrait rig renders it into the shared atlas.
/// </summary>
internal static class DriversTestScene
{
    private const uint MaleBody = 4;
    private const uint FemaleBody = 5;

    /// <summary>The looks, left to right: body, hair, outfit, then skin, hair, eye, outfit and kart colour ids.</summary>
    private static readonly CompetitorSetup[] Looks =
    [
        Look("max", MaleBody, 1, 1, 8, 13, 20, 2, 1),
        Look("zoe", FemaleBody, 2, 2, 10, 16, 21, 25, 4),
        Look("sam", MaleBody, 3, 3, 12, 15, 19, 3, 2),
        Look("ivy", FemaleBody, 3, 1, 7, 18, 23, 24, 5),
    ];

    public static void Build()
    {
        RenderingTestScene.ApplyAtmosphere();
        RenderingTestScene.AddSun();
        RenderingTestScene.AddSkyCamera("Drivers Camera", new Vector3(0f, 1.15f, 3.6f), new Vector3(0f, 0.1f, 0f), farClip: 100f).FieldOfView = 40f;

        for (var i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            var avatar = Config.Shared.GetAvatarById(look.AvatarId) ?? throw new InvalidOperationException("No avatar " + look.AvatarId);
            var model = KestrelSceneObjectPool.GlobalInstance.TryGet(avatar.assetLod0, null)?.SceneObject
                ?? throw new InvalidOperationException("No driver model for avatar " + look.AvatarId);
            // Seen from +z, the row runs from +x on the left, in the portraits' order.
            model.Transform.SetPositionAndRotation(new Vector3(1.5f - i, 0f, 0f), Quaternion.Identity);
            model.SetActive(true);
            var view = model.GetComponent<DriverView>()!;
            view.SwitchToPersonalityAnimations();
            view.Dress(look, true);
        }

        var canvasObject = new SceneObject("UI");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(640, 360);
        for (var i = 0; i < Looks.Length; i++)
        {
            var portrait = DriverPortraitUtil.GetPortrait(Looks[i]) ?? throw new InvalidOperationException("No portrait for " + Looks[i].Clide);
            var picture = new SceneObject("Portrait " + Looks[i].Clide);
            var rect = picture.AddComponent<RectTransform>();
            rect.Transform.SetParent(canvasObject.Transform, false);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(80f, 80f);
            rect.AnchoredPosition = new Vector2(-150f + 100f * i, 62f);
            picture.AddComponent<Image>().Sprite = portrait;
        }
    }

    private static CompetitorSetup Look(string clide, uint avatar, uint hair, uint outfit, uint skin, uint hairColour, uint eye, uint outfitColour, uint paint) => new()
    {
        Clide = clide,
        AvatarId = avatar,
        HairId = hair,
        OutfitId = outfit,
        SkinColour = skin,
        HairColour = hairColour,
        EyeColour = eye,
        OutfitColour = outfitColour,
        PaintColor = paint,
    };
}
