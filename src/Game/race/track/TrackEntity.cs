using System.Numerics;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>An obstacle, jump or pad placed on the track; keeps its template and the spline point it stands on.</summary>
public class TrackEntity
{
    public TrackEntity(TrackEntityTemplate template, SplinePoint point, KartWorld world)
    {
        Template = template;
        Point = point;
        World = world;
    }

    public TrackEntityTemplate Template { get; }

    public SplinePoint Point { get; }

    public KartWorld World { get; }

    public bool IsActive { get; protected set; } = true;

    public bool IsDestroyed { get; protected set; }

    public float Width { get; protected set; }

    public Vector3 WorldPosition { get; protected set; }

    public float LateralSplinePosition => Template.splineLat;

    public SplinePoint GetSplinePoint() => Point;

    public float GetPositionAlongSplinePoint() => Template.splinePos;

    public virtual void Tick(float deltaTime)
    {
    }
}
