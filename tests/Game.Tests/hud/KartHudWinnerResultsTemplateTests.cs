/*
 * Checks the winner and personal result screens as their templates build them, rather than with
 * hand-made parts. Each test loads the prototype from its ResourcePath, instantiates it under the
 * fixture's hud and reads the wired fields or finds children by path. Tests that play the screen
 * call OnHudLoad, then OnHudShow, and run 2 s so the reveal chain has ended before anything is
 * judged. Renaming a child such as Panel/Continue therefore breaks these tests even if the screen
 * still works.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class KartHudWinnerResultsTemplateTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void ThePlayersColumnShowsOnlyWhenThePlayerDidNotWin(int playerPosition, bool shown)
    {
        using var fx = new PostRaceFixture();
        // The player's place is swapped with the second kart's so that the four places stay
        // distinct: a winning player gives 1, 2, 3, 4 and a second-placed one gives 2, 1, 3, 4.
        fx.Finish(playerPosition, playerPosition == 1 ? 2 : 1, 3, 4);
        var prototype = Resources.Load<SceneObject>(KartHudWinnerResultsTemplate.ResourcePath)!;
        var hud = EngineObject.Instantiate(prototype, fx.Hud.Transform).GetComponent<KartHudWinnerResults>()!;
        hud.OnHudLoad(fx.Hud);

        hud.OnHudShow();
        PostRaceFixture.Run(2f);

        var column = hud.Transform.Find("Panel/Table/PlayerColumn")!.SceneObject;
        // The chain must be over first, so that the column is judged in its final state and not
        // halfway through a reveal.
        Assert.False(hud.chain!.IsPlaying);
        Assert.Equal(shown, column.ActiveSelf);
        // Racer 0 is the player and racer 1 the kart given first place when the player comes
        // second. Case is ignored because only the name matters here.
        Assert.Equal("racer " + (playerPosition == 1 ? 0 : 1), hud.winnerName!.text, ignoreCase: true);
        Assert.Equal("10", hud.winnerRep!.text);
    }

    [Fact]
    public void TheWinnersCardsAreTheGaragesTilesOverTheTemplatesButtonTextsAndTooltip()
    {
        using var fx = new PostRaceFixture();
        var prototype = Resources.Load<SceneObject>(KartHudWinnerResultsTemplate.ResourcePath)!;
        var hud = EngineObject.Instantiate(prototype, fx.Hud.Transform).GetComponent<KartHudWinnerResults>()!;

        // Neither OnHudLoad nor OnHudShow has run, so these checks see only what the template
        // itself wired up.
        Assert.Equal(KartHudWinnerResultsTemplate.CardCount, hud.winnerCards.Length);
        Assert.All(hud.winnerCards, tile =>
        {
            var card = Assert.IsType<CardItem>(tile);
            Assert.True(card.SceneObject.Transform.IsChildOf(hud.Transform));
            Assert.Same(card.SceneObject.GetComponent<Button>(), card.button);
            Assert.Equal(("LevelText", "Label", "Tooltip"), (card.levelText!.SceneObject.Name, card.nameText!.SceneObject.Name, card.tooltip!.Name));
            Assert.False(card.tooltip.ActiveSelf);
        });
    }

    [Fact]
    public void TheContinueButtonStartsTheHandOverOnceTheChainHasPlayed()
    {
        using var fx = new PostRaceFixture();
        var prototype = Resources.Load<SceneObject>(KartHudWinnerResultsTemplate.ResourcePath)!;
        var hud = EngineObject.Instantiate(prototype, fx.Hud.Transform).GetComponent<KartHudWinnerResults>()!;
        hud.OnHudLoad(fx.Hud);
        hud.OnHudShow();
        PostRaceFixture.Run(2f);

        // Invoking the button found in the template, instead of calling the handler, also proves
        // that the template connects the button to the hand-over.
        hud.Transform.Find("Panel/Continue")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        PostRaceFixture.Run(1.5f);

        Assert.True(fx.World.Director!.quitRace);
    }
}

/// <summary>
/// Plays the personal results template for a second-placed player and checks the final colour,
/// reward texts and medal. The stadium is set before loading and showing, and the 2 s run lets the
/// count-up reach its end values.
/// </summary>
public sealed class KartHudPersonalResultsTemplateTests
{
    [Fact]
    public void ThePersonalCardTakesTheStadiumsColourAndCountsTheRewardsUp()
    {
        using var fx = new PostRaceFixture();
        fx.Setup.stadium = new com.brinemoor.kestrel.config.StadiumTemplate { id = "s", mainColour = "#7CD64B" };
        fx.Finish(2, 1, 3, 4);
        var prototype = Resources.Load<SceneObject>(KartHudPersonalResultsTemplate.ResourcePath)!;
        var hud = EngineObject.Instantiate(prototype, fx.Hud.Transform).GetComponent<KartHudPersonalResults>()!;
        hud.OnHudLoad(fx.Hud);

        hud.OnHudShow();
        PostRaceFixture.Run(2f);

        Assert.False(hud.chain!.IsPlaying);
        // The same bytes as the stadium's #7CD64B, split into 7C, D6 and 4B, with full opacity
        // added.
        Turbolt.Engine.Maths.Color green = new Turbolt.Engine.Maths.Color32(0x7C, 0xD6, 0x4B, 255);
        Assert.Equal(green.ToString(), hud.arenaColorObjects[0]!.Color.ToString());
        Assert.Equal(("+6", "12"), (hud.honourGained!.text, hud.coinsGained!.text));
        // Medals are indexed from zero, so second place is entry 1.
        Assert.Same(hud.medalMedals[1], hud.medalMedal!.Sprite);
    }
}
