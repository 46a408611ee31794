using System.Collections;
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Fills UI images and texts from configuration and player data: asset icons, player icons and photos, reward icons
/// and texts, a kart in place of an icon, tints. Main thread only; tasks run on the session's task runner so that
/// they outlive the screens that start them.
/// </summary>
public static partial class UiUtils
{
    /// <summary>Sprite of a loaded asset: a texture becomes a new whole-texture sprite pivoted at its centre.</summary>
    private static Sprite? SpriteOf(object? loaded) => loaded switch
    {
        Sprite sprite => sprite,
        Texture2D texture => Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)),
        _ => null,
    };

    /// <summary>Shows a loaded texture whole, or a sprite's part of its texture; false for anything else.</summary>
    private static bool ShowOnRaw(RawImage image, object? loaded)
    {
        switch (loaded)
        {
            case Texture2D texture:
                image.Texture = texture;
                image.UvRect = new Rect(0f, 0f, 1f, 1f);
                return true;
            case Sprite sprite:
                image.Texture = sprite.Texture;
                image.UvRect = sprite.UvRect;
                return true;
            default:
                return false;
        }
    }

    private static bool Exists(EngineObject? obj) => obj is { IsAlive: true };

    public static void SetIconAsset(Image? image, EngineAsset? asset, bool preserveAspect)
    {
        if (!Exists(image) || asset is null)
        {
            return;
        }
        switch (AssetLoader.GetInstance().Load(asset))
        {
            case Texture2D texture:
                image!.Sprite = SpriteOf(texture);
                break;
            case Sprite sprite:
                image!.Sprite = sprite;
                if (preserveAspect)
                {
                    image.PreserveAspect = true;
                }
                break;
        }
    }

    public static void SetIconAsset(RawImage? image, EngineAsset? asset)
    {
        if (!Exists(image) || asset is null)
        {
            return;
        }
        ShowOnRaw(image!, AssetLoader.GetInstance().Load(asset));
    }

    public static Sprite? GetSprite(EngineAsset? asset) =>
        asset is null ? null : SpriteOf(AssetLoader.GetInstance().Load(asset));

    /// <summary>Calls <paramref name="callback"/> once the asset has loaded, only when it is a texture or a sprite.</summary>
    public static void GetSpriteAsync(EngineAsset? asset, Action<Sprite>? callback)
    {
        if (asset is null || callback is null)
        {
            return;
        }
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            if (SpriteOf(loaded) is { } sprite)
            {
                callback(sprite);
            }
        });
    }

    public static void SetIconAssetAsync(Image? image, EngineAsset? asset, bool hideUntilLoad)
    {
        if (!Exists(image) || asset is null)
        {
            return;
        }
        if (hideUntilLoad)
        {
            image!.SceneObject.SetActive(false);
        }
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            if (!Exists(image) || SpriteOf(loaded) is not { } sprite)
            {
                return;
            }
            image!.Sprite = sprite;
            if (hideUntilLoad)
            {
                image.SceneObject.SetActive(true);
            }
        });
    }

    public static void SetIconAssetAsync(RawImage? image, EngineAsset? asset, bool hideUntilLoad)
    {
        if (!Exists(image) || asset is null)
        {
            return;
        }
        if (hideUntilLoad)
        {
            image!.SceneObject.SetActive(false);
        }
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            if (!Exists(image) || !Exists(image!.SceneObject) || !ShowOnRaw(image, loaded))
            {
                return;
            }
            if (hideUntilLoad)
            {
                image.SceneObject.SetActive(true);
            }
        });
    }

    /// <summary>Replaces a reward icon by the kart, rendered into a raw image on the same object.</summary>
    public static IEnumerator SetKart(SceneObject? target, KartTemplate? kart)
    {
        // By the end of the frame the destroyed image component is gone and a raw image may take its place.
        yield return new WaitEndOfFrame();
        if (!Exists(target))
        {
            yield break;
        }
        var raw = target!.AddComponent<RawImage>();
        EngineHook<IGaragePictures>.Current?.ShowKart(target, raw, kart);
    }

    /// <summary>Sets the colour of each object's UI graphic and of its particles' start colour.</summary>
    public static void Tint(IReadOnlyList<SceneObject?> objects, Color colour)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var obj in objects)
        {
            if (!Exists(obj))
            {
                continue;
            }
            if (obj!.GetComponent<Graphic>() is { } graphic)
            {
                graphic.Color = colour;
            }
            if (obj.GetComponent<ParticleSystem>() is { } particles)
            {
                particles.StartColor = colour;
            }
        }
    }

    /// <summary>
    /// Whether the Euler angles (degrees, each in 0 to 360) of the two rotations lie closer than
    /// <paramref name="threshold"/>; 359° and 1° count as far apart.
    /// </summary>
    public static bool CompareQuaternions(Quaternion a, Quaternion b, float threshold) =>
        (Rotations.EulerAngles(a) - Rotations.EulerAngles(b)).Length() < threshold;

    /// <summary>Whether the position lies in front of the camera rendering now; true while none renders.</summary>
    public static bool FacingCamera(Vector3 position)
    {
        if (Camera.Current is not { } camera)
        {
            return true;
        }
        var cameraTransform = camera.Transform;
        var direction = Vectors.SafeNormalize(position - cameraTransform.Position);
        return Vector3.Dot(cameraTransform.Forward, direction) > 0f;
    }
}
