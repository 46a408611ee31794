using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The position map inside the position display's template: a thin dark strip across the top of the screen with a
/// tick in the middle, and one slot per racer. The player's symbol has an amber frame and an arrow under it; every
/// other racer is a pale pin whose icon and stem fade toward the strip's ends.
/// </summary>
internal static class RacePositionMapTemplate
{
    public static readonly Vector2 StripSize = new(560f, 14f);

    public static readonly Color IconColour = new(0.86f, 0.92f, 1f, 1f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RacePositionMapIndicatorSymbol Build(ObjectTemplate template, Transform parent, int slots)
    {
        var top = new Vector2(0.5f, 1f);
        var map = Rect(template, "PositionMap", parent, top, top, top, new Vector2(0f, -52f), StripSize);
        Fill(map, StripColour);
        var tick = Rect(template, "Middle", map.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(4f, 26f));
        Fill(tick, AccentColour);
        Fill(Rect(template, "Behind", map.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, Vector2.Zero, new Vector2(6f, 20f)), SecondAccentColour);
        Fill(Rect(template, "Ahead", map.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Centre, Vector2.Zero, new Vector2(6f, 20f)), BannerColour);

        var indicator = map.SceneObject.AddComponent<RacePositionMapIndicatorSymbol>();
        for (var k = 0; k < slots; k++)
        {
            indicator.Players.Add(Symbol(template, map.Transform, k));
        }
        return indicator;
    }

    private static RacePositionMapPlayerSymbol Symbol(ObjectTemplate template, Transform strip, int index)
    {
        var slot = Rect(template, "Racer " + (index + 1), strip, Centre, Centre, Centre, Vector2.Zero, new Vector2(40f, 40f));
        var symbol = slot.SceneObject.AddComponent<RacePositionMapPlayerSymbol>();

        var player = Rect(template, "PlayerDisplay", slot.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(48f, 48f));
        Fill(player, AccentColour);
        Fill(Rect(template, "Inner", player.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(40f, 40f)), OutlineColour);
        var pointer = Rect(template, "Pointer", player.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, -10f), new Vector2(14f, 14f));
        Fill(pointer, AccentColour);
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        symbol.PlayerDisplay = player.SceneObject;

        var other = Rect(template, "OtherDisplay", slot.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 2f), new Vector2(6f, 12f));
        Fill(other, IconColour);
        symbol.OtherDisplay = other.SceneObject;

        var icon = Rect(template, "Icon", slot.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(32f, 32f));
        symbol.Icon = Fill(icon, IconColour);
        return symbol;
    }
}
