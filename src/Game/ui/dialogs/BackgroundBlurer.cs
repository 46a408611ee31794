using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The one shared background blur of the UI, made from "ui/Blur" on first need under the HUD layer and moved so that
/// it sits just beneath the dialog that claims it.
/// </summary>
public sealed class BackgroundBlurer : Behaviour
{
    public const string ResourcePath = "ui/Blur";

    public BackgroundUIBlur? Blur;

    /// <summary>Optional: played when a hidden blur is shown.</summary>
    public AnimSequencer? animateBlurIn;

    /// <summary>Optional: played on stop; hiding the blur is then up to it.</summary>
    public AnimSequencer? animateBlurOut;

    /// <summary>Its parent when it was made; a stop puts it back there.</summary>
    public Transform? InitialParent;

    /// <summary>The live shared blurer of the running engine, or null before the first start, stop or claim.</summary>
    public static BackgroundBlurer? instance
    {
        get => EngineLoop.Current is { } engine && Slot(engine).Value is { IsAlive: true } live ? live : null;
        private set
        {
            if (EngineLoop.Current is { } engine)
            {
                Slot(engine).Value = value;
            }
        }
    }

    /// <summary>Captures the current picture and shows the shared blur, playing its in animation only when it was hidden.</summary>
    public static void StartBlur() => EnsureInstance()?.StartOnInstance();

    /// <summary>Hides the shared blur (or lets its out animation do it) and puts it back under its first parent, last.</summary>
    public static void StopBlur() => EnsureInstance()?.StopOnInstance();

    /// <summary>Moves the shared blur directly before <paramref name="dialog"/> among its siblings, so the dialog draws over it.</summary>
    public static void ClaimBlur(Transform? dialog) => EnsureInstance()?.ClaimOnInstance(dialog);

    private static BackgroundBlurer? EnsureInstance()
    {
        if (instance is null && RootUI.Instance is { } root)
        {
            // The new blurer makes itself the instance when it is enabled.
            root.AddTemplateToHud(AssetLoader.LoadResource<SceneObject>(ResourcePath));
        }
        return instance;
    }

    protected override void Awake() => InitialParent ??= Transform.Parent;

    protected override void OnEnable() => instance = this;

    private void StartOnInstance()
    {
        if (Blur is not { IsAlive: true } blur)
        {
            return;
        }
        blur.CaptureBackground();
        animateBlurOut?.Skip();
        if (blur.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        blur.SceneObject.SetActive(true);
        animateBlurIn?.PlayFromStart();
    }

    private void StopOnInstance()
    {
        if (Blur is { IsAlive: true } blur)
        {
            if (animateBlurOut is not null)
            {
                animateBlurOut.PlayFromStart();
            }
            else
            {
                blur.SceneObject.SetActive(false);
            }
        }
        Transform.SetParent(InitialParent, false);
        Transform.SetAsLastSibling();
    }

    private void ClaimOnInstance(Transform? dialog)
    {
        if (dialog is null || dialog.Parent is not { } parent)
        {
            return;
        }
        var index = dialog.GetSiblingIndex();
        if (Transform.Parent != parent)
        {
            // Taking index i pushes the dialog one place up.
            Transform.SetParent(parent, false);
            Transform.SetSiblingIndex(index);
            return;
        }
        Transform.SetSiblingIndex(Transform.GetSiblingIndex() < index ? index - 1 : index);
    }

    private static EngineSlot<BackgroundBlurer> Slot(EngineLoop engine) => EngineSlot<BackgroundBlurer>.For(engine);
}
