/*
 * Exercises the UI root through its public surface: layer order and layout, screen configs, input
 * locking, anchor conversion, adding and removing layer content, and scene unloads. Most tests use
 * the lazily made Root of the base class, so anything that must hold before creation, such as the
 * screen orientation, is set before Root is first read. Tests of the library's BMRootUI build a
 * bare holder by hand instead. State that the root updates over time is checked only after
 * stepping a frame.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.root;

public sealed class RootUITests : RootUITest
{
    private static readonly string[] LayerNames = ["Bottom", "Huds", "Dialogs", "Transition", "Quests"];

    private List<string> ChildNames()
    {
        var names = new List<string>();
        for (var i = 0; i < Root.Transform.ChildCount; i++)
        {
            names.Add(Root.Transform.GetChild(i).Name);
        }
        return names;
    }

    /// <summary>
    /// Checks two things: the five layers appear in LayerNames order once other children are
    /// filtered out, and the children strictly between Huds and Dialogs are the given names in any
    /// order, as both sides are sorted. With Huds at 1 and Dialogs at 6, it skips 2 names and takes
    /// 6 - 1 - 1 = 4.
    /// </summary>
    private void AssertStandardOrder(params string[] unordered)
    {
        var names = ChildNames();
        Assert.Equal(LayerNames, names.Where(LayerNames.Contains));
        var huds = names.IndexOf("Huds");
        var dialogs = names.IndexOf("Dialogs");
        Assert.Equal(unordered.Order(), names.Skip(huds + 1).Take(dialogs - huds - 1).Order());
    }

    [Fact]
    public void ChildrenStandBottomHudsUnorderedDialogsTransitionQuests()
    {
        AssertStandardOrder("EventSystem", "TutorialOverlay", "ScreenWipe", "DialogBackground");
        // The helper ignores order within the middle group, so the background's place directly
        // beneath the dialogs needs its own check.
        Assert.Equal("DialogBackground", ChildNames()[ChildNames().IndexOf("Dialogs") - 1]);

        // Loose has no ordering component, so ApplyOrdering has to place it in the middle group
        // and keep Quests as the last child.
        new SceneObject("Loose").Transform.SetParent(Root.Transform, false);
        BMUIOrdering.ApplyOrdering(Root.Transform);
        AssertStandardOrder("EventSystem", "TutorialOverlay", "ScreenWipe", "DialogBackground", "Loose");
        Assert.Same(Root.QuestLayer!.Transform, Root.Transform.GetChild(Root.Transform.ChildCount - 1));
    }

    [Fact]
    public void LayersCoverTheCanvasAndOnlyHudsAndDialogsKeepToTheSafeRegion()
    {
        Assert.Equal(5, Root.Layers.Count);
        foreach (var layer in Root.Layers)
        {
            Assert.Equal(Vector2.Zero, layer.AnchorMin);
            Assert.Equal(Vector2.One, layer.AnchorMax);
            Assert.Equal(Vector2.Zero, layer.OffsetMin);
            Assert.Equal(Vector2.Zero, layer.OffsetMax);
        }
        // Filtering keeps the order of Root.Layers, so this also fixes Huds before Dialogs in that
        // list.
        string[] constrained = [.. Root.Layers.Where(l => l.SceneObject.GetComponent<BMUISafeRegionConstrain>() is not null).Select(l => l.Name)];
        Assert.Equal(["Huds", "Dialogs"], constrained);
        Assert.Equal(RootUI.SortOrder_QuestLayer, Root.QuestLayer!.SceneObject.GetComponent<BMUIOrdering>()!.UISortOrder);
    }

    [Fact]
    public void ScreenConfigWithoutMatchChangesNothingAndTheFirstMatchWins()
    {
        // The orientation is set first because SetScreenConfig picks by the screen's current one.
        // A config listing only Portrait then finds no match, and the offsets and scaler must keep
        // their values.
        RenderWorld.Current.Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var scaler = Root.SceneObject.GetComponent<CanvasScaler>()!;
        var before = scaler.MatchWidthOrHeight;
        Root.SetScreenConfig([Config(5, 0.9f, ScreenOrientation.Portrait)]);
        Assert.Null(Root.CurrentScreenConfig);
        Assert.Equal(Vector2.Zero, Root.HudLayer!.OffsetMin);
        Assert.Equal(before, scaler.MatchWidthOrHeight);

        // Both configs list LandscapeLeft, so only their place in the array decides. The differing
        // match values, 1 and 0, show which one was applied.
        var first = Config(10, 1f, ScreenOrientation.Portrait, ScreenOrientation.LandscapeLeft);
        var second = Config(20, 0f, ScreenOrientation.LandscapeLeft);
        Root.SetScreenConfig([first, second]);

        Assert.Same(first, Root.CurrentScreenConfig);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        foreach (var layer in new[] { Root.HudLayer!, Root.DialogLayer! })
        {
            // Config(10, ...) has left 10, right 20, top 30 and bottom 40. OffsetMin takes (left,
            // bottom) = (10, 40), and OffsetMax takes the negated (right, top) = (-20, -30), so
            // positive margins move the edges inward.
            Assert.Equal(new Vector2(10, 40), layer.OffsetMin);
            Assert.Equal(new Vector2(-20, -30), layer.OffsetMax);
            Assert.Same(first.Offset, layer.SceneObject.GetComponent<BMUISafeRegionConstrain>()!.CurrentOffset);
        }
        // The bottom and transition layers have no safe region component, so the config's margins
        // must not reach them.
        Assert.Equal(Vector2.Zero, Root.BottomLayer!.OffsetMin);
        Assert.Equal(Vector2.Zero, Root.TransitionLayer!.OffsetMax);
    }

    /// <summary>
    /// Gives each side a different margin, a multiple of left, so that swapped sides would show up
    /// in the offsets.
    /// </summary>
    private static BMUIScreenConfig Config(int left, float match, params ScreenOrientation[] orientations) => new()
    {
        ScreenOrientations = orientations,
        Offset = new RectOffset(left, left * 2, left * 3, left * 4),
        ScalerMatchWidthOrHeight = match,
    };

    /// <summary>
    /// The clamp happens when the property is set: 1.7 reads back as 1, -0.2 as 0, and 0.3 is
    /// within range and stays.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void ScalerMatchIsClampedToZeroToOne(float set, float stored)
    {
        var config = new BMUIScreenConfig { ScalerMatchWidthOrHeight = set };
        Assert.Equal(stored, config.ScalerMatchWidthOrHeight);
    }

    /// <summary>
    /// Switching touch controls off takes one interaction token. The second switch-off must only
    /// warn and take no further token, otherwise the single switch-on below would leave the locker
    /// locked.
    /// </summary>
    [Fact]
    public void DisablingTouchControlsTwiceWarnsOnceAndOneEnableLeavesNoToken()
    {
        var events = Root.EventSystem!;
        Root.TouchControlsEnabled = true;
        Assert.True(Root.TouchControlsEnabled);

        Root.TouchControlsEnabled = false;
        Assert.False(events.Enabled);
        Root.TouchControlsEnabled = false;
        Assert.False(Root.TouchControlsEnabled);
        Root.TouchControlsEnabled = true;

        Assert.True(Root.InteractionLocker.Unlocked);
        Assert.True(Root.TouchControlsEnabled);
        Assert.True(events.Enabled);
        Assert.Equal(1, Warnings("Locking interaction whilst already locked :S"));
    }

    /// <summary>
    /// A held token turns the event system off at once, but with no transition on show the next
    /// frame turns it on again. The lock itself is untouched: the token stays unreleased and
    /// InteractionLocked stays true, so the two states may differ.
    /// </summary>
    [Fact]
    public void HeldInteractionLockWithoutTransitionGivesInputBackWithinAFrame()
    {
        var events = Root.EventSystem!;
        var token = Root.LockInteraction();
        Assert.False(events.Enabled);

        Frame();

        Assert.True(events.Enabled);
        Assert.True(events.SceneObject.ActiveSelf);
        Assert.True(Root.InteractionLocked);
        Assert.False(token.IsReleased);
    }

    [Fact]
    public void ShownTransitionKeepsInputOffUnlessTheAppIsInMaintenance()
    {
        var events = Root.EventSystem!;
        // No template is set up for this name; what matters is that some transition is showing.
        // Three frames are more than the single frame after which input returns when no transition
        // is up.
        Transitions.Show("anything");
        Frames(3);
        Assert.False(events.Enabled);

        // The transition is not hidden here, so only the maintenance flag can account for input
        // coming back on the next frame.
        App.Instance.InMaintenance = true;
        Frame();
        Assert.True(events.Enabled);
    }

    [Fact]
    public void WorldToScreenAnchorIsZeroWithoutCameraAndCentredOnTheCanvas()
    {
        Frame();
        Assert.Equal(Vector2.Zero, Root.WorldToScreenAnchor(new Vector3(3, 4, 5), null));

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // A point straight ahead of the camera falls in the middle of its view, whatever the
        // distance. Anchors are measured from the canvas centre, so the result is (0, 0), compared
        // to three decimals for rounding.
        var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        var centre = Root.WorldToScreenAnchor(ahead, camera);
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);

        var size = Root.CanvasRect!.Size;
        Assert.True(size.X > 0f && size.Y > 0f);
        // Viewport coordinates run from 0 to 1 and the anchor is (viewport - 0.5) * size, so the
        // (1, 1) corner gives half the size. The depth of 7 has no effect.
        Assert.Equal(size * 0.5f, Root.ViewportToAnchorPosition(new Vector3(1f, 1f, 7f)));
    }

    [Fact]
    public void RemovingPersistedChildrenKeepsTheTransitionAndDestroysTheRest()
    {
        // The transition is not marked by the test, yet must count as persisted when the flag is
        // true. The loose object in the same layer has nothing to protect it.
        var transition = Transitions.TryShow(null);
        var loose = new SceneObject("Loose");
        Root.AddSceneObjectToLayer(loose, Root.TransitionLayer);

        Root.RemoveChildren(Root.TransitionLayer, true);
        Frame();

        Assert.True(transition.IsAlive);
        Assert.False(loose.IsAlive);

        // With the flag false, persisted children go too. The frame before the check leaves time
        // for a destroy that is not immediate.
        Root.RemoveChildren(Root.TransitionLayer, false);
        Frame();
        Assert.False(transition.IsAlive);
    }

    [Fact]
    public void GameRootKeepsItsLayersWhenAScenesUnloads()
    {
        Engine.Scenes.Register("First", _ => { });
        Engine.Scenes.Register("Second", _ => { });
        // The hud carries no persistence marker, so its survival comes from RootUI itself. Two
        // loads are needed because the second is the one that unloads a registered scene, which
        // makes a BMRootUI clear its layers.
        var hud = Root.AddTemplateToHud(new ObjectTemplate("Hud").Root)!;
        SceneManager.LoadScene("First");
        SceneManager.LoadScene("Second");
        Frame();

        Assert.True(hud.IsAlive);
        Assert.Same(Root.HudLayer!.Transform, hud.Transform.Parent);
    }

    [Fact]
    public void LibraryRootClearsItsLayersOnUnloadExceptForScenesOutsideTheBuild()
    {
        Engine.Scenes.Register("First", _ => { });
        Engine.Scenes.Register("Second", _ => { });
        var holder = new SceneObject("Library");
        // The event system must be below the holder before BMRootUI is added, as a missing one is
        // reported at that moment.
        SceneObject.CreateChild(holder.Transform, "Events").AddComponent<EventSystem>();
        holder.AddComponent<RectTransform>();
        var root = holder.AddComponent<BMRootUI>();
        var template = new ObjectTemplate("Hud");
        var hud = root.AddTemplateToHud(template.Root)!;
        var kept = root.AddTemplateToHud(template.Root)!;
        // The two huds come from one template and differ only in this marker, so it alone decides
        // which survives.
        kept.AddComponent<BMUISceneLoadPersisted>();
        Frame();

        // This load unloads the untitled starting scene, whose index of -1 marks it as outside the
        // build. The root warns and leaves its layers alone.
        SceneManager.LoadScene("First");
        Frame();
        Assert.True(hud.IsAlive);
        Assert.Equal(1, Warnings(
            "BMRootUI.OnSceneUnloaded ignored because scene (Untitled@-1) was not from project. This works around an editor fault that unloads such a scene on entering play mode.",
            "UI"));

        // Now "First" is unloaded, a registered scene, so the layers are cleared except for marked
        // children.
        SceneManager.LoadScene("Second");
        Frame();
        Assert.False(hud.IsAlive);
        Assert.True(kept.IsAlive);
    }

    [Fact]
    public void MissingEventSystemIsReportedOnCreation()
    {
        var holder = new SceneObject("Bare");
        holder.AddComponent<RectTransform>();
        var root = holder.AddComponent<BMRootUI>();
        Assert.Contains(EngineLogs, l => l.Text == "RooUI is missing reference to EventSystem." && l.Type == LogType.Error);

        // Locking and releasing must still work without an event system to switch, so the missing
        // reference is reported but does not break the locker.
        var token = root.LockInteraction();
        token.Release();
        Assert.True(root.InteractionLocker.Unlocked);
    }

    [Fact]
    public void TemplatesGoIntoTheirLayersAndMissingOnesGiveNone()
    {
        var template = new ObjectTemplate("Panel");
        // The marker is a component on the template, so passing it uses the generic overloads,
        // which return the component on the new copy instead of its SceneObject.
        var marker = template.Root.AddComponent<BMUIOrdering>();

        Assert.Same(Root.BottomLayer!.Transform, Root.AddTemplateToUnderlay(template.Root)!.Transform.Parent);
        Assert.Same(Root.HudLayer!.Transform, Root.AddTemplateToHud(marker)!.Transform.Parent);
        Assert.Same(Root.DialogLayer!.Transform, Root.AddDialogTemplate(template.Root)!.Transform.Parent);
        Assert.Same(Root.DialogLayer!.Transform, Root.AddDialogTemplate(marker)!.Transform.Parent);
        // The cast and the type argument select the overload, since a bare null fits more than
        // one. A missing template gives null rather than an exception.
        Assert.Null(Root.AddTemplateToHud((SceneObject?)null));
        Assert.Null(Root.AddTemplateToLayer<BMUIOrdering>(null, Root.HudLayer));
        Assert.Null(Root.AddDialogTemplate((SceneObject?)null));
    }

    [Fact]
    public void RemovingFromALayerDetachesOnlyObjectsBelowIt()
    {
        var panel = new SceneObject("Panel");
        Root.AddSceneObjectToLayer(panel, Root.HudLayer);
        var inner = SceneObject.CreateChild(panel.Transform, "Inner");
        var elsewhere = new SceneObject("Elsewhere");
        Root.AddSceneObjectToLayer(elsewhere, Root.DialogLayer);

        // The object sits in the dialog layer, so removal from the HUD must leave its parent as it
        // is.
        Root.RemoveSceneObjectFromHud(elsewhere);
        Assert.Same(Root.DialogLayer!.Transform, elsewhere.Transform.Parent);

        // Inner is a grandchild of the HUD layer, which shows that objects at a deeper level count
        // as below it. Detaching leaves it without a parent but keeps its world position.
        var world = inner.Transform.Position;
        Root.RemoveSceneObjectFromHud(inner);
        Assert.Null(inner.Transform.Parent);
        Assert.Equal(world, inner.Transform.Position);
    }

    [Fact]
    public void InputActivityIgnoresPassThroughSelectionsWhenAsked()
    {
        var events = Root.EventSystem!;
        Assert.False(Root.HasInputActivity(false));

        var passthrough = new SceneObject("Pass");
        // The component is on the parent while the child is selected, so the search has to go up
        // the hierarchy. The selection counts as activity unless the argument asks to ignore
        // pass-through objects.
        passthrough.AddComponent<BMUITouchPassthrough>();
        var button = SceneObject.CreateChild(passthrough.Transform, "Button");
        events.SetSelected(button);

        Assert.True(Root.HasInputActivity(false));
        Assert.False(Root.HasInputActivity(true));
    }

    [Fact]
    public void TutorialOverlayStartsHiddenAndShowsOnRequest()
    {
        Assert.True(Root.HasTutorialOverlay);
        // The overlay exists from the start and is only switched inactive, so showing and hiding
        // toggle the same object.
        var overlay = Root.TutorialOverlay!;
        Assert.False(overlay.SceneObject.ActiveSelf);
        Root.ShowTutorialOverlay();
        Assert.True(overlay.SceneObject.ActiveSelf);
        Root.HideTutorialOverlay();
        Assert.False(overlay.SceneObject.ActiveSelf);
    }
}
