using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The shapes and colours the race HUD's start screens are drawn from.</summary>
internal static class HudTemplateParts
{
    public static readonly Color StripColour = new(0.03f, 0.05f, 0.11f, 0.78f);
    public static readonly Color BannerColour = new(0.9f, 0.14f, 0.1f, 1f);
    public static readonly Color AccentColour = new(1f, 0.74f, 0.05f, 1f);
    public static readonly Color SecondAccentColour = new(0.1f, 0.62f, 1f, 1f);
    public static readonly Color TextColour = new(1f, 1f, 1f, 1f);
    public static readonly Color OutlineColour = TemplateParts.OutlineColour;

    /// <summary>A rectangle under <paramref name="parent"/> placed by its anchors, pivot, position and size.</summary>
    public static RectTransform Rect(ObjectTemplate template, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size) => TemplateParts.Rect(template, name, parent, anchorMin, anchorMax, pivot, position, size);

    public static RectTransform Stretched(ObjectTemplate template, string name, Transform parent) => TemplateParts.Stretched(template, name, parent);

    public static Image Fill(RectTransform rect, Color colour) => TemplateParts.Fill(rect, colour);

    /// <summary>A parallelogram leaning right by <paramref name="lean"/> units between its bottom and top edges.</summary>
    public static ShearedImage Slanted(RectTransform rect, Color colour, float lean)
    {
        var image = rect.SceneObject.AddComponent<ShearedImage>();
        image.Color = colour;
        image.SetShear(lean * 0.5f, -lean * 0.5f, 0f, 0f);
        return image;
    }

    /// <summary>An outlined text in the distance-field font, with the game's text symbol over it.</summary>
    public static KestrelSdfTextSymbol Label(RectTransform rect, int size, Color colour, TextAnchor alignment, float outline, bool upperCase) =>
        TemplateParts.Label(rect, size, colour, alignment, outline, upperCase);

    /// <summary>A small chequered flag of <paramref name="columns"/> by <paramref name="rows"/> squares, placed by its anchor and pivot.</summary>
    public static void Chequers(ObjectTemplate template, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, float square, int columns, int rows)
    {
        var flag = Rect(template, "Chequers", parent, anchor, anchor, pivot, position, new Vector2(square * columns, square * rows));
        Fill(flag, new Color(0.95f, 0.95f, 0.95f, 1f));
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                if ((x + y) % 2 == 0)
                {
                    continue;
                }
                var cell = Rect(template, "Square", flag.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero,
                    new Vector2(x * square, y * square), new Vector2(square, square));
                Fill(cell, OutlineColour);
            }
        }
    }

    /// <summary>
    /// A look, played on demand, that grows or shrinks <paramref name="target"/> in from <paramref name="fromScale"/>
    /// to its own size over <paramref name="seconds"/>: the punch of a badge or an icon arriving.
    /// </summary>
    public static UIAnimSequencer ScaleIn(ObjectTemplate template, string name, Transform parent, SceneObject target, float seconds, float fromScale, Ease ease) =>
        UIAnimSequencerBuilder.On(template.CreateChild(name, parent))
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Independent(target, seconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(fromScale, fromScale, 1f);
                a.Ease.Ease = ease;
            }))
            .Build();
}
