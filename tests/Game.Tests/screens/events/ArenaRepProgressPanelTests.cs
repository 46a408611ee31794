/*
 * Tests that an arena's reputation panel opens only under the right arena and that its bar
 * measures the player's reputation against the next arena's threshold. NewPanel wires a panel by
 * hand under one canvas page, and Fraction reads the bar back from the width of its fill.
 * ArenaRepProgressPanel.LastProgress is static, so the order of SetArena calls matters: the first
 * panel's call leaves the value from which the second panel's bar starts.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The arena selection's reputation panel over the screens' player (420 reputation).</summary>
public sealed class ArenaRepProgressPanelTests : IDisposable
{
    private const float BarLength = 400f;

    private readonly ScreensFixture _fx = new();
    private readonly SceneObject _page = new("Arena page");

    public ArenaRepProgressPanelTests() => _page.AddComponent<Canvas>();

    public void Dispose() => _fx.Dispose();

    private ArenaRepProgressPanel NewPanel(int arenaLevel)
    {
        var holder = new SceneObject("Panel " + arenaLevel);
        // Inactive until every reference below is set, so the panel's components do not come alive
        // half wired.
        holder.SetActive(false);
        holder.Transform.SetParent(_page.Transform, false);
        holder.AddComponent<RectTransform>();
        var states = holder.AddComponent<AnimSequencerState>();
        states.states.Add(new AnimSequencerStateEntry("Unselected", true));
        var fill = new SceneObject("Fill");
        fill.Transform.SetParent(holder.Transform, false);
        var rect = fill.AddComponent<RectTransform>();
        // With both anchors on one point the rect's size is its SizeDelta, so a full bar measures
        // BarLength whatever the parent's size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(BarLength, 20f);
        var bar = holder.AddComponent<ProgressBar>();
        bar.BarImg = fill.AddComponent<Image>();
        var panel = holder.AddComponent<ArenaRepProgressPanel>();
        panel.ArenaId = arenaLevel;
        panel.PopStates = states;
        panel.Progress = bar;
        panel.Logo = holder.AddComponent<Image>();
        panel.HeaderGoal = HudTemplateParts.Label(rect, 20, Turbolt.Engine.Maths.Color.White, TextAnchor.MiddleLeft, 0f, false);
        holder.SetActive(true);
        return panel;
    }

    private static float Fraction(ArenaRepProgressPanel panel) => panel.Progress!.BarImg!.RectTransform.Size.X / BarLength;

    [Theory]
    [InlineData(2, 2, 2, true)]
    [InlineData(2, 2, 1, false)]
    [InlineData(3, 2, 2, false)]
    [InlineData(1, 2, 2, false)]
    public void ThePanelOpensOnlyOnThePlayersOwnTopArenaWhenItIsThePanels(int topLevel, int panelLevel, int shownLevel, bool open)
    {
        _fx.Player.Arenas.MaxArenaUnlocked = Config.Shared.Arenas.First(a => a.level == topLevel);
        var panel = NewPanel(panelLevel);
        Assert.False(panel.PopStates!["Unselected"]);

        // Top, panel and shown level must agree: 2, 2, 2 opens it, while a shown level of 1 or a
        // top level of 3 or 1 keeps it shut.
        panel.SetArena(Config.Shared.Arenas.First(a => a.level == shownLevel));

        Assert.Equal(open, panel.IsOpen);
    }

    [Fact]
    public void TheGoalIsTheNextArenasThresholdAndTheBarJumpsFirstThenTweensFromTheHonourShownLast()
    {
        var first = NewPanel(1);
        ScreensFixture.Frame();
        Assert.Equal("150", first.HeaderGoal!.text);
        Assert.Equal("arena2", first.NextArena!.id);
        var second = NewPanel(3);
        ScreensFixture.Frame();
        first.SetArena(first.NextArena);
        // 420 against a goal of 150 is capped at a full bar, and no frame runs in between, so this
        // is a jump and not a tween.
        Assert.Equal(1f, Fraction(first), 3);
        Assert.Equal(ScreensFixture.Honor, ArenaRepProgressPanel.LastProgress);

        _fx.Player.Resources.AddHonor(200);
        second.SetArena(second.NextArena);
        ScreensFixture.Frames(2);
        var early = Fraction(second);
        ScreensFixture.Frames(90);

        // The goal here is 800: the bar leaves 420 / 800 = 0.525 and is still at most 0.6 after
        // two frames, on its way to 620 / 800 = 0.775.
        Assert.InRange(early, 420f / 800f, 0.6f);
        Assert.Equal(620f / 800f, Fraction(second), 3);
    }
}
