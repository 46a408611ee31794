using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Animation;

/// <summary>One curve of a clip: the object path below the animated object, the channel and the curve over seconds.</summary>
public sealed record ClipCurve(string Path, TransformProperty Property, AnimationCurve Curve);
