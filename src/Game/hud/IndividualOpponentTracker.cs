using com.brinemoor.kestrel.config;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One rear marker: the opponent's face on a badge in its colour with an arrow toward it, placed along the lower half
/// of the tracker area by the opponent's direction from the player, growing and brightening as it closes in.
/// </summary>
public sealed class IndividualOpponentTracker : Behaviour
{
    /// <summary>Widens the direction's components so that the markers reach the area's sides at 45 degrees.</summary>
    public const float RANGE_EXPANSION = 1.4142135f;

    public Image? Face;

    public Image? FaceBG;

    /// <summary>Points toward the opponent.</summary>
    public Image? Arrow;

    /// <summary>Degrees the arrow turns at the far left; 0 at the far right.</summary>
    public float RotationBase = -90f;

    public float MinimumScale = 0.3f;

    public float MinimumAlpha = 0.3f;

    public KartEntity? Opponent;

    public RectTransform? TrackerField;

    /// <summary>Shown only while the visibility is above 0.</summary>
    public List<SceneObject?> ItemsToHide = [];

    /// <summary>Faded with the visibility, from their alphas at creation.</summary>
    public List<Image?> ItemsToAlpha = [];

    public Dictionary<Image, float> InitialAlphas = [];

    /// <summary>The face's local x and y turn at creation, kept while it counter-turns against the arrow.</summary>
    public Vector2 OriginalFaceRotation;

    protected override void Awake()
    {
        foreach (var image in ItemsToAlpha)
        {
            if (image is not null)
            {
                InitialAlphas[image] = image.Color.A;
            }
        }
        if (Face is not null)
        {
            var euler = Face.Transform.LocalEulerAngles;
            OriginalFaceRotation = new Vector2(euler.X, euler.Y);
        }
    }

    public void Initialise(RectTransform? area, KartEntity? opponent)
    {
        Opponent = opponent;
        TrackerField = area;
        if (opponent?.Owner is { } competitor)
        {
            UiUtils.SetIconAsset(Face, competitor);
            if (FaceBG is not null)
            {
                FaceBG.Color = competitor.GetColour(Config.Shared);
            }
        }
    }

    /// <summary>Scales and fades the marker for <paramref name="visibility"/> from 0 (far) to 1 (right behind).</summary>
    public void SetVisibility(float visibility)
    {
        var scale = MinimumScale + (1f - MinimumScale) * visibility;
        Transform.LocalScale = new Vector3(scale, scale, 0f);
        var alpha = MinimumAlpha + (1f - MinimumAlpha) * visibility;
        foreach (var (image, initial) in InitialAlphas)
        {
            if (image.IsAlive)
            {
                image.Color = image.Color with { A = initial * alpha };
            }
        }
        foreach (var item in ItemsToHide)
        {
            item?.SetActive(visibility > 0f);
        }
    }

    /// <summary>
    /// Places the marker for the player at <paramref name="position"/> facing <paramref name="forward"/>; clears
    /// <paramref name="visible"/> when the opponent is beside or ahead of the player in the world.
    /// </summary>
    public void UpdatePosition(Vector3 position, Vector3 forward, Vector3 right, ref bool visible)
    {
        if (TrackerField is null || Opponent is null)
        {
            return;
        }
        var direction = Vectors.SafeNormalize(Opponent.GetWorldPosition() - position);
        var x = Math.Clamp(Vector3.Dot(right, direction) * RANGE_EXPANSION, -1f, 1f);
        var f = Math.Clamp(Vector3.Dot(forward, direction) * RANGE_EXPANSION, -1f, 1f);
        var u = (x + 1f) * 0.5f;
        var w = (f + 1f) * 0.5f;
        SetXPosition(u);
        if (w >= 0.5f)
        {
            visible = false;
            return;
        }
        var screen = ViewportToScreen(new Vector3(u, w, 0f));
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(TrackerField, screen, RootUI.Instance?.Canvas?.WorldCamera, out var local))
        {
            Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
    }

    /// <summary>Turns the arrow for horizontal fraction <paramref name="fraction"/>; the face turns back to stay upright.</summary>
    public void SetXPosition(float fraction)
    {
        var angle = RotationBase * (1f - fraction);
        if (Arrow is not null)
        {
            Arrow.Transform.LocalRotation = Rotations.AngleAxis(angle, Vectors.Forward);
        }
        if (Face is not null)
        {
            Face.Transform.LocalEulerAngles = new Vector3(OriginalFaceRotation.X, OriginalFaceRotation.Y, -angle);
        }
    }

    // A screen-space root canvas has no camera; the viewport then spans the screen itself.
    private static Vector2 ViewportToScreen(Vector3 viewport)
    {
        if (RootUI.Instance?.Canvas?.WorldCamera is { IsAlive: true } camera)
        {
            var point = camera.ViewportToScreenPoint(viewport);
            return new Vector2(point.X, point.Y);
        }
        var screen = RenderWorld.Current.Screen;
        return new Vector2(viewport.X * screen.Width, viewport.Y * screen.Height);
    }
}
