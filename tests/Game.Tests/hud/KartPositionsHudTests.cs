/*
 * Checks the in-race position display: which number, suffix, badge and shine are visible for a
 * place, and when a change of place appears. The tests set the player's place and the world's
 * TimePassed directly, create the hud through the fixture and run single frames. Shown turns
 * everything active into a list of texts, so a comparison also catches a leftover from the
 * previous place. Arrays are indexed by place minus one.
 */
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class KartPositionsHudTests
{
    /// <summary>The positions whose number, suffix, badge or shine are active, as "n" texts; the rest are hidden.</summary>
    private static string[] Shown(KartPositionsHud hud) =>
    [
        .. hud.Position.Where(t => t!.SceneObject.ActiveSelf).Select(t => "number " + t!.text),
        .. hud.PositionOrdinal.Where(t => t!.SceneObject.ActiveSelf).Select(t => "suffix " + t!.text),
        .. hud.PositionHolder.Select((h, i) => (h, i)).Where(p => p.h!.ActiveSelf).Select(p => "badge " + (p.i + 1)),
        .. hud.PositionVFX.Select((v, i) => (v, i)).Where(p => p.v!.ActiveSelf).Select(p => "shine " + (p.i + 1)),
    ];

    [Fact]
    public void TheFirstDisplayPlaysTheDecreaseLookAndALaterGainTheIncreaseLook()
    {
        using var fx = new PositionsHudFixture();
        // Well past the first three seconds of race time, so the later change of place is not held
        // back.
        fx.World.TimePassed = 10f;
        fx.Player.SetRacePosition(3);

        var hud = fx.Positions();
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        // The first display counts as a decrease, although there was no earlier place to lose.
        Assert.True(hud.PositionAnimSequenceDecrease!.IsPlaying);
        Assert.False(hud.PositionAnimSequenceIncrease!.IsPlaying);
        Assert.Equal(["number 3", "suffix rd", "badge 3", "shine 3"], Shown(hud));

        PositionsHudFixture.Run(1f);
        // Going from 3 to 2 is a gain, since a lower number is a better place.
        fx.Player.SetRacePosition(2);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.True(hud.PositionAnimSequenceIncrease.IsPlaying);
        Assert.Equal(["number 2", "suffix nd", "badge 2", "shine 2"], Shown(hud));
        Assert.Equal(2, hud.lastPosition);
    }

    [Fact]
    public void ChangesInTheFirstThreeSecondsOfRaceTimeAreNotShown()
    {
        using var fx = new PositionsHudFixture();
        // The place held when the hud is created is shown even this early; only later changes
        // wait.
        fx.World.TimePassed = 1f;
        fx.Player.SetRacePosition(4);
        var hud = fx.Positions();

        fx.Player.SetRacePosition(1);
        PositionsHudFixture.Run(0.5f);
        Assert.Equal(["number 4", "suffix th", "badge 4"], Shown(hud));

        // Just past the three-second limit. The change made earlier is not lost: one frame later
        // the display catches up from 4 to 1.
        fx.World.TimePassed = 3.1f;
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.Equal(["number 1", "suffix st", "badge 1", "shine 1"], Shown(hud));
    }

    [Fact]
    public void ATimeTrialHidesTheDisplayAndTheMap()
    {
        using var fx = new PositionsHudFixture();
        // Set before the hud is created, so the hud already knows the race type when it starts.
        fx.World.Setup.IsTimeTrial = true;
        var hud = fx.Positions();
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        Assert.False(hud.PositionContainer!.ActiveInHierarchy);
        Assert.False(hud.MapIndicator!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The template has eight numbers and badges and three shines: a position past an array shows nothing from it.</summary>
    [Theory]
    [InlineData(1, new[] { "number 1", "suffix st", "badge 1", "shine 1" })]
    [InlineData(4, new[] { "number 4", "suffix th", "badge 4" })]
    [InlineData(8, new[] { "number 8", "suffix th", "badge 8" })]
    [InlineData(9, new string[0])]
    public void APositionShowsOnlyWhatItsArraysHold(int position, string[] expected)
    {
        using var fx = new PositionsHudFixture();
        fx.Player.SetRacePosition(position);
        var hud = fx.Positions();
        Assert.Equal(expected, Shown(hud));
        // The place is remembered even when nothing can be shown for it: place 9 shows nothing,
        // yet lastPosition is 9.
        Assert.Equal(position, hud.lastPosition);
    }

    /// <summary>
    /// The suffix follows the last digit, except that 11, 12 and 13 take "th"; 21 and 22 return to
    /// "st" and "nd".
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    public void ThePositionTakesItsOrdinalSuffix(int position, string suffix)
    {
        using var fx = new PositionsHudFixture();
        // Made without Init, because the arrays have to be lengthened before the hud shows its
        // first place.
        var hud = fx.Make<KartPositionsHud>(KartPositionsHudTemplate.ResourcePath);
        // Longer arrays than the template's, so that every position has a number and a suffix.
        while (hud.Position.Count < position)
        {
            // The added slots all refer to the first number and suffix, so they share one text
            // object. That is enough here because only one place is written and only its text is
            // read.
            hud.Position.Add(hud.Position[0]);
            hud.PositionOrdinal.Add(hud.PositionOrdinal[0]);
        }
        fx.Player.SetRacePosition(position);
        hud.Init(fx.Player, fx.World);

        Assert.Equal(position.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Position[position - 1]!.text);
        Assert.Equal(suffix, hud.PositionOrdinal[position - 1]!.text);
    }
}
