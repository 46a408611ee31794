/*
 * Exercises the picker's stepping through avatars and paint colours, and the driver preview it
 * builds. The constructor prepares a config copy and a selected kart that has paint, on top of the
 * harness's player. Tests then set what the player wears or has painted, call Open, which runs one
 * frame, and check both the player's data and the menu's widgets. Colour stepping is also tested
 * alone through static methods, without a menu.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The developer avatar picker over the built-in tables, opened on a canvas of its own.</summary>
public sealed class DebugAvatarMenuTests : IDisposable
{
    private readonly RaceHarness _harness = new();

    public DebugAvatarMenuTests()
    {
        // The harness field is built before this body runs, and an engine loop must be current by
        // now.
        RenderWorld.For(EngineLoop.Current!).Screen = new Screen(1334, 750);
        // The built-in karts carry no paint sets of their own; the first is given one.
        var game = RetainedSlice.Copy(Config.Shared)!;
        // More than two colours keeps the first and last apart, with others between, so a wrap
        // can't be mistaken for a step to a neighbour.
        game.KartDatabase[0].paintColours_id = game.ColourSets.First(s => s.colours_id.Length > 2).id;
        // The copy is installed before the karts are given and selected, so the selected kart is
        // one that carries the paint set.
        Config.GameHandle.Set(game);
        _harness.Player.Karts.DebugGiveEveryKart();
        _harness.Player.Karts.SetSelectedKart(game.KartDatabase[0].id);
    }

    public void Dispose() => _harness.Dispose();

    private static DebugAvatarMenu Open()
    {
        var canvas = new SceneObject("UI").AddComponent<Canvas>();
        var menu = Assert.IsType<DebugAvatarMenu>(DebugAvatarMenu.Open(canvas.Transform));
        EngineLoop.Current!.Step(1f / 60f);
        return menu;
    }

    /// <summary>
    /// Dresses the player in the given avatar with the first hair and outfit of the tables. Call it
    /// before Open, so the menu's first frame already shows that avatar.
    /// </summary>
    private void Wear(AvatarTemplate avatar) => _harness.Player.AvatarInfo.PopulateFromCompetitor(new CompetitorSetup
    {
        AvatarId = avatar.id, HairId = Config.Shared.AvatarHairs[0].id, OutfitId = Config.Shared.AvatarOutfits[0].id,
    });

    // A built-in body bare-headed, so the player's hair is put on it.
    private const uint DressableBody = 5;

    private static readonly PaintColour Red = new() { id = 1, colour = "FF0000" };
    private static readonly PaintColour Green = new() { id = 2, colour = "00FF00" };
    private static readonly PaintColour Blue = new() { id = 3, colour = "0000FF" };
    /// <summary>
    /// Left out of the array the stepping test builds, to reach the case where the current colour
    /// isn't found.
    /// </summary>
    private static readonly PaintColour Stray = new() { id = 4, colour = "FFFFFF" };

    /// <summary>
    /// Blue forward wraps to Red and Red backward wraps to Blue. A stray colour enters at the first
    /// going forward and at the last going backward.
    /// </summary>
    public static TheoryData<PaintColour, bool, PaintColour> Steps => new()
    {
        { Blue, true, Red },
        { Red, false, Blue },
        { Red, true, Green },
        { Stray, true, Red },
        { Stray, false, Blue },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void ColourSteppingWrapsAtBothEndsAndAColourNotInTheSetStartsAtAnEnd(PaintColour current, bool forward, PaintColour expected)
    {
        PaintColour?[] colours = [Red, Green, Blue];

        var next = forward ? DebugAvatarMenu.GetNextColour(colours, current) : DebugAvatarMenu.GetPrevColour(colours, current);

        Assert.Same(expected, next);
    }

    [Fact]
    public void AvatarSteppingWrapsBothWaysAndNamesTheNewAvatar()
    {
        var avatars = Config.Shared.Avatars;
        // Starting on the last avatar makes a single step cross the end, and the step back cross
        // it the other way.
        Wear(avatars[^1]);
        var menu = Open();

        menu.NextAvatar();
        Assert.Same(avatars[0], _harness.Player.AvatarInfo.GetAvatar());
        Assert.Equal(KestrelLang.Tran(avatars[0].name), menu.avatarName!.text);

        menu.PrevAvatar();
        Assert.Same(avatars[^1], _harness.Player.AvatarInfo.GetAvatar());
    }

    [Fact]
    public void TheKartPaintStepsThroughTheSelectedKartsColoursAndRecoloursTheSwatch()
    {
        var karts = _harness.Player.Karts;
        // Not null here only because the constructor gave the first kart a paint set and selected
        // that kart.
        var colours = karts.GetSelectedKart()!.paintColours!.colours;
        karts.SetSelectedPaintColour(colours[^1]);
        var menu = Open();

        menu.NextKartColor();

        Assert.Same(colours[0], karts.GetSelectedPaintColour());
        Assert.Equal(Brinemoor.EngineStringUtils.GetColor32FromHexString(colours[0]!.colour), menu.kartColour!.Color);
    }

    [Fact]
    public void ThePreviewIsTheAvatarsDriverDressedAndStandingInItsIdle()
    {
        Wear(Config.Shared.GetAvatarById(DressableBody)!);

        var menu = Open();

        var render = menu.renderTexture!;
        Assert.False(render.AutoRender);
        Assert.True(render.IsAnimated);
        var view = Assert.IsType<DriverView>(render.GetObject()?.GetComponentInChildren<DriverView>(true));
        // The idle is recognised by its controller: the animator must run the view's personality
        // controller.
        Assert.Same(view.PersonalityController, view.DriverAnimator!.Controller);
        var dressed = view.GetComponent<DriverCustomisation>()!;
        // The same hair object must reach the driver, which works only with a body that accepts
        // hair; hence the fixed body id.
        Assert.Same(_harness.Player.AvatarInfo.GetHairItem(), dressed.hairTemplate);
        Assert.NotNull(render.TargetImage!.Texture);
    }
}
