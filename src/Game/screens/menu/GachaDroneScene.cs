using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The delivery drone that drops a chest and bursts it open, inside the avatar scene's chest holder: the chest's
/// visuals pick the animation triggers, the logo on its front plate and its two tints.
/// </summary>
public class GachaDroneScene : Behaviour
{
    public const string Colour1Property = "_Color1";
    public const string Colour2Property = "_Color2";
    public const string TextProperty = "_MainTex";
    public const string DefaultAnimation = "common";
    public const string DropPrefix = "drop_";
    public const string OpenPrefix = "open_";
    public const string BigSuffix = "_big";

    public Camera? cam;
    public Animator? animation;
    public SceneObject? drone;
    public List<MeshRenderer> TintMesh = [];
    public MeshRenderer? LogoMesh;
    public ChestVisualTemplate? visualTemplate;

    public Camera? GetCam() => cam;

    /// <summary>The chest's animation name; "common" without visuals or with an empty name.</summary>
    public string GetAnimatioName() =>
        visualTemplate is { gachaAnim: { Length: > 0 } name } ? name : DefaultAnimation;

    public void Populate(ChestVisualTemplate? visuals)
    {
        visualTemplate = visuals;
        Trigger(DropPrefix + GetAnimatioName());
        if (visuals is null)
        {
            return;
        }
        if (visuals.logo is { } logo && LogoMesh is { IsAlive: true } logoMesh)
        {
            logoMesh.SceneObject.SetActive(true);
            if (logoMesh.Material is { } material && material.HasProperty(TextProperty) && LoadTexture(logo) is { } texture)
            {
                material.SetTexture(TextProperty, texture);
            }
        }
        if (TintMesh.Count > 0 && (visuals.colour1.Length > 0 || visuals.colour2.Length > 0))
        {
            if (TintMesh[0] is not { IsAlive: true } first || first.Material is not { } tinted)
            {
                return;
            }
            // The visuals write their colours as "#RRGGBB", which the strict hex reader turns to black; one that
            // does not read keeps the tint the chest was built with.
            if (visuals.colour1.Length > 0 && tinted.HasProperty(Colour1Property))
            {
                tinted.SetColor(Colour1Property, MenuPalette.FromHex(visuals.colour1, tinted.GetColor(Colour1Property)));
            }
            if (visuals.colour2.Length > 0 && tinted.HasProperty(Colour2Property))
            {
                tinted.SetColor(Colour2Property, MenuPalette.FromHex(visuals.colour2, tinted.GetColor(Colour2Property)));
            }
            foreach (var renderer in TintMesh)
            {
                if (renderer is { IsAlive: true })
                {
                    renderer.SharedMaterial = tinted;
                }
            }
        }
    }

    /// <summary>Hides the drone and bursts the chest, the larger burst for a big reveal.</summary>
    public void DoOpen(bool big)
    {
        if (drone is { IsAlive: true } body)
        {
            body.SetActive(false);
        }
        Trigger(OpenPrefix + GetAnimatioName() + (big ? BigSuffix : ""));
    }

    private void Trigger(string name)
    {
        if (animation is { IsAlive: true } animator)
        {
            animator.SetTrigger(name);
        }
    }

    // Anything but a texture (a sprite sheet, a model, a missing file) leaves the plate as authored.
    private static Texture? LoadTexture(com.brinemoor.assets.EngineAsset asset)
    {
        try
        {
            return AssetLoader.GetInstance().Load(asset) as Texture;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException or FormatException)
        {
            Logger.WarnCh("UI", "The chest logo \"" + asset.id + "\" could not be loaded: " + e.Message);
            return null;
        }
    }
}
