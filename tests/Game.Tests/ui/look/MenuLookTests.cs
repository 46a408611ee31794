/*
 * Holds the generated menu sprites and icons to repeatable pixels. Sprites are made twice and
 * compared byte for byte, while catalogued icons are loaded through the asset loader and compared
 * with a fresh painting of the same name. A name that the catalogue lacks must give the
 * placeholder and leave a warning in the log.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.look;

/// <summary>The look kit's generated sprites and catalogued icons.</summary>
public sealed class MenuLookTests : FoundationEngineTest
{
    /// <summary>
    /// A name added here needs its own arm in Make, because names without one, like "placeholder",
    /// give the placeholder icon.
    /// </summary>
    public static TheoryData<string> Sprites => new(
        "panel", "primary", "secondary", "pressed", "disabled", "focus", "circle", "badge", "bar back", "bar fill", "ribbon", "placeholder");

    private static Sprite Make(string name) => name switch
    {
        "panel" => MenuSprites.Panel(),
        "primary" => MenuSprites.Button(MenuButtonLook.Primary),
        "secondary" => MenuSprites.Button(MenuButtonLook.Secondary),
        "pressed" => MenuSprites.Button(MenuButtonLook.Pressed),
        "disabled" => MenuSprites.Button(MenuButtonLook.Disabled),
        "focus" => MenuSprites.FocusRim(),
        "circle" => MenuSprites.Circle(),
        "badge" => MenuSprites.Badge(),
        "bar back" => MenuSprites.BarBack(),
        "bar fill" => MenuSprites.BarFill(),
        "ribbon" => MenuSprites.Ribbon(),
        _ => MenuIcons.Placeholder(),
    };

    private static byte[] Bytes(Sprite sprite) => sprite.Texture.GetRawTextureData();

    [Theory]
    [MemberData(nameof(Sprites))]
    public void EverySpriteIsTheSameBytesOnEveryRunAndHasSomethingToShow(string name)
    {
        var first = Make(name);
        var second = Make(name);

        Assert.Equal(Bytes(first), Bytes(second));
        // Asks for at least one nearly opaque pixel and one fully clear pixel, which rules out
        // both a blank texture and a filled square.
        Assert.Contains(first.Texture.GetPixels32(), p => p.A > 240);
        Assert.Contains(first.Texture.GetPixels32(), p => p.A == 0);
    }

    [Fact]
    public void EveryCataloguedIconLoadsAsADistinctSpriteOfTheSameBytesEachTime()
    {
        var seen = new HashSet<string>();
        foreach (var name in MenuIcons.Names)
        {
            var asset = Config.AssetConfig.GetAssetById(MenuIcons.AssetId(name));
            Assert.NotNull(asset);

            var sprite = Assert.IsType<Sprite>(AssetLoader.GetInstance().Load(asset));

            Assert.Equal(MenuIcons.Size, sprite.Texture.Width);
            Assert.Equal(Bytes(MenuIcons.Paint(name)), Bytes(sprite));
            // Add returns false for a value already in the set, which exposes two icons with the
            // same picture. The bytes become a hex string because arrays would be compared by
            // reference.
            Assert.True(seen.Add(Convert.ToHexString(Bytes(sprite))), name + " looks like another icon");
        }
        Assert.DoesNotContain(Log.Calls, c => c.Entry.level == LogLevel.Warn);
    }

    [Fact]
    public void AnIconTheCatalogueLacksGivesThePlaceholderAndOneWarning()
    {
        var sprite = MenuIcons.Load("no_such_icon");

        Assert.Equal(Bytes(MenuIcons.Placeholder()), Bytes(sprite));
        // The warning must name the missing icon, and there must be exactly one.
        Assert.Single(Log.Calls, c => c.Entry.level == LogLevel.Warn && c.Text.Contains("no_such_icon", StringComparison.Ordinal));
    }
}
