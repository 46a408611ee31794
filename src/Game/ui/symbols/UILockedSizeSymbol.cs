/*
 * Carries a symbol's size across its expansion: PostSpawnSymbol records the spawned object's size
 * in originalSize, and ApplySize writes the locked sides onto this object's own rectangle.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>Keeps the width and/or height a symbol had when it was expanded.</summary>
public class UILockedSizeSymbol : Behaviour, SymbolPrePostSpawnable
{
    public bool LockWidth;
    public bool LockHeight;
    public Vector2 originalSize;

    public object? PreSpawnSymbol() => null;

    public void PostSpawnSymbol(object? data, SceneObject? tempSpawnedObject)
    {
        var own = SceneObject.GetComponent<RectTransform>();
        var spawned = tempSpawnedObject is { IsAlive: true } ? tempSpawnedObject.GetComponent<RectTransform>() : null;
        // Without a rectangle on both objects, originalSize keeps its earlier value and nothing is
        // resized.
        if (own is null || spawned is null)
        {
            return;
        }
        originalSize = spawned.Size;
        ApplySize();
    }

    /// <summary>A locked side whose original length is 0 keeps its current length.</summary>
    public void ApplySize()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var size = rect.Size;
        if (LockWidth && originalSize.X > 0f)
        {
            size.X = originalSize.X;
        }
        if (LockHeight && originalSize.Y > 0f)
        {
            size.Y = originalSize.Y;
        }
        // Both axes are written, an unlocked one with the length just read: originalSize (200, 0)
        // with both locks on and a current 150 by 80 gives 200 by 80.
        rect.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, size.Y);
    }

    public void OnSymbolSpawned()
    {
    }
}
