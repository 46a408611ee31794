using com.brinemoor.animation;
using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A non-interactive quest row that slides in on the UI root's quest layer whenever a quest counts a step, fills its
/// bar from the old to the new value and slides out. Changes that arrive while it is busy wait their turn. One per
/// engine, made after the first player profile; without a configured asset nothing shows.
/// </summary>
public class QuestProgressPopUp : KestrelDialog
{
    public QuestUIItem? questUIItem;
    public UIAnimSequencer? introAnim;
    public UIAnimSequencer? outroAnim;
    public float timeBetweenIntroAndUpdate = 0.5f;
    public float progressBarAnimation = 1f;
    public float timeBetweenProgressFilledAndDismiss = 1f;
    public float completedStateTiming = 1f;
    protected bool isAnimating;

    public bool IsAnimating => isAnimating;

    public static QuestProgressPopUp? instance
    {
        get => State?.Instance is { IsAlive: true } live ? live : null;
        private set => RequireState().Instance = value;
    }

    /// <summary>Changes waiting for the pop-up, in arrival order.</summary>
    public static Queue<QuestProgressGroup> questQueue => RequireState().Queue;

    /// <summary>
    /// Follows the profile's quest steps. Setting the same profile again must not show each step twice, so the
    /// handler is taken off before it is added.
    /// </summary>
    public static void Initialise(LocalPlayer? profile)
    {
        if (profile is not null)
        {
            profile.Quests.OnQuestUpdated -= Show;
            profile.Quests.OnQuestUpdated += Show;
        }
        CreateInstance();
    }

    public static void CreateInstance()
    {
        if (instance is not null || Config.Shared?.Settings?.UI?.questProgressPopUp is not { } asset
            || RootUI.Instance is not { } root
            || AssetLoader.GetInstance().Load(asset) is not SceneObject template
            || template.GetComponent<QuestProgressPopUp>() is not { } component)
        {
            return;
        }
        if (root.AddTemplateToLayer(component, root.QuestLayer) is { } made)
        {
            instance = made;
            made.SceneObject.SetActive(false);
        }
    }

    public static void Show(int oldValue, int newValue, QuestTemplate template)
    {
        var record = new UserQuestProgressTO { currentValue = oldValue };
        if (instance is { isAnimating: true })
        {
            questQueue.Enqueue(new QuestProgressGroup(record, template, newValue));
            return;
        }
        if (instance is null)
        {
            CreateInstance();
        }
        instance?.ShowQuestProgressGroup(record, template, newValue);
    }

    public void ShowQuestProgressGroup(UserQuestProgressTO record, QuestTemplate? template, int newValue)
    {
        isAnimating = true;
        questUIItem?.Init(record, template, null, false);
        SceneObject.SetActive(true);
        GameSession.Instance.StartTask(AnimateProgress(record, template, newValue));
    }

    // The pop-up must not stop with a screen change, so its steps run on the session.
    protected override void Update()
    {
    }

    public IEnumerator AnimateProgress(UserQuestProgressTO record, QuestTemplate? template, int newValue)
    {
        if (introAnim is { IsAlive: true } intro)
        {
            intro.PlayFromStart();
            while (intro.IsAlive && intro.IsPlaying)
            {
                yield return null;
            }
        }
        yield return new WaitSeconds(timeBetweenIntroAndUpdate);
        record.currentValue = newValue;
        questUIItem?.RefreshProgress();
        yield return new WaitSeconds(progressBarAnimation);
        if (template is not null && newValue == template.goalTarget)
        {
            questUIItem?.RefreshState(false);
            yield return new WaitSeconds(completedStateTiming);
        }
        GameSession.Instance.StartTask(WaitAndDismissPopUp());
    }

    public IEnumerator WaitAndDismissPopUp()
    {
        yield return new WaitSeconds(timeBetweenProgressFilledAndDismiss);
        if (outroAnim is { IsAlive: true } outro)
        {
            outro.PlayFromStart();
            while (outro.IsAlive && outro.IsPlaying)
            {
                yield return null;
            }
            questUIItem?.ResetVisualStates();
        }
        if (questQueue.Count == 0)
        {
            isAnimating = false;
            yield break;
        }
        var next = questQueue.Dequeue();
        ShowQuestProgressGroup(next.questProgress, next.questTemplate, next.newValue);
    }

    private static PopUpState? State => EngineLoop.Current?.Services.Find<PopUpState>();

    private static PopUpState RequireState() =>
        (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; the quest pop-up needs one."))
            .Services.Get(static _ => new PopUpState());

    private sealed class PopUpState
    {
        public QuestProgressPopUp? Instance;
        public Queue<QuestProgressGroup> Queue { get; } = new();
    }
}

/// <summary>A quest step waiting for the pop-up: the record at its old value, the quest and the new value.</summary>
public sealed record QuestProgressGroup(UserQuestProgressTO questProgress, QuestTemplate? questTemplate, int newValue);
