using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Helpers of the race presentation.</summary>
public static class KestrelUtils
{
    /// <summary>Where a spawned UI object goes among its container's children.</summary>
    public enum SetSiblingType
    {
        NONE = 0,
        FIRST = 1,
        LAST = 2,
    }

    /// <summary>How a spawned UI rectangle is sized.</summary>
    public enum SetScaleType
    {
        ONE = 0,
        STRETCH_TO_PARENT = 1,
    }

    /// <summary>
    /// An instance of <paramref name="template"/> placed into <paramref name="parentTransform"/>; none when the
    /// loader gives nothing.
    /// </summary>
    public static SceneObject? SpawnUITemplateIntoContainer(SceneObject? template, Transform parentTransform,
        SetSiblingType siblingType, SetScaleType scaleType)
    {
        var spawned = AssetLoader.Instantiate(template, parentTransform, false);
        if (spawned is null)
        {
            return null;
        }

        SpawnUISceneObjectIntoContainer(spawned, parentTransform, siblingType, scaleType);
        return spawned;
    }

    /// <summary>
    /// Puts <paramref name="newObject"/> under <paramref name="parentTransform"/> at unit scale; a UI rectangle is
    /// then sized and placed among its siblings.
    /// </summary>
    public static void SpawnUISceneObjectIntoContainer(SceneObject newObject, Transform parentTransform,
        SetSiblingType siblingType, SetScaleType scaleType)
    {
        var t = newObject.Transform;
        t.SetParent(parentTransform, false);
        t.LocalScale = Vector3.One;
        var rect = newObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        if (scaleType == SetScaleType.STRETCH_TO_PARENT)
        {
            rect.StretchToParent();
        }
        else
        {
            rect.SizeDelta = Vector2.One;
        }

        if (siblingType == SetSiblingType.LAST)
        {
            t.SetAsLastSibling();
        }
        else if (siblingType == SetSiblingType.FIRST)
        {
            t.SetAsFirstSibling();
        }
    }

    /// <summary>
    /// Switches every toggle of the list to <paramref name="on"/>, from the last to the first, so an effect's parts
    /// go away in the reverse of the order they were put up.
    /// </summary>
    public static void SetActive(List<PooledVfxToggle>? toggles, bool on)
    {
        if (toggles is null)
        {
            return;
        }

        for (int i = toggles.Count - 1; i >= 0; i--)
        {
            toggles[i].SetActive(on);
        }
    }

    /// <summary>
    /// Where a position along the lap (a fraction of a lap) is drawn relative to the player's: positions near the
    /// player are spread apart, those far away squeezed, the player's own kept. The result is in 0 … 1.
    /// </summary>
    public static float ScalePositionDistance(float distAroundLap, float playerDistAroundLap)
    {
        // Into (-0.5, 0.5] in one step; repeated adding of 1 would never end for huge inputs.
        float d = distAroundLap - playerDistAroundLap;
        d -= MathF.Floor(d);
        if (d > 0.5f)
        {
            d -= 1f;
        }

        d *= 2f;
        if (d > 0f)
        {
            d = 1f - (1f - d) * (1f - d);
        }
        else if (d < 0f)
        {
            d = (-1f - d) * (-1f - d) - 1f;
        }

        float result = playerDistAroundLap + d * 0.5f;
        if (MathF.Abs(result) > 2f)
        {
            result -= MathF.Floor(result);
        }

        while (result < 0f)
        {
            result += 1f;
        }

        while (result > 1f)
        {
            result -= 1f;
        }

        return result;
    }
}
