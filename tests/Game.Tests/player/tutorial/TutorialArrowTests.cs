/*
 * Checks when the session's arrow handler shows, hides, moves and destroys its arrow. The
 * constructor catalogues the arrow asset and names it in the UI settings, through which the
 * handler finds it, then builds the UI tree and pushes the screen as the base context. Tests push
 * dialogs over it, call PointAt and read the handler's state. Being shown and existing are
 * separate: a hidden arrow can stay alive for reuse. Following, fading and destruction are seen
 * after frames that the tests step by hand.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>
/// The session's tutorial arrow over a UI tree under the root: a screen (the current context's base) holding a
/// button and a panel with a nested button, and two dialogs, the lower holding a button.
/// </summary>
public sealed class TutorialArrowTests : IDisposable
{
    /// <summary>
    /// An asset that resolves to a real template but carries no TutorialArrow, for the case where
    /// loading works and the result is of no use.
    /// </summary>
    private const string PlainAsset = "test/not-an-arrow";

    private readonly TestGameHost _host = new();
    private readonly SceneObject _screen;
    private readonly SceneObject _lowerDialog;
    private readonly SceneObject _upperDialog;

    public TutorialArrowTests()
    {
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = TutorialArrowTemplate.AssetId }, new EngineAsset { id = PlainAsset }] });
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, PlainAsset, () => new ObjectTemplate("Plain"));
        UseArrow(TutorialArrowTemplate.AssetId);
        var root = RootUI.Instance!.Transform;
        _screen = Child(root, "Screen");
        Child(Child(_screen.Transform, "Panel").Transform, "Nested");
        Child(_screen.Transform, "Button");
        _lowerDialog = Child(root, "Lower");
        Child(_lowerDialog.Transform, "Button");
        _upperDialog = Child(root, "Upper");
        // Pushed once the tree is built, since the context takes the screen's transform as the
        // root that targets are tested against.
        Context.Push(new BaseContext("Screen", _screen.Transform));
    }

    public void Dispose() => _host.Dispose();

    private static SessionContext Context => Session.Instance.Context;

    private static TutorialArrowHandler Arrow => Session.Instance.TutorialArrow!;

    /// <summary>
    /// The target must lie below the top context's root at any depth; the root itself does not
    /// count, so "Screen" is refused. With both dialogs open the upper one is on top, so the lower
    /// one's button needs the forced flag.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Targets => new()
    {
        // target, dialogs open, forced, shown
        { "Screen/Button", false, false, true },
        { "Screen/Panel/Nested", false, false, true },
        { "Screen", false, false, false },
        { "Lower/Button", true, false, false },
        { "Lower/Button", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void OnlyAWidgetInsideTheContextOnTopIsPointedAtUnlessForced(string target, bool dialogs, bool forced, bool shown)
    {
        if (dialogs)
        {
            // Push order matters: the upper dialog goes second and so becomes the context on top.
            Context.Push(new DialogContext(_lowerDialog.AddComponent<LowerDialog>()));
            Context.Push(new DialogContext(_upperDialog.AddComponent<UpperDialog>()));
        }

        Arrow.PointAt(Find(target), 0f, 0f, 0f, forced);

        Assert.Equal(shown, Arrow.IsShown);
        // A refused target is not kept, so Target equals the widget in exactly the cases where the
        // arrow shows.
        Assert.Equal(shown, Arrow.Target == Find(target));
    }

    [Fact]
    public void AForcedPointShowsWithTheTutorialSwitchedOffAndAnOrdinaryOneDoesNot()
    {
        DeviceSettings.TutorialDisabled = true;

        Arrow.PointAt(Find("Screen/Button").SceneObject);
        // With the tutorial off an ordinary call does not even create the arrow, so this is null
        // and not just hidden.
        Assert.Null(Arrow.Arrow);
        Arrow.PointAt(Find("Screen/Button"), 0f, 0f, 0f, true);

        Assert.True(Arrow.IsShown);
    }

    [Fact]
    public void APushThatHidesTheTargetDeactivatesTheArrowAndALaterPointShowsItAgain()
    {
        var button = Find("Screen/Button");
        Arrow.PointAt(button, 0f, 0f, 0f, false);
        var arrow = Arrow.Arrow!;

        Context.Push(new DialogContext(_upperDialog.AddComponent<UpperDialog>()));
        Assert.False(Arrow.IsShown);
        Assert.True(arrow.IsAlive);

        // Forced, because the dialog still covers the button. The same arrow object comes back, as
        // hiding had only deactivated it.
        Arrow.PointAt(button, 0f, 0f, 0f, true);
        Assert.True(Arrow.IsShown);
        Assert.Same(arrow, Arrow.Arrow);
    }

    [Fact]
    public void TheArrowFollowsItsTargetPlusTheOffsetEachFrameTurnedByTheRotation()
    {
        var button = Find("Screen/Button");
        Arrow.PointAt(button, 10f, -20f, 90f, false);
        _host.Host.Step(0.02f);

        button.Position += new Vector3(100f, 50f, 0f);
        _host.Host.Step(0.02f);

        var arrow = Arrow.Arrow!.Transform;
        // The offset is added as given and not turned with the arrow: at 90 degrees it is still 10
        // across and 20 down from the button's new position.
        Assert.Equal(button.Position + new Vector3(10f, -20f, 0f), arrow.Position);
        Assert.Equal(Vector3.One, arrow.LocalScale);
        Assert.Equal(90f, arrow.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void RemoveFadesOverHalfASecondThenDestroysAndStopDestroysAtOnce()
    {
        Arrow.PointAt(Find("Screen/Button"), 0f, 0f, 0f, false);
        // Kept in a local because Remove clears the handler's reference at once, while the object
        // lives on until its fade ends.
        var faded = Arrow.Arrow!;
        Arrow.Remove();
        Assert.Null(Arrow.Arrow);
        // After 0.3 of the 0.5 seconds the arrow is partly transparent; another 0.3 makes 0.6,
        // past the end of the fade.
        Step(0.3f);
        Assert.True(faded.IsAlive);
        Assert.InRange(faded.Arrow!.Color.A, 0.01f, 0.99f);
        Step(0.3f);
        Assert.False(faded.IsAlive);

        Arrow.PointAt(Find("Screen/Button"), 0f, 0f, 0f, false);
        var stopped = Arrow.Arrow!;
        Assert.NotSame(faded, stopped);
        Arrow.Stop();
        // Stop has no fade, so one short frame is enough for the arrow to be gone.
        _host.Host.Step(0.02f);
        Assert.False(stopped.IsAlive);
    }

    [Theory]
    [InlineData("")]
    [InlineData("test/not-in-the-catalogue")]
    [InlineData(PlainAsset)]
    public void AMissingOrNonArrowAssetLeavesNoArrow(string asset)
    {
        UseArrow(asset);

        Arrow.PointAt(Find("Screen/Button"), 0f, 0f, 0f, true);

        Assert.Null(Arrow.Arrow);
        Assert.False(Arrow.IsShown);
        // Inactive objects are searched too, so an arrow left hidden in the tree would fail here.
        Assert.Null(RootUI.Instance!.SceneObject.GetComponentInChildren<TutorialArrow>(true));
    }

    [Fact]
    public void TheClickBoxIsActiveOnlyWithTheLightboxAndAnAction()
    {
        Arrow.PointAt(Find("Screen/Button"), 0f, 0f, 0f, false);
        var arrow = Arrow.Arrow!;
        var clicks = 0;

        // The lightbox shows without an action, but the click box needs one, because its button
        // has nothing to run otherwise.
        arrow.SetLightboxEnabled(true, null);
        Assert.True(arrow.Lightbox!.ActiveSelf);
        Assert.False(arrow.ClickBox!.ActiveSelf);
        arrow.SetLightboxEnabled(true, () => clicks++);
        Assert.True(arrow.ClickBox.ActiveInHierarchy);
        arrow.ClickBox.GetComponent<Turbolt.Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(1, clicks);
    }

    private void Step(float seconds)
    {
        // Steps in frames of 0.05 seconds, so 0.3 gives six. The small margin keeps rounding in
        // the running sum from adding a seventh.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            _host.Host.Step(0.05f);
        }
    }

    /// <summary>
    /// Replaces the whole game configuration with one that holds the arrow id alone; the asset
    /// catalogue has its own handle and is left as it is.
    /// </summary>
    private static void UseArrow(string asset) =>
        Config.GameHandle.Set(new GameConfig { Settings = new Settings { UI = new UiConfig { tutorialArrow_id = asset } } });

    private static Transform Find(string path) => RootUI.Instance!.Transform.Find(path)!;

    private static SceneObject Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        return child;
    }

    private sealed class LowerDialog : KestrelDialog
    {
    }

    private sealed class UpperDialog : KestrelDialog
    {
    }
}
