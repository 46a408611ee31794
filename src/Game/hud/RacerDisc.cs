using com.brinemoor.kestrel.config;
using System.Collections.Immutable;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A racer's round face on the HUD: the racer's portrait when there is one, else a disc in the racer's colour under
/// the racer's initial, so no face is ever a blank white disc.
/// </summary>
public static class RacerDisc
{
    // Paint colours are opaque; a racer without one gets a steady colour of its name, never the transparent default.
    private static readonly ImmutableArray<Color> Palette =
    [
        new(0.93f, 0.26f, 0.21f), new(0.98f, 0.6f, 0.1f), new(0.96f, 0.82f, 0.15f), new(0.3f, 0.75f, 0.3f),
        new(0.15f, 0.7f, 0.8f), new(0.25f, 0.45f, 0.9f), new(0.6f, 0.35f, 0.85f), new(0.9f, 0.35f, 0.6f),
    ];

    /// <summary>
    /// Puts the racer's portrait on <paramref name="face"/>, or the face's own <paramref name="fallback"/> tinted a
    /// shade darker than the racer's colour; true when a portrait shows.
    /// </summary>
    public static bool Paint(Image? face, Sprite? fallback, CompetitorSetup competitor)
    {
        ArgumentNullException.ThrowIfNull(competitor);
        if (face is not { IsAlive: true })
        {
            return false;
        }
        if (fallback is not null)
        {
            face.Sprite = fallback;
        }
        UiUtils.SetIconAsset(face, competitor);
        var pictured = !ReferenceEquals(face.Sprite, fallback);
        if (fallback is not null)
        {
            face.Color = pictured ? Color.White : (Colour(competitor) * 0.75f) with { A = 1f };
        }
        return pictured;
    }

    /// <summary>Shows the racer's initial on <paramref name="letter"/> while no portrait shows.</summary>
    public static void Letter(KestrelTextSymbol? letter, bool pictured, CompetitorSetup competitor)
    {
        ArgumentNullException.ThrowIfNull(competitor);
        if (letter is not { IsAlive: true })
        {
            return;
        }
        letter.SceneObject.SetActive(!pictured);
        letter.SetText(Initial(competitor.Name));
    }

    public static Color Colour(CompetitorSetup competitor)
    {
        ArgumentNullException.ThrowIfNull(competitor);
        var colour = competitor.GetColour(Config.Shared);
        if (colour.A > 0f)
        {
            return colour with { A = 1f };
        }
        return Palette[(int)(StableHash.OfUnsigned(competitor.Name ?? string.Empty) % (uint)Palette.Length)];
    }

    /// <summary>The first letter or digit of the name, upper-cased: names such as ".scooter" would otherwise show a dot.</summary>
    public static string Initial(string? name)
    {
        foreach (var c in name ?? string.Empty)
        {
            if (char.IsLetterOrDigit(c))
            {
                return char.ToUpper(c, System.Globalization.CultureInfo.InvariantCulture).ToString();
            }
        }
        return "?";
    }
}
