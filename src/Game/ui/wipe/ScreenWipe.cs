using System.Collections;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's one screen wipe, made from "ui/ScreenWipe" in the root's Huds layer on first use: plays straight
/// through, or holds the screen covered at <see cref="StepToWaitFor"/> until <see cref="FinishWipe"/>.
/// </summary>
public sealed class ScreenWipe : Behaviour
{
    public const string ResourcePath = "ui/ScreenWipe";

    public SequenceChain? Wipe;

    /// <summary>The step at which the wipe covers the screen and waits to be continued; optional.</summary>
    public BaseChainStep? StepToWaitFor;

    /// <summary>The wipe enabled last in the running engine.</summary>
    public static ScreenWipe? instance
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

    public static void PlayWipe(bool andWait) => EnsureInstance()?.Play(andWait);

    public static void FinishWipe() => EnsureInstance()?.Finish();

    /// <summary>A missing template leaves no instance, so the next call tries again.</summary>
    private static ScreenWipe? EnsureInstance()
    {
        if (instance is null && RootUI.Instance is { } root)
        {
            root.AddTemplateToHud(AssetLoader.LoadResource<SceneObject>(ResourcePath));
        }
        return instance;
    }

    protected override void OnEnable() => instance = this;

    private void Play(bool andWait)
    {
        Transform.SetAsLastSibling();
        if (Wipe is not { IsAlive: true } chain)
        {
            return;
        }
        chain.Transform.SetAsLastSibling();
        chain.SceneObject.SetActive(true);
        chain.Play(false);
        if (!andWait && StepToWaitFor is { IsAlive: true } step)
        {
            // On the session, so destroying the wipe's object can't leave the chain held.
            GameSession.Instance.StartTask(ContinueStep(step));
        }
    }

    /// <summary>Counts only while the step waits; earlier calls are lost and the wipe stays held.</summary>
    private void Finish() => StepToWaitFor?.ContinueEvent();

    private static IEnumerator ContinueStep(BaseChainStep step)
    {
        while (EngineObject.Exists(step))
        {
            if (step.CurrentStep == PlaySteps.Waiting)
            {
                step.ContinueEvent();
                yield break;
            }
            yield return null;
        }
    }

    private static EngineSlot<ScreenWipe> Slot(EngineLoop engine) => EngineSlot<ScreenWipe>.For(engine);
}
