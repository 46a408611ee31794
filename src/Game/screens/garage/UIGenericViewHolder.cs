using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The shared half of the menus' model holders: the object the loaded model is parented to, the spinner shown
/// while it loads, and whether a load is under way.
/// </summary>
public class UIGenericViewHolder : Behaviour
{
    public SceneObject? LoadingSpinner;
    public SceneObject? KartHolder;
    public bool isLoading;

    /// <summary>True when no load is under way.</summary>
    public bool IsLoaded => !isLoading;

    public void SetHolderAndSpinner(SceneObject? holder, SceneObject? spinner)
    {
        KartHolder = holder;
        LoadingSpinner = spinner;
    }

    public void SetSpinner(bool show)
    {
        if (LoadingSpinner is { IsAlive: true } spinner)
        {
            spinner.SetActive(show);
        }
    }

    public void SetLoading(bool loading)
    {
        isLoading = loading;
        SetSpinner(loading);
    }

    public void FinishLoading() => SetLoading(false);

    /// <summary>Puts a loaded model under the holder at its origin, unturned and at scale one.</summary>
    protected void Place(SceneObject model, System.Numerics.Vector3 localPosition)
    {
        if (KartHolder is { IsAlive: true } holder)
        {
            model.Transform.SetParent(holder.Transform, false);
        }
        model.Transform.SetLocalPositionAndRotation(localPosition, System.Numerics.Quaternion.Identity);
        model.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>A model that arrives for a holder already gone goes back to its pool; one from nowhere is dropped.</summary>
    protected static void Discard(SceneObject? model) => KestrelSceneObjectPool.ReleaseOrDestroy(model);
}
