namespace Kestrel;

/// <summary>
/// One thing an AI driver has seen ahead (a track entity, a weapon payload or a kart) with its decision about it. The
/// object is re-used from tick to tick while its entity stays in view, so the opinion and the lateral it chose stay.
/// </summary>
public sealed class AiPersonaObstacle
{
    public enum RiskAssesment : byte
    {
        Ignore = 0,
        Target = 1,
        Avoid = 2,
    }

    public IEntityCollidable? Entity;

    /// <summary>Track distance from the kart on this lap; negative for a kart behind.</summary>
    public float SplineDistance;

    /// <summary>Straight-line distance, squared for track entities; only breaks ties in the sort.</summary>
    public float WorldDistance;

    public RiskAssesment Opinion;

    /// <summary>The lateral changed since the path was last built.</summary>
    public bool Updated;

    /// <summary>The lateral position the AI should drive at for this entity.</summary>
    public float StrategyLateral { get; private set; }

    public bool HasStrategy { get; private set; }

    public float LateralSplinePosition => Entity switch
    {
        TrackEntity track => track.LateralSplinePosition,
        WeaponEntity payload => payload.LateralSplinePosition,
        KartEntity kart => kart.GetLateralPosition(),
        _ => 0f,
    };

    /// <summary>Half the width to keep clear of.</summary>
    public float Width => Entity switch
    {
        TrackEntity track => track.Width,
        WeaponEntity => 1f,
        KartEntity => 2f,
        _ => 1f,
    };

    public SplinePoint? SplinePoint => Entity switch
    {
        TrackEntity track => track.GetSplinePoint(),
        WeaponEntity payload => payload.GetSplinePoint(),
        KartEntity kart => kart.GetTrackRunner().GetCurrentNode(),
        _ => null,
    };

    public float PositionOnSplinePoint => Entity switch
    {
        TrackEntity track => track.GetPositionAlongSplinePoint(),
        WeaponEntity payload => payload.GetPositionAlongSpline(),
        KartEntity kart => kart.GetTrackRunner().GetPositionAlongSpline(),
        _ => 0f,
    };

    public void SetStrategyLateral(float newLateral)
    {
        if (newLateral != StrategyLateral)
        {
            Updated = true;
        }
        StrategyLateral = newLateral;
        HasStrategy = true;
    }

    /// <summary>Makes a spare object as good as new for another entity.</summary>
    internal void Reset(IEntityCollidable entity, RiskAssesment opinion)
    {
        Entity = entity;
        Opinion = opinion;
        SplineDistance = 0f;
        WorldDistance = 0f;
        Updated = false;
        StrategyLateral = 0f;
        HasStrategy = false;
    }

    public override string ToString() => Opinion + " " + Entity + " at " + SplineDistance.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
