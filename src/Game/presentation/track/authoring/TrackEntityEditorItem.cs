using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;

namespace Kestrel;

/// <summary>
/// Authoring marker of one track entity placement: holds the placement being edited, converts its spline coordinates
/// (point id, distance after the point, lateral and vertical offsets) to a world pose through the scene's
/// <see cref="TrackEntityEditor"/>, and keeps its object where the placement puts it. Editor-time only.
/// </summary>
public sealed class TrackEntityEditorItem : Behaviour
{
    /// <summary>How far below a probe position the track surface is looked for.</summary>
    public const float TrackProbeDistance = 100f;

    /// <summary>Where a backward step lands before the end of the previous connection, so that it stays on that point.</summary>
    public const float PreviousSegmentEndMargin = 0.01f;

    public TrackEntityTemplate? item;

    /// <summary>Read by the editor scripts.</summary>
    public bool KeepCameraFocus;

    /// <summary>The scene's editor; the first one in the scene when unset.</summary>
    public TrackEntityEditor? TrackEditor;

    /// <summary><see cref="item"/> in the configuration wire format.</summary>
    public byte[] templateBytes = [];

    /// <summary>Takes a copy of the placement, resolving against the same databases, and moves the object to it.</summary>
    public void Setup(TrackEntityTemplate placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        item = (TrackEntityTemplate)placement.DeepCopy();
        templateBytes = item.ToBytes();
        MoveToPlacement();
    }

    public TrackEntityTemplate? GetTemplate() => item;

    public int GetSplineId() => item?.splineNodeId ?? 0;

    public float GetSplinePosition() => item?.splinePos ?? 0f;

    public float GetSplineLateral() => item?.splineLat ?? 0f;

    public float GetSplineVertical() => item?.splineVert ?? 0f;

    public void SetSplineId(int id)
    {
        if (item is not null && item.splineNodeId != id)
        {
            item.splineNodeId = id;
            MoveToPlacement();
        }
    }

    public void SetSplineLat(float lateral)
    {
        if (item is not null && item.splineLat != lateral)
        {
            item.splineLat = lateral;
            MoveToPlacement();
        }
    }

    public void SetSplineVertical(float vertical)
    {
        if (item is not null && item.splineVert != vertical)
        {
            item.splineVert = vertical;
            MoveToPlacement();
        }
    }

    /// <summary>
    /// Sets the distance after the point, stepping at most one point: a negative distance moves to the end of the
    /// previous connection, one beyond the point's connection to the start of the next point.
    /// </summary>
    public void SetSplineDist(float distance)
    {
        if (item is null || item.splinePos == distance)
        {
            return;
        }
        if (GetModelSpline() is not { } map)
        {
            item.splinePos = distance;
            return;
        }
        var point = map.FindPoint(item.splineNodeId);
        if (distance < 0f)
        {
            if (point is not null && map.FindPredecessor(point) is { NextPointMain: { } connection } previous)
            {
                item.splineNodeId = previous.Id;
                distance = connection.Distance - PreviousSegmentEndMargin;
            }
        }
        else if (point?.NextPointMain is { } connection && distance > connection.Distance)
        {
            item.splineNodeId = connection.Point.Id;
            distance = 0f;
        }
        item.splinePos = distance;
        MoveToPlacement();
    }

    /// <summary>The editor's simulation spline; none without an editor.</summary>
    public SplineMap? GetModelSpline() => EnsureTrackEditor() ? TrackEditor!.GetSplineMap() : null;

    /// <summary>
    /// The world position of the placement; the zero vector, with a warning, without a spline. A placement whose
    /// point does not exist is moved to the first point for the next call.
    /// </summary>
    public Vector3 GetWorldPosition()
    {
        if (GetModelSpline() is { } map && item is not null)
        {
            if (map.FindPoint(item.splineNodeId) is { } point)
            {
                return SplineUtils.GetWorldPositionFromLateral(point, item.splinePos, item.splineLat, item.splineVert);
            }
            if (map.GetFirstPoint() is { } first)
            {
                item.splineNodeId = first.Id;
            }
        }
        Logger.Warn(ErrorCodes.SplineError, "Trying to get the world position from the track editor but it was null");
        return Vector3.Zero;
    }

    /// <summary>The track's rotation at the placement; the identity without a spline.</summary>
    public Quaternion GetWorldRotation() =>
        GetModelSpline() is { } map && item is not null
            ? map.GetRotation(item.splineNodeId, item.splinePos, item.splineLat)
            : Quaternion.Identity;

    /// <summary>The track surface straight below <paramref name="position"/>, within <see cref="TrackProbeDistance"/>.</summary>
    public static Vector3? GetWorldPositionOnTrack(Vector3 position) =>
        Physics.Raycast(position, -Vector3.UnitY, out var hit, TrackProbeDistance, Layers.GetMask(Constants.TRACK_LAYER))
            ? hit.Point
            : null;

    /// <summary>Re-reads the wire bytes of the placement and moves the object to it.</summary>
    public void Refresh()
    {
        if (item is not null)
        {
            templateBytes = item.ToBytes();
        }
        MoveToPlacement();
    }

    public void JumpBackToEditor() => EnsureTrackEditor();

    /// <summary>The editor scripts frame the item themselves.</summary>
    public void FrameItem()
    {
    }

    /// <summary>Finds the scene's editor when none is set; logs an error when there is none.</summary>
    public bool EnsureTrackEditor()
    {
        if (TrackEditor is { IsAlive: true })
        {
            return true;
        }
        TrackEditor = SceneManager.FindFirst<TrackEntityEditor>();
        if (TrackEditor is null)
        {
            Logger.Error(ErrorCodes.SplineError, "No TrackEntityEditor found for: " + SceneObject.Name);
            return false;
        }
        return true;
    }

    private void MoveToPlacement() => Transform.Position = GetWorldPosition();
}
