/*
 * Sets how far up an image stays in colour by writing the fill uniform of a private material copy.
 * Set writes one level, while Animate runs a task that holds the start level and then moves to the
 * end level over about a second. Both first obtain the copy through Material and convert the level
 * with Adjust, because the shader compares against texture height.
 */
using System.Collections;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Drives the fill level of its image's own copy of a desaturation material, at once or animated; levels are of
/// the image's sprite, not of the atlas it sits in.
/// </summary>
public sealed class DesaturateFill : Behaviour
{
    public const string SHADER_NAME_FILL = "_Fill";
    private const string Channel = "UI";
    private const float HoldSeconds = 0.5f;

    private Image? _image;
    private Material? _createdMaterial;

    protected override void Awake() => _image = GetComponent<Image>();

    public void Set(float fill)
    {
        // A running animation is not stopped here, so its next write replaces this level.
        if (Material() is not { } material)
        {
            return;
        }
        material.SetFloat(SHADER_NAME_FILL, Adjust(fill));
    }

    public void Animate(float startFill, float endFill, float initialDelay)
    {
        if (Material() is not { } material)
        {
            return;
        }
        // Two running tasks would write the same uniform in turn, so the older one stops first.
        StopAllTasks();
        StartTask(AnimateArenaImageFillLevel(material, Adjust(startFill), Adjust(endFill), initialDelay));
    }

    private static IEnumerator AnimateArenaImageFillLevel(Material material, float startFill, float endFill, float initialDelay)
    {
        var progress = 0f;
        material.SetFloat(SHADER_NAME_FILL, startFill);
        // The start level shows during the caller's delay plus the fixed hold: a delay of 1 gives
        // 1.5 seconds before the fill moves.
        yield return new WaitSeconds(initialDelay + HoldSeconds);
        while (progress < 1f)
        {
            progress += Time.DeltaTime;
            // Progress counts seconds, so the move lasts about one; the cap makes the last write
            // exactly the end level even when a long frame carries progress past 1.
            material.SetFloat(SHADER_NAME_FILL, startFill + (endFill - startFill) * MathF.Min(progress, 1f));
            yield return WaitEndOfFrame.Instance;
        }
    }

    /// <summary>This component's material, copied from the image's on first use; null after a logged warning.</summary>
    private Material? Material()
    {
        if (_image is null)
        {
            Logger.WarnCh(Channel, "DesaturateFill has no image to operate on. Aborting.");
            return null;
        }
        if (_createdMaterial is null && _image.Material is { } shared)
        {
            // Writing to the shared material would change the fill of other images that use it.
            _createdMaterial = new Material(shared);
            _image.Material = _createdMaterial;
        }
        if (_createdMaterial is null)
        {
            Logger.WarnCh(Channel, "DesaturateFill has no material to operate on. Aborting.");
        }
        return _createdMaterial;
    }

    private float Adjust(float fill)
    {
        if (_image?.Sprite is not { } sprite)
        {
            return fill;
        }
        var rect = sprite.TextureRect;
        // Example: a sprite at Y 256 and 128 high in a 1024-high texture gives 0.3125 for a fill
        // of 0.5, which is (256 + 64) / 1024.
        return (rect.Y + rect.Height * fill) / sprite.Texture.Height;
    }
}
