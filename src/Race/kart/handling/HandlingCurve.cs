/*
 * Numbers the curves from 0 to 25 without gaps, so a member's value can serve directly as an
 * index, and Count, one past the last, is the number of curves and must rise with each one added.
 */
namespace Kestrel;

/// <summary>The index of a handling curve in <see cref="KartHandlingCurves.CurveTable"/>.</summary>
public enum HandlingCurve
{
    Aceleration = 0,
    Deceleration = 1,
    SteerCentre = 2,
    SteerEdge = 3,
    CenterSteerCentre = 4,
    CenterSteerEdge = 5,
    CenterSteerOfftrackEdge = 6,
    SteerStrength = 7,
    DriftSteerStrength = 8,
    SteeringWheel = 9,
    DriftSteeringWheel = 10,
    RubberBand = 11,
    AddRubberBand = 12,
    RubberBandCurveAhead = 13,
    AddRubberBandAhead = 14,
    AngleAssist = 15,
    AngleCenterAssist = 16,
    OverdriveDrag = 17,
    DraftDistance = 18,
    DraftTime = 19,
    DraftAccelDistance = 20,
    DriftSteerCurveTime = 21,
    Uphill = 22,
    Downhill = 23,
    SteerMaxSpeed = 24,
    DriftMaxSpeed = 25,
    Count = 26,
}
