/*
 * Follows a track entity's active and anticipating flags and switches objects, an animation
 * sequence and sounds to match. InitObstacle fetches the entity and sets the look at once; after
 * that Update compares the flags with the stored wasActive and wasAnticipatingChange and acts only
 * on a difference. ChangePhase, ApplyShowHide and ApplyAnticipation read those stored values, so
 * they must be updated before the calls.
 */
using com.brinemoor.animation;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Presents a track obstacle's two phases: the inactive look (a sequence played one way or the other, object lists
/// shown or hidden), its sounds, a respawn animation, and the objects that warn of a coming change.
/// </summary>
public class EntityEnableDisabler : Behaviour
{
    public const string RespawnTrigger = "Respawn";

    public TrackEntityView? entityView;

    /// <summary>Its start is the active look, its end the inactive look.</summary>
    public UIAnimSequencer? inactiveSequence;

    public SceneObject?[] hideWhenInactive = [];
    public SceneObject?[] showWhenInactive = [];
    public SceneObject?[] showWhenAnticipatingActive = [];
    public SceneObject?[] showWhenAnticipatingInactive = [];
    public DelayedDisabler?[] delayedShowWhenAnticipatingInactive = [];
    public DelayedDisabler?[] delayedShowWhenAnticipatingActive = [];
    public Animator? respawnAnimator;

    /// <summary>Posted when the inactive look switches on.</summary>
    public string SoundTriggerOnEnable = "";

    /// <summary>Posted when the inactive look switches off.</summary>
    public string SoundTriggerOnDisable = "";

    /// <summary>
    /// The phase last shown, not the live one; the helpers below work from it.
    /// </summary>
    [NonSerialized] public bool wasActive;
    [NonSerialized] public bool wasAnticipatingChange;
    [NonSerialized] public TrackEntity? obstacle;

    protected override void OnEnable()
    {
        if (entityView is not null)
        {
            InitObstacle();
        }
    }

    /// <summary>
    /// Puts the look straight into the entity's current phase, with no sound, playback or respawn
    /// trigger. It runs on each enable, so a phase change missed while disabled is caught up
    /// silently. With no entity it leaves the objects as they are.
    /// </summary>
    public void InitObstacle()
    {
        obstacle = entityView?.GetEntity();
        if (obstacle is null)
        {
            return;
        }
        wasActive = obstacle.IsActive;
        if (inactiveSequence is not null)
        {
            inactiveSequence.Create(false);
            inactiveSequence.SetPosition(wasActive ? 0f : inactiveSequence.Duration);
        }
        ApplyShowHide();
        ApplyAnticipation();
    }

    protected override void Update()
    {
        // The view may have had no entity yet when this was enabled, so the lookup is repeated
        // until one is found.
        if (obstacle is null && entityView is not null)
        {
            InitObstacle();
        }
        if (obstacle is null)
        {
            return;
        }
        var active = obstacle.IsActive;
        var anticipating = obstacle.IsAnticipatingActiveChange;
        // The phase goes first because ApplyAnticipation uses wasActive to tell which change is
        // coming.
        if (active != wasActive)
        {
            wasActive = active;
            ChangePhase();
        }
        if (anticipating != wasAnticipatingChange)
        {
            wasAnticipatingChange = anticipating;
            ApplyAnticipation();
        }
    }

    private void ChangePhase()
    {
        if (inactiveSequence is not null)
        {
            // Becoming active ends the inactive look, hence the "disable" sound and playback from
            // the sequence's end. Both sounds depend on the sequence: without one, neither is
            // posted.
            if (wasActive)
            {
                PostSound(SoundTriggerOnDisable);
                inactiveSequence.PlayFromEnd();
            }
            else
            {
                PostSound(SoundTriggerOnEnable);
                inactiveSequence.PlayFromStart();
            }
        }
        if (wasActive)
        {
            respawnAnimator?.SetTrigger(RespawnTrigger);
        }
        ApplyShowHide();
    }

    private void PostSound(string eventName)
    {
        // The flag works in reverse: sounds are posted while it is off. An empty event name means
        // no sound.
        if (!FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.DisableOnTrackObstacleAudio) && !string.IsNullOrEmpty(eventName))
        {
            Sound.PostEvent(eventName, SceneObject);
        }
    }

    private void ApplyShowHide()
    {
        SetAll(hideWhenInactive, wasActive);
        SetAll(showWhenInactive, !wasActive);
    }

    private void ApplyAnticipation()
    {
        // At most one of the two is true. Anticipating while inactive gives towardsActive,
        // anticipating while active gives towardsInactive, and when no change is coming both are
        // false, which hides both sets of warnings.
        var towardsActive = wasAnticipatingChange && !wasActive;
        var towardsInactive = wasAnticipatingChange && wasActive;
        SetAll(showWhenAnticipatingActive, towardsActive);
        SetAll(showWhenAnticipatingInactive, towardsInactive);
        foreach (var delayed in delayedShowWhenAnticipatingActive)
        {
            delayed?.SetObjectEnabled(towardsActive);
        }
        foreach (var delayed in delayedShowWhenAnticipatingInactive)
        {
            delayed?.SetObjectEnabled(towardsInactive);
        }
    }

    /// <summary>
    /// Empty slots in a list are skipped. An object placed in two lists ends up as the later call
    /// sets it.
    /// </summary>
    private static void SetAll(SceneObject?[] objects, bool active)
    {
        foreach (var obj in objects)
        {
            obj?.SetActive(active);
        }
    }
}
