using Turbolt.Engine.Core;
namespace Kestrel;

/// <summary>The track's intro line-up: the kart views stand in its slots until the countdown.</summary>
public class PreRaceIntro : Behaviour
{
    /// <summary>The line-up slots in grid order.</summary>
    public List<SceneObject> KartHolders = [];

    /// <summary>The kart views to line up, in grid order.</summary>
    public List<KartView>? karts;

    /// <summary>Places each kart view in the slot of its index; views beyond the last slot stay where they are.</summary>
    public virtual void SetKarts(List<KartView>? views)
    {
        karts = views;
        if (views is null)
        {
            return;
        }
        for (var i = 0; i < views.Count && i < KartHolders.Count; i++)
        {
            if (views[i] is { IsAlive: true } view && KartHolders[i] is { } slot)
            {
                view.PreRacePlace(slot.Transform);
            }
        }
    }
}
