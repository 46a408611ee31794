using System.Numerics;
using System.Globalization;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The intro line-up the race view places at the track's first point: the <see cref="PreRaceIntro"/> on the root and
/// eight slots "Slot i" behind the line, two abreast, in grid order.
/// </summary>
public static class PreRaceIntroTemplateBuilder
{
    public const int Slots = 8;

    /// <summary>Metres between the two columns and between rows.</summary>
    public const float ColumnGap = 4f;
    public const float RowGap = 6f;

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Pre-Race Intro");
        template.Root.AddComponent<PreRaceIntro>();
        for (var i = 0; i < Slots; i++)
        {
            var slot = template.CreateChild("Slot " + i.ToString(CultureInfo.InvariantCulture));
            var side = i % 2 == 0 ? -1f : 1f;
            slot.Transform.LocalPosition = new Vector3(side * ColumnGap / 2f, 0f, -RowGap * (1 + i / 2) - (i % 2) * RowGap / 2f);
        }
        TrackIntroCameraRig.Attach(template);
        return template;
    }
}
