using Brinemoor;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>A daily event row: the rival's best race time, counted as a race time while the rows move.</summary>
public class RivalEventLeaderboardItem : RivalLeaderboardItem
{
    /// <summary>The shown starting time, in seconds.</summary>
    public float CurrentTime;

    /// <summary>The current best time, in seconds.</summary>
    public float FinalTime;

    public RivalEventPlayerTO? PlayerDetails;

    /// <summary>Shows the rival's name, or the player id when the name is empty.</summary>
    public void SetDetails(RivalEventPlayerTO? rival)
    {
        PlayerDetails = rival;
        if (rival is not null)
        {
            SetName(string.IsNullOrEmpty(rival.name) ? Clide : rival.name);
        }
    }

    /// <summary>Counts the time text from <paramref name="prevTime"/> to <paramref name="newTime"/>; runs also when they are equal.</summary>
    public void TweenScore(float prevTime, float newTime, float duration)
    {
        var shown = float.NaN;
        Tweens.Value(prevTime, newTime, duration, value =>
        {
            if (value.Equals(shown))
            {
                return;
            }
            shown = value;
            SetScore(AppUtils.CreateInRaceTimeString(value));
        }).SetEase(Ease.InOutQuad).SetTarget(this);
    }

    public override void AnimateRankAndScore(int startIndex, int endIndex, float shuffleDuration)
    {
        base.AnimateRankAndScore(startIndex, endIndex, shuffleDuration);
        TweenScore(CurrentTime, FinalTime, shuffleDuration);
    }

    public override void CloneFrom(RivalLeaderboardItem source)
    {
        base.CloneFrom(source);
        if (source is RivalEventLeaderboardItem rivalEvent)
        {
            SetDetails(rivalEvent.PlayerDetails);
            SetScore(AppUtils.CreateInRaceTimeString(rivalEvent.FinalTime));
            CurrentTime = rivalEvent.CurrentTime;
            FinalTime = rivalEvent.FinalTime;
        }
    }

    public override bool CheckPromotion() => !CurrentTime.Equals(FinalTime);
}
