/*
 * Moves a level number and a progress bar towards a target over several frames. SetValue stores
 * the target; Update first runs out the delay, then calls Step each frame until level and progress
 * equal the target exactly. Step changes the two shown values and has RefreshTexts and RefreshBar
 * write them to whichever widgets are present. The name label works apart from this: SetPlayer
 * subscribes to one player's NameChanged, Start falls back to the session's player, and OnDestroy
 * unsubscribes.
 */
using System.Globalization;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A plain level bar with the current and next level at its ends, moving towards a target level and progress at
/// <see cref="AnimateSpeed"/>: it fills to the end once for every level it climbs.
/// </summary>
public sealed class PlayerLevelSymbol : Behaviour
{
    public Image? Filler;

    public KestrelTextSymbol? LevelText;

    public KestrelTextSymbol? NextLevelText;

    /// <summary>Progress per second.</summary>
    public float AnimateSpeed = 1f;

    public KestrelTextSymbol? PlayerName;

    // Kept for the scene's sake: it changes nothing.
    public bool StopAnimationOnEnable;

    [NonSerialized]
    private LocalPlayer? player;

    [NonSerialized]
    private int currentLevel;

    [NonSerialized]
    private int targetLevel;

    [NonSerialized]
    private float progress;

    [NonSerialized]
    private float targetProgress;

    [NonSerialized]
    private float delay;

    public LocalPlayer? Player => player;

    public int CurrentLevel => currentLevel;

    public int TargetLevel => targetLevel;

    public float Progress => progress;

    public float TargetProgress => targetProgress;

    public void SetPlayer(LocalPlayer? newPlayer)
    {
        if (!ReferenceEquals(newPlayer, player))
        {
            if (player is not null)
            {
                // Dropped before the swap, so that a rename of the former player no longer reaches
                // this label.
                player.NameChanged -= ShowName;
            }
            player = newPlayer;
            if (player is not null)
            {
                player.NameChanged += ShowName;
            }
        }
        ShowName();
    }

    /// <summary>Aims at a level and a progress within it (0 to 1), after <paramref name="delaySeconds"/>; not animated, it jumps there.</summary>
    public void SetValue(int level, float levelProgress, bool animated, float delaySeconds)
    {
        // An infinite delay would never run out, so a value that is not finite counts as none.
        delay = float.IsFinite(delaySeconds) ? delaySeconds : 0f;
        targetLevel = level;
        // NaN passes through Clamp and equals nothing, itself included, so Update would step for
        // ever.
        targetProgress = float.IsFinite(levelProgress) ? Math.Clamp(levelProgress, 0f, 1f) : 0f;
        if (!animated)
        {
            currentLevel = targetLevel;
            progress = targetProgress;
            RefreshFields();
        }
    }

    public void RefreshFields()
    {
        RefreshTexts();
        RefreshBar();
    }

    public void DisablePlayer()
    {
    }

    protected override void Start()
    {
        if (player is null && PlayerSession.Player is { } sessionPlayer)
        {
            SetPlayer(sessionPlayer);
        }
    }

    protected override void Update()
    {
        if (delay > 0f)
        {
            // What the last frame overshoots is dropped; movement starts with the next frame.
            delay -= Time.DeltaTime;
            return;
        }
        if (currentLevel != targetLevel || progress != targetProgress)
        {
            Step(Time.DeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.NameChanged -= ShowName;
        }
    }

    /// <summary>
    /// Climbs one level at a time. From level 2 at 0.5 to level 3 at 0.5 with rises of 0.25: two
    /// frames fill the bar to 1, the next shows level 3 at 0.25 and one more ends at 0.5. A fall in
    /// level or progress is taken at once.
    /// </summary>
    private void Step(float dt)
    {
        // A negative AnimateSpeed gives a rise of 0: the bar holds still instead of running
        // backwards.
        var rise = Math.Max(0f, AnimateSpeed * dt);
        if (currentLevel > targetLevel)
        {
            // The numbers show the drop at once, not only once the progress settles.
            currentLevel = targetLevel;
            RefreshTexts();
        }
        else if (currentLevel < targetLevel)
        {
            if (progress < 1f)
            {
                progress = Math.Min(progress + rise, 1f);
                RefreshBar();
                return;
            }
            // Reached one frame after the bar hit 1, so the full bar is shown before it empties.
            currentLevel++;
            progress = 0f;
            RefreshFields();
        }
        if (progress < targetProgress)
        {
            progress = Math.Min(progress + rise, targetProgress);
            RefreshBar();
            return;
        }
        progress = targetProgress;
        RefreshFields();
    }

    private void RefreshTexts()
    {
        if (LevelText is { IsAlive: true } level)
        {
            level.text = currentLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (NextLevelText is { IsAlive: true } next)
        {
            // Widened to long so that int.MaxValue shows 2147483648 instead of wrapping negative.
            next.text = ((long)currentLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void RefreshBar()
    {
        if (Filler is not { IsAlive: true } bar)
        {
            return;
        }
        if (bar.Type == ImageType.Filled)
        {
            bar.FillAmount = progress;
        }
        else
        {
            bar.Transform.LocalScale = new Vector3(progress, 1f, 1f);
        }
    }

    /// <summary>
    /// Without a player the label keeps its last text.
    /// </summary>
    private void ShowName()
    {
        if (PlayerName is { IsAlive: true } label && player is not null)
        {
            label.text = player.Name;
        }
    }
}
