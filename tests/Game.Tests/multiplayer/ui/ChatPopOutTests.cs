/*
 * Checks the sliding chat panel: who may see it, how taps, drags and the menu open and close it,
 * and how its backdrop fades. Most tests begin with Folded, which shows the chat area with the
 * panel shut, then call the panel's handlers directly and let Glide run frames until the slide has
 * come to rest. SlideOut tells whether the panel is out and ObjectToShow whether its content is
 * active; the two are checked together because they must agree once the movement is over.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The chat's slide-out: who gets it, the name prompt first, the backdrop fade and the open and close calls.</summary>
public sealed class ChatPopOutTests
{
    /// <summary>
    /// 120 frames are ample for the slide to finish; a check made sooner could see the panel on its
    /// way.
    /// </summary>
    private static void Glide() => ScreensFixture.Frames(120);

    /// <summary>The chat area shown with its panel folded, as the menu shows it.</summary>
    private static ChatFixture Folded()
    {
        var fx = new ChatFixture(activate: false);
        fx.PopOut.SceneObject.SetActive(true);
        ScreensFixture.Frames(2);
        return fx;
    }

    /// <summary>
    /// Age 13 is turned away and 14 let in, while -1 passes like an allowed age. With the switch
    /// off the age no longer matters.
    /// </summary>
    [Theory]
    [InlineData(13, true, false)]
    [InlineData(-1, true, true)]
    [InlineData(14, true, true)]
    [InlineData(-1, false, false)]
    public void YoungPlayersAndASwitchedOffChatGetNoPanel(int age, bool chatEnabled, bool shown)
    {
        using var fx = new ChatFixture(activate: false);
        fx.Screens.Player.TutorialProgress.SetPlayerAge(age);
        // Has to follow the fixture's constructor, which itself forces the chat on.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ChatEnabled, chatEnabled);

        fx.PopOut.SceneObject.SetActive(true);

        // Checked without running a frame: the panel must switch itself off while it is being
        // activated.
        Assert.Equal(shown, fx.PopOut.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATapOpensAndClosesThePanelAndForceCloseOrTheMenuOnlyClosesAShownOne()
    {
        using var fx = Folded();
        Assert.False(fx.PopOut.ObjectToShow!.ActiveSelf);
        // Closing a folded panel must leave it folded and not toggle it open.
        fx.PopOut.ForceClose();
        Glide();
        Assert.False(fx.PopOut.SlideOut!.IsShown());

        fx.PopOut.OnClick();
        Glide();
        Assert.True(fx.PopOut.SlideOut.IsShown());
        Assert.True(fx.PopOut.ObjectToShow.ActiveSelf);

        // The main menu folds its chat the same way.
        var menu = new SceneObject("Menu").AddComponent<MainMenu>();
        menu.chatArea = fx.PopOut.SceneObject;
        menu.CloseChat();
        Glide();
        Assert.False(fx.PopOut.SlideOut.IsShown());
        Assert.False(fx.PopOut.ObjectToShow.ActiveSelf);
    }

    [Fact]
    public void WithoutANameATapAsksForOneAndTheChatOpensWhenThePromptFinishes()
    {
        using var fx = Folded();
        // The generated default name counts as having no name, which is what makes the tap ask for
        // one.
        fx.Screens.Player.Name = NameGen.GetDefaultName();

        fx.PopOut.OnClick();
        ScreensFixture.Frames(2);
        var prompt = Assert.Single(RootUI.Instance!.SceneObject.GetComponentsInChildren<TutorialNamePromptDialog>(true), d => d.IsAlive);
        Glide();
        // Even after a full glide the panel stays shut, so the tap is held back until the prompt
        // is gone.
        Assert.False(fx.PopOut.SlideOut!.IsShown());

        // The name is set before the prompt is destroyed, because its end is what opens the chat.
        fx.Screens.Player.Name = "Speedy";
        EngineObject.DestroyImmediate(prompt.SceneObject);
        Glide();

        Assert.True(fx.PopOut.SlideOut.IsShown());
    }

    /// <summary>
    /// Openness scales only the alpha, up to 200 of 255: half open gives 100 and closed gives 0,
    /// while the colour itself stays fixed.
    /// </summary>
    [Theory]
    [InlineData(1f, 200)]
    [InlineData(0.5f, 100)]
    [InlineData(0f, 0)]
    public void TheBackdropFadesInWithTheOpenness(float amount, int alpha)
    {
        using var fx = Folded();

        fx.PopOut.OnDragging(amount);

        Assert.Equal(new Color(9f / 255f, 36f / 255f, 69f / 255f, alpha / 255f), fx.PopOut.ShownBackground!.Color);
        if (amount == 1f)
        {
            Assert.Equal(fx.PopOut.BackgroundFadedInColor, fx.PopOut.ShownBackground.Color);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndOfADragShowsTheContentExactlyWhenOpenAndTellsIt(bool open)
    {
        using var fx = Folded();
        var popped = new List<bool>();
        fx.PopOut.OnPop = popped.Add;
        // The start of a drag already shows the content, so in the closed case the end of the drag
        // has to hide it again.
        fx.PopOut.OnDragStart();
        if (open)
        {
            fx.PopOut.SlideOut!.Show();
        }
        // The slide must have settled before the drag is ended, as OnDragEnd goes by where the
        // panel stands.
        Glide();
        fx.PopOut.OnDragEnd(fx.PopOut.SlideOut!);

        Assert.Equal(open, fx.PopOut.ObjectToShow!.ActiveSelf);
        Assert.Equal(open, fx.PopOut.ShownBackground!.SceneObject.ActiveSelf);
        // Looks at the last call alone, so earlier calls during the slide don't matter.
        Assert.Equal(open, popped[^1]);
    }
}
