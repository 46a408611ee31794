/*
 * Checks the kart, card, paint, avatar and held-weapon rows of the shared configuration against
 * what the kart views expect. Each test opens a ConfigTestScope and then reads one table; no model
 * is loaded, so only ids, colours and offsets are compared.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

/// <summary>The baked content's kart, driver, part, held-weapon and paint rows, as the kart views read them.</summary>
public sealed class RigContentTests
{
    [Fact]
    public void EveryKartNamesItsOwnHighAndLowDetailModel()
    {
        using var scope = new ConfigTestScope();
        var karts = Config.Shared.KartDatabase.Select(k => k!).ToArray();
        Assert.Equal(4, karts.Length);
        // The model ids are derived from idLabel, so renaming a kart's label means renaming both
        // of its models.
        Assert.All(karts, k => Assert.Equal(("karts/" + k.idLabel + "_lod0", "karts/" + k.idLabel + "_lod1"), (k.assetLod0?.id, k.assetLod1?.id)));
    }

    [Fact]
    public void EveryCardShowsThePartOfItsType()
    {
        using var scope = new ConfigTestScope();
        foreach (var card in Config.Shared.Cards.Select(c => c!))
        {
            // Single requires exactly one part for the card's type, so a card type without a part
            // throws here.
            var name = RigAssets.Parts.Single(p => p.Type == card.cardType).Name;
            Assert.Equal(("parts/" + name + "_lod0", "parts/" + name + "_lod1"), (card.assetLod0?.id, card.assetLod1?.id));
        }
    }

    [Fact]
    public void SixBrightPaintColoursParse()
    {
        using var scope = new ConfigTestScope();
        var colours = Config.Shared.PaintColours.Select(p => p!).ToArray();
        // The kart paints come first; the drivers' skin, hair, eye and outfit colours follow them.
        Assert.Equal(["red", "blue", "green", "yellow", "purple", "orange"], colours.Take(6).Select(c => c.idLabel));
        foreach (var paint in colours)
        {
            Color c = Brinemoor.EngineStringUtils.GetColor32FromHexString(paint.colour);
            Assert.Equal(1f, c.A);
            // Only ids up to 6 must be bright, judged by the strongest channel: (0.1, 0.2, 0.6)
            // passes, while (0.4, 0.4, 0.4) fails.
            Assert.True(paint.id > 6 || MathF.Max(c.R, MathF.Max(c.G, c.B)) > 0.5f, paint.idLabel + " is not bright");
        }
    }

    [Fact]
    public void AvatarsSeatADriverModelAndTheDefaultAvatarExists()
    {
        using var scope = new ConfigTestScope();
        // Takes the id from a fresh CompetitorSetup, so changing that default also needs a
        // matching avatar row.
        Assert.NotNull(Config.Shared.GetAvatarById(new CompetitorSetup().AvatarId));
        Assert.All(Config.Shared.Avatars, a => Assert.StartsWith("drivers/", a!.assetLod1?.id, StringComparison.Ordinal));
    }

    [Fact]
    public void HandHeldWeaponsAreHeldInTheHandAndTheRestOnTheChassisAboveTheBody()
    {
        using var scope = new ConfigTestScope();
        // Weapons without a held model are skipped, as they have nothing to place.
        foreach (var weapon in Config.Shared.WeaponTemplates.Select(w => w!).Where(w => w.heldTemplate is not null))
        {
            if (weapon.heldPosition == VfxNodeType.RightHand)
            {
                Assert.Null(weapon.heldOffset);
            }
            else
            {
                Assert.Equal(VfxNodeType.Chassis, weapon.heldPosition);
                // A weapon on the chassis must have an offset that lifts it, or it would sit
                // inside the body.
                Assert.True(weapon.heldOffset!.y > 0.3f);
            }
        }
    }
}
