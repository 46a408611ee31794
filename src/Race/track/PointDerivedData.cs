using System.Numerics;

namespace Kestrel;

/// <summary>
/// The curve from a node to its successor and its sample tables. Copied by value; copies share the tables. The width
/// tables are indexed by the raw curve parameter (entry i at t = i / 199), the up, tangent and position tables by
/// arc-length fraction (entry i at i / 200 of the length).
/// </summary>
public record struct PointDerivedData
{
    public const int TableLength = 200;

    /// <summary>Bezier point P0: the node's position.</summary>
    public Vector3 CurrNodePos;

    public SplinePoint? NextNode;

    /// <summary>Bezier point P1, the handle leaving the node.</summary>
    public Vector3 BezierPoint1;

    /// <summary>Bezier point P2, the handle arriving at the successor.</summary>
    public Vector3 BezierPoint2;

    /// <summary>Bezier point P3: the successor's position.</summary>
    public Vector3 NextNodePos;

    /// <summary>Arc length of the curve, the sum of 199 chords.</summary>
    public float CurveLength;

    /// <summary>Cumulative arc length at t = i / 199.</summary>
    public float[]? ReparameterizedBezierLengths;

    /// <summary>Distance from the centre line to the left road edge (road and kerb).</summary>
    public float[]? LeftWidths;

    public float[]? RightWidths;

    /// <summary>Distance from the centre line to the left off-road edge (road, kerb and off-road).</summary>
    public float[]? LeftEdges;

    public float[]? RightEdges;

    /// <summary>Track up, not normalised.</summary>
    public Vector3[]? Ups;

    /// <summary>Unit tangents.</summary>
    public Vector3[]? Fwds;

    /// <summary>Centre-line positions.</summary>
    public Vector3[]? Positions;

    public PointConnectionDerivedDataForAi AiData;

    /// <summary>The curve point at t; t is not clamped.</summary>
    public readonly Vector3 Evaluate(float t) => CurveMaths.Bezier(CurrNodePos, BezierPoint1, BezierPoint2, NextNodePos, t);
}
