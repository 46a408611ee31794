using System.Collections;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The chest key flying from where an opening showed it to the key-chest slot's next step: it appears at the start
/// point, waits for the slot to name its target, then flies there with input blocked and goes. One per engine; a
/// start while one exists reuses it.
/// </summary>
public class ChestKeyScreenAnimation : Behaviour
{
    /// <summary>The pause between the key landing and the overlay going.</summary>
    public const float RemoveDelay = 0.5f;

    public SceneObject? inputBlocker;
    public SceneObject? keyHolder;
    public SequenceChain? appearAnim;
    public SequenceChain? moveToChestAnim;
    public MoveCurveCustomAction? moveAction;

    [NonSerialized] private Action? callbackWhenDone;

    /// <summary>Where the last flight started; none before a start.</summary>
    public SceneObject? From { get; private set; }

    /// <summary>How often this overlay was started.</summary>
    public int Starts { get; private set; }

    /// <summary>The target the flight was finished towards; none before a finish or for a finish without one.</summary>
    public SceneObject? Target { get; private set; }

    public static bool IsActive => Instance is not null;

    /// <summary>Whether the shown key was sent on its flight; false again at the next start.</summary>
    public bool Finishing { get; private set; }

    /// <summary>The running engine's key overlay; none before a start or once it is destroyed.</summary>
    public static ChestKeyScreenAnimation? Instance =>
        EngineSlot<ChestKeyScreenAnimation>.FindCurrent?.Value is { IsAlive: true } live ? live : null;

    /// <summary>Shows the key at <paramref name="from"/>, making the overlay when there is none.</summary>
    public static void StartAnimation(SceneObject? from)
    {
        if (EngineSlot<ChestKeyScreenAnimation>.OfCurrent is not { } slot)
        {
            return;
        }
        if (Instance is null)
        {
            slot.Value = Create();
        }
        if (Instance is not { } current)
        {
            return;
        }
        current.From = from;
        current.Starts++;
        current.Finishing = false;
        if (current.keyHolder is { } holder && from is { IsAlive: true })
        {
            holder.Transform.Position = from.Transform.Position;
        }
        UiUtils.SetIconAsset(current.keyHolder?.GetComponent<Image>(), Config.Shared.Settings?.UI?.keyChestSprite, true);
        current.Transform.SetAsLastSibling();
        if (current.moveAction is { } mover)
        {
            mover.StartPosition = from;
        }
        current.appearAnim?.Play(false);
    }

    /// <summary>Flies the key to <paramref name="target"/>, then calls <paramref name="onDone"/> and goes. Nothing without an overlay.</summary>
    public static void FinishAnimation(SceneObject? target, Action? onDone)
    {
        if (Instance is not { } current)
        {
            return;
        }
        current.callbackWhenDone = onDone;
        current.Target = target;
        current.Finishing = true;
        current.inputBlocker?.SetActive(true);
        if (current.moveAction is { } mover)
        {
            mover.TargetPosition = target;
        }
        if (current.moveToChestAnim is { } chain)
        {
            chain.OnFinish = new EngineEvent();
            chain.OnFinish.AddListener(() => current.StartTask(current.RemoveAfterPause()));
            chain.Reset();
            chain.Play(false);
        }
        else
        {
            // Without a flight the key would block input for good.
            current.StartTask(current.RemoveAfterPause());
        }
    }

    protected override void OnEnable()
    {
        if (EngineSlot<ChestKeyScreenAnimation>.OfCurrent is { } slot)
        {
            slot.Value = this;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineSlot<ChestKeyScreenAnimation>.FindCurrent is { } slot && ReferenceEquals(slot.Value, this))
        {
            slot.Value = null;
        }
    }

    private static ChestKeyScreenAnimation? Create()
    {
        var asset = Config.Shared.Settings?.UI?.keyChestAnimation;
        if (asset is not null && AssetLoader.GetInstance().Load(asset) is SceneObject template
            && template.GetComponent<ChestKeyScreenAnimation>() is not null
            && RootUI.Instance?.AddTemplateToHud(template) is { } made)
        {
            return made.GetComponent<ChestKeyScreenAnimation>();
        }
        Logger.WarnCh(LogChannels.UI, "No key chest animation template; the key shows nothing");
        return null;
    }

    private IEnumerator RemoveAfterPause()
    {
        yield return new WaitSeconds(RemoveDelay);
        var done = callbackWhenDone;
        callbackWhenDone = null;
        done?.Invoke();
        Logger.LogCh(LogChannels.UI, "Chest key overlay done" + (Target is null ? " without a target" : " at " + Target.Name));
        Destroy(SceneObject);
    }
}
