/*
 * Instantiates the built-in HUD templates by resource path and checks that the copies are fully
 * wired and start in the right state. Each test keeps its own game host alive until its assertions
 * are done.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class ThumbTrackerTemplateTests
{
    [Fact]
    public void TheBuiltInTrackerCarriesEveryPartAndLook()
    {
        using var host = new TestGameHost();

        var tracker = EngineObject.Instantiate(Resources.Load<SceneObject>(RaceHUDThumbTrackerTemplate.ResourcePath)!).GetComponent<RaceHUDThumbTracker>()!;

        var root = tracker.SceneObject;
        // Scene objects are listed through their transforms so that one array of components can
        // hold everything; a missing object becomes null and fails the check below instead of
        // throwing here.
        Component?[] parts =
        [
            tracker.ThumbHolder?.Transform, tracker.CircleCollider, tracker.DirectionArrow, tracker.Speedometer, tracker.FireWeaponImage,
            tracker.WeaponIcon, tracker.DownPosition?.Transform, tracker.ShowTracker, tracker.HideTracker, tracker.HideCircle,
            tracker.TapEffect, tracker.InitialIdle, tracker.DuringCountdown, tracker.SpeedoAnim,
        ];
        // Comparing roots also catches a reference that still points into the loaded template
        // instead of this copy.
        Assert.All(parts, p => Assert.True(p is not null && p.SceneObject.Transform.Root == root.Transform));
        Assert.NotNull(root.GetComponent<WeaponReticuleHud>());
        Assert.False(tracker.FireWeaponImage!.SceneObject.ActiveSelf);
        Assert.False(tracker.DownPosition!.ActiveSelf);
    }

    [Fact]
    public void TheBuiltInHitSummaryStartsHidden()
    {
        using var host = new TestGameHost();

        var info = EngineObject.Instantiate(Resources.Load<SceneObject>(RaceHudWeaponHitInfoTemplate.ResourcePath)!).GetComponent<RaceHudWeaponHitInfo>()!;

        Assert.All(new Component?[] { info.Player, info.Weapon, info.Text, info.Good?.Transform, info.Bad?.Transform }, Assert.NotNull);
        Assert.False(info.Panel!.ActiveSelf);
    }
}
