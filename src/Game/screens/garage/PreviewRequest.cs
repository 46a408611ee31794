using System.Numerics;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>What a <see cref="KartPartUiRenderer"/> was asked to show.</summary>
public abstract record PreviewRequest;

/// <summary>A kart with its cards, turned by the angle in degrees, raised by the height and scaled.</summary>
public sealed record KartRenderRequest(KartTemplate? Kart, IReadOnlyList<CardTemplate> Cards, float InitialAngle, float HeightOffset, float CameraScale) : PreviewRequest;

/// <summary>One part, turned by three Euler angles in degrees, raised by the height, with the scale as the camera's zoom.</summary>
public sealed record PartRenderRequest(CardTemplate? Card, Vector3 InitialAngles, float HeightOffset, float CameraScale) : PreviewRequest;
