using Turbolt.Engine.Core;
namespace Kestrel;

/// <summary>The track's intro line-up: the kart views stand in its slots until the countdown.</summary>
public class PreRaceIntro : Behaviour
{
    /// <summary>The kart views to line up, in grid order.</summary>
    public List<KartView>? karts;

    /// <summary>Takes the kart views to place in the line-up.</summary>
    public virtual void SetKarts(List<KartView>? views) => karts = views;
}
