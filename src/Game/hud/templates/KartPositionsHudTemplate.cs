/*
 * Builds the race position display by making a badge, a number and a suffix for each possible
 * place in advance, stacked on the same spot and switched off. They go into lists on
 * KartPositionsHud in order of place, so index i belongs to position i + 1 and showing a place
 * means activating the entries at its index. They share one body object, which the two position
 * animations act on. The map comes from RacePositionMapTemplate and is stored on the same
 * component.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartPositionsHud": the race position top left, a big white number with its suffix over a
/// slanted badge in the position's colour (gold, silver, bronze, then blues and greys), a shine behind the podium
/// places; and the position map, a thin strip across the top with the player's icon in the middle. A better
/// position punches the number up, a worse one drops it in.
/// </summary>
public sealed class KartPositionsHudTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartPositionsHud);

    /// <summary>Positions that have their own badge and number; a race has at most this many racers.</summary>
    public const int Positions = 8;

    /// <summary>Positions with a shine behind their badge.</summary>
    public const int ShinePositions = 3;

    /// <summary>
    /// Indexed by position minus one. The badge loop reads the first Positions entries, so a
    /// shorter table would throw while building; the first ShinePositions entries also tint the
    /// shines.
    /// </summary>
    public static readonly Color[] BadgeColours =
    [
        new(1f, 0.76f, 0.08f, 1f),
        new(0.74f, 0.79f, 0.87f, 1f),
        new(0.86f, 0.49f, 0.2f, 1f),
        new(0.12f, 0.55f, 0.96f, 1f),
        new(0.2f, 0.42f, 0.86f, 1f),
        new(0.32f, 0.32f, 0.78f, 1f),
        new(0.42f, 0.42f, 0.52f, 1f),
        new(0.34f, 0.34f, 0.4f, 1f),
    ];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartPositionsHud));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartPositionsHud>();

        var container = Rect(template, "Position", root.Transform, TopLeft, TopLeft, TopLeft, new Vector2(28f, -18f), new Vector2(250f, 150f));
        hud.PositionContainer = container.SceneObject;
        // Animations move and scale this inner object, so the container keeps its place and can be
        // switched on and off independently. The pivot at 0.3 makes the punch grow from 75 units
        // into the 250 wide body, left of its middle.
        var body = Rect(template, "Body", container.Transform, Vector2.Zero, Vector2.One, new Vector2(0.3f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Lets the drop-in fade badge, number and suffix as one.
        body.SceneObject.AddComponent<CanvasGroup>();

        for (var i = 0; i < ShinePositions; i++)
        {
            // Made before the badges so that it lies behind them, and 30 wider and 18 taller than
            // the body so that it shows around them.
            var shine = Rect(template, "Shine " + (i + 1), body.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(10f, 0f), new Vector2(30f, 18f));
            // "with" makes a changed copy, so the table's own colour stays opaque for the badge.
            Slanted(shine, BadgeColours[i] with { A = 0.35f }, 44f);
            shine.SceneObject.SetActive(false);
            hud.PositionVFX.Add(shine.SceneObject);
        }
        for (var i = 0; i < Positions; i++)
        {
            // From 12% to 88% of the body's height of 150 is 114 units, which lets the 150 tall
            // number box reach past the badge above and below.
            var badge = Rect(template, "Badge " + (i + 1), body.Transform, new Vector2(0f, 0.12f), new Vector2(1f, 0.88f), Centre, Vector2.Zero, Vector2.Zero);
            Slanted(badge, OutlineColour, 36f);
            // 10 smaller in both directions, which leaves a 5 unit rim of the outline colour
            // showing.
            var face = Rect(template, "Face", badge.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-10f, -10f));
            Slanted(face, BadgeColours[i], 32f);
            var edge = Rect(template, "Edge", face.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 8f));
            Slanted(edge, Darker(BadgeColours[i]), 2f);
            badge.SceneObject.SetActive(false);
            hud.PositionHolder.Add(badge.SceneObject);
        }
        // A loop of its own, so that the numbers come after the whole stack of badges and are
        // drawn over whichever one is active.
        for (var i = 0; i < Positions; i++)
        {
            // The number ends at x = 138 and the suffix starts at 142, so the two meet at the same
            // point however wide the digit is.
            var number = Rect(template, "Number " + (i + 1), body.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(138f, 4f), new Vector2(130f, 150f));
            var label = Label(number, 132, TextColour, TextAnchor.MiddleRight, 8f, upperCase: false);
            number.SceneObject.SetActive(false);
            // This list holds the label, while the badge list holds scene objects; the label's
            // object is what was switched off above.
            hud.Position.Add(label);
            var suffix = Rect(template, "Ordinal " + (i + 1), body.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(142f, 26f), new Vector2(100f, 70f));
            var ordinal = Label(suffix, 60, TextColour, TextAnchor.MiddleLeft, 5f, upperCase: false);
            suffix.SceneObject.SetActive(false);
            hud.PositionOrdinal.Add(ordinal);
        }

        hud.PositionAnimSequenceIncrease = ScaleIn(template, "Increase", root.Transform, body.SceneObject, 0.45f, 1.6f, Ease.OutBack);
        // Never plays by itself; it is stored on the component to be started from there. It sits
        // under the root, outside the body it animates.
        hud.PositionAnimSequenceDecrease = UIAnimSequencerBuilder.On(template.CreateChild("Decrease", root.Transform))
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Independent(body.SceneObject, 0.35f, s => s.MoveRelative(a =>
            {
                // The movement is the starting offset: the body begins 60 units above its place,
                // invisible, and bounces down to rest.
                a.Direction = StepDirections.InFrom;
                a.Movement = new Vector3(0f, 60f, 0f);
                a.Ease.Ease = Ease.OutBounce;
            }).Fade(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0f;
                a.Ease.Ease = Ease.OutQuad;
            }))
            .Build();

        // Passing the same count keeps the map in step with the number of badges.
        hud.MapIndicator = RacePositionMapTemplate.Build(template, root.Transform, Positions);
        return template;
    }

    /// <summary>
    /// Scales the colour channels to 60% and sets alpha to 1 whatever came in: gold (1, 0.76, 0.08)
    /// becomes (0.6, 0.456, 0.048).
    /// </summary>
    private static Color Darker(Color colour) => new(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f, 1f);
}
