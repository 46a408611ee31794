using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One row of a rival leaderboard: name, rank, score and (for the league) level. It marks the player's own row,
/// shades every other even-ranked row, plays an up or down state while it moves, hides on the slide-out and can copy
/// another row for the widget's static leader. Rows are pooled; <see cref="Reset"/> runs before each reuse.
/// </summary>
public class RivalLeaderboardItem : Behaviour
{
    /// <summary>The rival's name; drawn with rich text off, so markup in a name shows as typed.</summary>
    public new KestrelTextSymbol? Name;
    public KestrelTextSymbol? Score;
    public KestrelTextSymbol? Rank;
    public KestrelTextSymbol? Level;

    /// <summary>The circle behind the rank, coloured by <see cref="RankColours"/> for the first ranks.</summary>
    public Image? RankBadge;

    /// <summary>Badge colours of ranks 1, 2, 3, ...; later ranks take <see cref="OtherRankColour"/>.</summary>
    public Color[] RankColours = [];

    public Color OtherRankColour = Color.White;

    /// <summary>Shown while the row moves.</summary>
    public SceneObject? MovingBG;

    /// <summary>The part of the row whose rectangle slides (the hide moves it sideways).</summary>
    public SceneObject? Content;

    public AnimSequencerState? States;

    /// <summary>The slide-out's hide sequence.</summary>
    public UIAnimSequencer? Hide;

    public string HighlightedStateId = "PlayerHighlight";
    public string AlternateStateId = "Dark";
    public string AscendingStateId = "UpdateUp";
    public string DescendingStateId = "UpdateDown";

    /// <summary>The rival's player id.</summary>
    public string Clide = "";

    /// <summary>The rank the row starts from.</summary>
    public int CurrentRank;

    /// <summary>The rank after the change.</summary>
    public int FinalRank;

    protected bool isCurrentPlayer;

    public bool IsCurrentPlayer => isCurrentPlayer;

    public AnimSequencerStateEntry? HighlightState { get; private set; }

    public AnimSequencerStateEntry? AlternateState { get; private set; }

    public AnimSequencerStateEntry? AscendingState { get; private set; }

    public AnimSequencerStateEntry? DescendingState { get; private set; }

    protected override void Awake()
    {
        if (States is { IsAlive: true } states)
        {
            HighlightState = FindState(states, HighlightedStateId);
            AlternateState = FindState(states, AlternateStateId);
            AscendingState = FindState(states, AscendingStateId);
            DescendingState = FindState(states, DescendingStateId);
        }
        SetActive(MovingBG, false);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    public void SetName(string? value) => Name?.SetText(value);

    public void SetScore(string? value) => Score?.SetText(value);

    public void SetScore(CharArray? buffer) => Score?.SetText(buffer);

    public void SetLevel(string? value) => Level?.SetText(value);

    public void SetRank(int newRank)
    {
        Rank?.SetText(newRank.ToString(CultureInfo.InvariantCulture));
        if (RankBadge is { IsAlive: true } badge)
        {
            badge.Color = newRank >= 1 && newRank <= RankColours.Length ? RankColours[newRank - 1] : OtherRankColour;
        }
        CheckRankBG(newRank);
    }

    /// <summary>Every even rank but the player's is shaded.</summary>
    public void CheckRankBG(int rank)
    {
        var wanted = !isCurrentPlayer && rank % 2 == 0;
        if (AlternateState is { } alternate && alternate.IsOn != wanted)
        {
            alternate.Sequencer?.Rewind(true);
            alternate.IsOn = wanted;
        }
    }

    public void SetIsCurrentPlayer(bool state)
    {
        isCurrentPlayer = state;
        if (HighlightState is { } highlight && highlight.IsOn != state)
        {
            highlight.Sequencer?.Rewind(true);
            highlight.IsOn = state;
            if (!isCurrentPlayer)
            {
                CheckRankBG(CurrentRank);
            }
        }
    }

    /// <summary>Plays the down state when the rank number grows, else the up state.</summary>
    public void StartMoving()
    {
        var entry = CurrentRank < FinalRank ? DescendingState : AscendingState;
        if (entry is not null)
        {
            entry.Sequencer?.Rewind(true);
            entry.IsOn = true;
        }
        SetActive(MovingBG, true);
    }

    public void StopMoving()
    {
        AscendingState?.IsOn = false;
        DescendingState?.IsOn = false;
        SetActive(MovingBG, false);
    }

    public StepTask StartMovingAsync() => StartTask(Once(StartMoving));

    public StepTask StopMovingAsync() => StartTask(Once(StopMoving));

    /// <summary>Plays the hide sequence from its start so that it lasts <paramref name="duration"/> seconds.</summary>
    public void HideItem(float duration)
    {
        if (Hide is { IsAlive: true } hide && duration > 0f)
        {
            hide.PlayFromStart(hide.Duration / duration);
        }
    }

    /// <summary>Slides the content back into place, keeping its vertical offsets.</summary>
    public void Reset()
    {
        if (Content?.GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMin = rect.OffsetMin with { X = 0f };
            rect.OffsetMax = rect.OffsetMax with { X = 0f };
        }
    }

    public virtual void AnimateRankAndScore(int startIndex, int endIndex, float shuffleDuration)
    {
        // The rank texts are set from positions by the widget once the moves end.
    }

    public virtual void CloneFrom(RivalLeaderboardItem source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Clide = source.Clide;
        SetName(source.Clide);
        SetRank(source.FinalRank);
        CurrentRank = source.CurrentRank;
        FinalRank = source.FinalRank;
    }

    public virtual bool CheckPromotion() => false;

    private static IEnumerator Once(Action step)
    {
        step();
        yield break;
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target is { IsAlive: true })
        {
            target.SetActive(active);
        }
    }

    private static AnimSequencerStateEntry? FindState(AnimSequencerState states, string name)
    {
        foreach (var entry in states.States)
        {
            if (entry is not null && string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                entry.IsOn = false;
                return entry;
            }
        }
        return null;
    }
}
