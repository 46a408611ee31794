/*
 * Maps an avatar category to its panel's header texts and colours. For picks one of three shared
 * records, and ColourSet then reads from a given avatar template the set that the record's
 * ColourType names.
 */
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>What each avatar category's three panel sections show: header texts and the colour sets offered.</summary>
public sealed record AvatarSections(
    AvatarSections.Title? Styles,
    AvatarSections.Title? Colours,
    AvatarSections.Title? Eyes,
    AvatarCustomisationType ColourType)
{
    public sealed record Title(string TextId, string Fallback);

    /// <summary>
    /// The null third title means that this category has no eye section.
    /// </summary>
    public static readonly AvatarSections Avatar = new(
        new Title("avatar-customisation-header", "Body"),
        new Title("avatar-customisation-header2", "Skin Color"),
        null,
        AvatarCustomisationType.SkinColour);

    /// <summary>
    /// The one record with an eyes title; its ColourType still names the hair colours, so ColourSet
    /// does not cover the eyes.
    /// </summary>
    public static readonly AvatarSections Hair = new(
        new Title("hair-customisation-header", "Hair"),
        new Title("hair-customisation-header2", "Hair Color"),
        new Title("avatar-customisation-header3", "Eye Color"),
        AvatarCustomisationType.HairColour);

    public static readonly AvatarSections Outfit = new(
        new Title("outfit-customisation-header", "Outfit"),
        new Title("outfit-customisation-header2", "Color"),
        null,
        AvatarCustomisationType.OutfitColour);

    /// <summary>
    /// Matches just Hair and Outfit by name; other values, colour types included, get Avatar, so
    /// For(HairColour) returns Avatar and not Hair.
    /// </summary>
    public static AvatarSections For(AvatarCustomisationType category) => category switch
    {
        AvatarCustomisationType.Hair => Hair,
        AvatarCustomisationType.Outfit => Outfit,
        _ => Avatar,
    };

    /// <summary>The colour set section 1 offers on <paramref name="look"/>.</summary>
    public ColourSetTemplate? ColourSet(AvatarTemplate look) => ColourType switch
    {
        AvatarCustomisationType.HairColour => look.hairColours,
        AvatarCustomisationType.OutfitColour => look.outfitColours,
        _ => look.skinColours,
    };
}
