/*
 * Checks the built-in touch-controls screen as its resource delivers it, together with the in-race
 * menu's exit and the English texts the HUD shows. The two template tests instantiate the resource
 * on a test host and inspect the result without stepping a frame. The layout test compares
 * rectangles through Box, whose coordinates are relative to the anchor point, so its numbers mean
 * something only for rectangles that share an anchor.
 */
using System.Numerics;
using Brinemoor.Lang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class KartControlHudTemplateTests
{
    [Fact]
    public void TheBuiltInControlsCarryTheTrackerTheHiddenHelpAndAMessagePerInvalidInput()
    {
        using var host = new TestGameHost();

        var hud = EngineObject.Instantiate(Resources.Load<SceneObject>(KartControlHudTemplate.ResourcePath)!).GetComponent<KartControlHud>()!;

        Assert.NotNull(hud.ThumbTrackerTemplate!.GetComponentInChildren<RaceHUDThumbTracker>(true));
        Assert.False(hud.HelperInfo!.ActiveSelf);
        Component?[] parts = [hud.textHelp, hud.ShowAnimation, hud.HideAnimation];
        // A reference that still pointed into the template would be non-null but fail IsChildOf,
        // so this also shows that the copy refers to its own parts.
        Assert.All(parts, p => Assert.True(p is not null && p.SceneObject.Transform.IsChildOf(hud.Transform)));
        Assert.Equal(
            [(InputValidation.MultiTouch, "controls-help-multitouch"), (InputValidation.TooHigh, "controls-help-too-high")],
            hud.ValidationMessages.Select(m => (m.Type, m.TransId)));
    }

    [Fact]
    public void TheSteeringWheelSitsInTheLowerRightCornerClearOfTheWeaponButton()
    {
        using var host = new TestGameHost();

        var hud = EngineObject.Instantiate(Resources.Load<SceneObject>(KartControlHudTemplate.ResourcePath)!).GetComponent<KartControlHud>()!;
        var wheel = hud.GetComponentInChildren<RaceHudSteeringWheelOnUi>(true)!.GetComponent<RectTransform>()!;
        var tracker = hud.ThumbTrackerTemplate!.GetComponentInChildren<RaceHUDThumbTracker>(true)!;
        var button = tracker.FireWeaponImage!.GetComponent<RectTransform>()!;

        // Both hang from the lower right corner of the same full-screen rectangle.
        Assert.All(new[] { wheel, button }, r => Assert.Equal(new Vector2(1f, 0f), r.AnchorMin));
        var (wheelMin, wheelMax) = Box(wheel);
        var (buttonMin, buttonMax) = Box(button);
        // Two boxes overlap only if their spans cross on both axes. The comparisons are strict, so
        // boxes that merely touch along an edge pass.
        var overlaps = wheelMin.X < buttonMax.X && buttonMin.X < wheelMax.X && wheelMin.Y < buttonMax.Y && buttonMin.Y < wheelMax.Y;
        Assert.False(overlaps, $"wheel {wheelMin}-{wheelMax} overlaps the weapon button {buttonMin}-{buttonMax}");
        // Relative to the lower right corner, the screen lies at negative X and positive Y, so
        // this keeps the wheel inside the right and bottom edges.
        Assert.True(wheelMax.X <= 0f && wheelMin.Y >= 0f);
    }

    [Fact]
    public void TheInRaceMenusButtonLeavesTheRoom()
    {
        using var host = new TestGameHost();
        var multiplayer = new Multiplayer();
        multiplayer.SetState(new MultiplayerLobbyRoomState());
        Session.Instance.Multiplayer = multiplayer;

        new SceneObject("Menu").AddComponent<InRaceMenu>().ExitRoom();

        Assert.IsType<MultiplayerInactiveState>(multiplayer.State);
    }

    [Theory]
    [InlineData("controls-help-multitouch", "Use one finger to steer")]
    [InlineData("controls-help-too-high", "Keep your thumb lower")]
    [InlineData("hud_lap", "LAP 2/3")]
    public void TheBuiltInEnglishTextsReadAsTheHudShowsThem(string id, string expected)
    {
        using var scope = new ConfigTestScope();

        // Only hud_lap uses the two parameters. The last argument matches none of the expected
        // texts, so a lookup that returned it would fail.
        Assert.Equal(expected, Lang.Tran(id, new Dictionary<string, string> { ["lap"] = "2", ["total"] = "3" }, "fallback"));
    }

    /// <summary>The rectangle's corners relative to its anchor point.</summary>
    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        // With position (-20, 30), pivot (1, 0) and size (200, 100), min is (-220, 30) and max is
        // (-20, 130).
        var min = rect.AnchoredPosition - rect.Pivot * rect.SizeDelta;
        return (min, min + rect.SizeDelta);
    }
}
