using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>A rival league row: the rival's level beside the name and a league score that counts up or down.</summary>
public class RivalLeagueLeaderboardItem : RivalLeaderboardItem
{
    // Scores are whole numbers far past a float's exact range, so the count runs on 64-bit values.
    private static readonly TweenValueOps<long> ScoreOps = new(
        (a, b, t) => a + (long)Math.Round((b - a) * (double)t),
        (a, b) => a + b,
        (a, b) => a - b);

    /// <summary>The shown starting score.</summary>
    public long CurrentScore;

    /// <summary>The current score.</summary>
    public long FinalScore;

    public RivalLeaguePlayerTO? PlayerDetails;

    public void SetDetails(RivalLeaguePlayerTO? rival)
    {
        PlayerDetails = rival;
        if (rival is not null)
        {
            SetName(rival.name);
            SetLevel(StringUtils.AddCommasToNumber((long)rival.level));
        }
    }

    /// <summary>Counts the score text from <paramref name="prevScore"/> to <paramref name="newScore"/>; equal scores do not count.</summary>
    public void TweenScore(long prevScore, long newScore, float duration)
    {
        if (prevScore == newScore)
        {
            return;
        }
        var shown = prevScore;
        var tween = new Tweener<long>(() => shown, value =>
        {
            if (value == shown)
            {
                return;
            }
            shown = value;
            SetScore(value.ToString(CultureInfo.InvariantCulture));
        }, newScore, duration, ScoreOps);
        tween.ChangeStartValue(prevScore);
        TweenRunner.Current.Add(tween).SetEase(Ease.InOutQuad).SetTarget(this);
    }

    public override void AnimateRankAndScore(int startIndex, int endIndex, float shuffleDuration)
    {
        base.AnimateRankAndScore(startIndex, endIndex, shuffleDuration);
        TweenScore(CurrentScore, FinalScore, shuffleDuration);
    }

    public override void CloneFrom(RivalLeaderboardItem source)
    {
        base.CloneFrom(source);
        if (source is RivalLeagueLeaderboardItem league)
        {
            SetDetails(league.PlayerDetails);
            SetScore(league.FinalScore.ToString(CultureInfo.InvariantCulture));
            CurrentScore = league.CurrentScore;
            FinalScore = league.FinalScore;
        }
    }

    public override bool CheckPromotion() => CurrentScore != FinalScore;
}
