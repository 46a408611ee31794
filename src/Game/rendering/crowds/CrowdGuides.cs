using Turbolt.Engine.Maths;

namespace Brinemoor.Crowds;

/// <summary>Shared look of the volumes' selection guides.</summary>
internal static class CrowdGuides
{
    public static readonly Color GuideColor = new(1f, 0f, 0.41f, 1f);
}
