using com.brinemoor.kestrel.config;
using System.Collections;
using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A player's name, level number, xp fill and driver portrait. Live, it follows the profile's xp and level at once;
/// paused, it keeps what it showed, and <see cref="Unpause"/> then fills the bar once per level gained and opens one
/// level-up dialog over the whole jump.
/// </summary>
public sealed class PlayerLevelElement : Behaviour
{
    public const string Channel = "UI";

    /// <summary>Seconds of every fill tween.</summary>
    public const float FillTime = 0.5f;

    /// <summary>The fill never shows less, so the bar is never empty.</summary>
    public const float MinFill = 0.05f;

    /// <summary>Without the garage scene the portrait rig may still be coming; the portrait waits this long.</summary>
    public const float NoGarageDelay = 0.2f;

    // Kept for the scene's sake: neither changes what the widget does.
    public bool LevelClickable;

    /// <summary>Take the session's player when made.</summary>
    public bool AutoPopulate;

    public Image? FillImage;

    public Image? EmblemImage;

    public KestrelTextSymbol? PlayerName;

    public KestrelTextSymbol? PlayerLevel;

    [NonSerialized]
    private CommonPlayer? watchedProfile;

    // The profile whose events this element is subscribed to: the watched one while enabled, else none.
    [NonSerialized]
    private CommonPlayer? _listening;

    [NonSerialized]
    private bool paused;

    [NonSerialized]
    private int xpLevel;

    [NonSerialized]
    private int queuedLevelUp = -1;

    [NonSerialized]
    private int queuedLevelFrom = -1;

    [NonSerialized]
    private StepTask? _levelStep;

    [NonSerialized]
    private StepTask? _portrait;

    // The last broken profile value complained about, so a profile is not complained about every refresh.
    [NonSerialized]
    private string? _complaint;

    public CommonPlayer? WatchedProfile => watchedProfile;

    public bool Paused => paused;

    /// <summary>The level number shown.</summary>
    public int XpLevel => xpLevel;

    public void SetProfile(CommonPlayer? profile, bool animated = false)
    {
        if (!ReferenceEquals(profile, watchedProfile))
        {
            StopListening();
            watchedProfile = profile;
            _complaint = null;
            if (IsActiveAndEnabled)
            {
                Listen();
            }
            if (profile is not null)
            {
                SetText(PlayerName, profile.Name);
            }
        }
        if (profile is not null)
        {
            SetNumbers(BoundedLevel(profile), Proportion(profile), animated);
            if (EmblemImage is not null)
            {
                RefreshPortrait();
            }
            return;
        }
        SetNumbers(0, 0f, false);
        if (EmblemImage is { IsAlive: true } emblem)
        {
            emblem.SceneObject.SetActive(false);
        }
    }

    private bool CanRunTasks => IsActiveAndEnabled && SceneObject.ActiveInHierarchy;

    public void PauseUpdates() => paused = true;

    public void Unpause()
    {
        paused = false;
        SetProfile(watchedProfile, true);
    }

    /// <summary>Where flying xp ends: the portrait, else the element itself.</summary>
    public Vector3 GetPortraitPosition() =>
        EmblemImage is { IsAlive: true } emblem ? emblem.Transform.Position : Transform.Position;

    public void EmblemUpdated() => RefreshPortrait();

    protected override void Awake()
    {
        if (AutoPopulate && PlayerSession.Player is { } player)
        {
            SetProfile(player);
        }
    }

    protected override void OnEnable()
    {
        if (watchedProfile is { } profile)
        {
            Listen();
            // A rename while disabled was not heard.
            SetText(PlayerName, profile.Name);
            SetProfile(profile);
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void SetNumbers(int level, float proportion, bool animated)
    {
        var fill = Math.Clamp(proportion, MinFill, 1f);
        // An element that is not live cannot run its steps: it shows the numbers at once.
        if (!animated || !CanRunTasks)
        {
            StopTask(_levelStep);
            _levelStep = null;
            if (FillImage is { IsAlive: true } image)
            {
                Tweens.Kill(image);
                image.FillAmount = fill;
            }
            SetText(PlayerLevel, StringUtils.AddCommasToNumber(level));
            xpLevel = level;
            return;
        }
        if (xpLevel < level)
        {
            // One step at a time: the running step shows the profile again when it ends.
            if (_levelStep is not { IsDone: false })
            {
                // Without a fill the steps run straight through before StartTask returns.
                var step = StartTask(LevelStep(xpLevel + 1));
                if (!step.IsDone)
                {
                    _levelStep = step;
                }
            }
            return;
        }
        if (FillImage is { IsAlive: true } bar)
        {
            Tweens.Kill(bar);
            bar.TweenFillAmount(fill, FillTime);
        }
        SetText(PlayerLevel, StringUtils.AddCommasToNumber(level));
        if (queuedLevelUp > 0)
        {
            var (to, from) = (queuedLevelUp, queuedLevelFrom);
            queuedLevelUp = -1;
            queuedLevelFrom = -1;
            LevelUpDialog.Show(to, from);
        }
        xpLevel = level;
    }

    private IEnumerator LevelStep(int level)
    {
        if (FillImage is { IsAlive: true } image)
        {
            Tweens.Kill(image);
            var tween = image.TweenFillAmount(1f, FillTime);
            while (tween.IsActive && !tween.IsComplete)
            {
                yield return null;
            }
            image.FillAmount = 0f;
        }
        _levelStep = null;
        if (xpLevel < level)
        {
            if (queuedLevelUp <= 0)
            {
                queuedLevelFrom = xpLevel;
            }
            xpLevel = level;
            SetText(PlayerLevel, StringUtils.AddCommasToNumber(level));
            queuedLevelUp = level;
            SetProfile(watchedProfile, true);
        }
    }

    private void RefreshPortrait()
    {
        if (!CanRunTasks)
        {
            return;
        }
        StopTask(_portrait);
        _portrait = StartTask(Portrait());
    }

    private IEnumerator Portrait()
    {
        if (GarageScene.Instance is null)
        {
            yield return new WaitSeconds(NoGarageDelay);
        }
        if (EmblemImage is not { IsAlive: true } image || watchedProfile is not { } profile)
        {
            yield break;
        }
        image.SceneObject.SetActive(true);
        var competitor = new CompetitorSetup();
        profile.PopulateToCompetitor(competitor);
        if (profile.ProfilePicBytes is not { Length: > 0 })
        {
            DriverPortraitUtil.RefreshUserPortrait();
        }
        UiUtils.SetIconAsset(image, competitor);
    }

    private void Listen()
    {
        if (ReferenceEquals(_listening, watchedProfile) || watchedProfile is not { } profile)
        {
            return;
        }
        StopListening();
        profile.NameChanged += OnNameChanged;
        profile.Resources.OnResourceChanged += OnResourceChanged;
        profile.Level.LevelChanged += OnLevelChanged;
        _listening = profile;
    }

    private void StopListening()
    {
        if (_listening is not { } profile)
        {
            return;
        }
        profile.NameChanged -= OnNameChanged;
        profile.Resources.OnResourceChanged -= OnResourceChanged;
        profile.Level.LevelChanged -= OnLevelChanged;
        _listening = null;
    }

    private void OnNameChanged()
    {
        if (watchedProfile is { } profile)
        {
            SetText(PlayerName, profile.Name);
        }
    }

    private void OnResourceChanged(string resourceId, int amount)
    {
        if (!paused && string.Equals(resourceId, Config.Shared.Settings?.Currencies?.xp_id, StringComparison.Ordinal))
        {
            SetProfile(watchedProfile);
        }
    }

    private void OnLevelChanged()
    {
        if (!paused)
        {
            SetProfile(watchedProfile);
        }
    }

    /// <summary>The profile's level within the level table (1 to its last row); a level outside it is logged once.</summary>
    private int BoundedLevel(CommonPlayer profile)
    {
        var level = profile.Level.GetLevel();
        var max = Math.Max(1, PlayerXpLevel.CalculateMaxLevel());
        var bounded = Math.Clamp(level, 1, max);
        if (bounded != level)
        {
            Complain("Player level " + level + " is outside the level table (1 to " + max + "); showing " + bounded + ".");
        }
        return bounded;
    }

    // The player model logs a negative proportion itself; a saturated balance or a value that is no number is logged here.
    private float Proportion(CommonPlayer profile)
    {
        if (profile.Resources.GetXp() == int.MaxValue)
        {
            Complain("Player xp balance is saturated at " + int.MaxValue + ".");
        }
        var proportion = profile.Level.GetXpAsProportionOfNextLevel(-1f);
        if (float.IsFinite(proportion))
        {
            return proportion;
        }
        Complain("Player xp proportion is not a number (" + proportion + "); showing the least fill.");
        return 0f;
    }

    private void Complain(string text)
    {
        if (string.Equals(_complaint, text, StringComparison.Ordinal))
        {
            return;
        }
        _complaint = text;
        Logger.WarnCh(Channel, text);
    }

    private static void SetText(KestrelTextSymbol? label, string text)
    {
        if (label is { IsAlive: true })
        {
            label.text = text;
        }
    }
}
