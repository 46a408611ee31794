using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// How one stadium's art is painted: its key in the asset ids, the monogram on its shield, the sky from top to
/// horizon, the ground, and its main and second colours (the same as the stadium rows' colour texts).
/// </summary>
public sealed record StadiumLook(string Key, char Monogram, Color SkyTop, Color SkyHorizon, Color Ground, Color Main, Color Second)
{
    /// <summary>The looks of the built-in stadiums, in the stadium table's order.</summary>
    public static IReadOnlyList<StadiumLook> All { get; } =
    [
        new("meadow", 'M', Hex("#2F7FD8"), Hex("#BFE6FF"), Hex("#4F9A35"), Hex("#7CD64B"), Hex("#2E6B1F")),
        new("canyon", 'C', Hex("#7A3FA0"), Hex("#FFB36B"), Hex("#B5653A"), Hex("#E8963C"), Hex("#7A3B12")),
        new("harbour", 'H', Hex("#0B2A5C"), Hex("#3D8FD0"), Hex("#2C4656"), Hex("#3FA9F5"), Hex("#123A5C")),
        new("summit", 'S', Hex("#101B3A"), Hex("#8FA8D8"), Hex("#D8E2EE"), Hex("#E0E8F0"), Hex("#4A5A6A")),
    ];

    public const string Folder = "ui/stadiums/";

    public string ImageId => Folder + Key + "/image";

    public string BlurredImageId => Folder + Key + "/blurred";

    public string LogoId => Folder + Key + "/logo";

    public string HighlightId => Folder + Key + "/highlight";

    private static Color Hex(string hex) => MenuPalette.FromHex(hex, Color.White);
}
