/*
 * Tests the blurred backdrop behind dialogs. BackgroundBlurer is a shared object, made when
 * StartBlur or StopBlur first needs it; it plays the in and out animations and moves itself
 * directly before the dialog that claims it, while its BackgroundUIBlur captures a camera, blurs
 * the picture and shows it. BackgroundBlurUpdater starts or stops the blur as its object is
 * enabled or disabled. CaptureBackend takes the place of the graphics back end and returns pixels
 * whose value tells how many blur passes came before the read.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

/// <summary>The shared blur made from "ui/Blur" under the game's UI root, whose camera renders a 320x200 screen.</summary>
public sealed class BackgroundBlurerTests : FoundationEngineTest
{
    private readonly CaptureBackend _backend = new();
    private readonly List<WorldView> _views = [];

    public BackgroundBlurerTests()
    {
        // Raises the limit on a frame's step, so the animations get the full time the tests
        // advance.
        Engine.Time.MaximumDeltaTime = 10f;
        var world = RenderWorld.For(Engine);
        // A quarter of 320x200 is the 80x50 expected of the captures.
        world.Screen = new Screen(320, 200);
        world.Backend = _backend;
        UiCamera = new SceneObject("UI Camera").AddComponent<Camera>();
        // ChooseCamera is expected to return this camera whenever the race camera doesn't qualify.
        Root.Canvas!.WorldCamera = UiCamera;
    }

    private static RootUI Root => RootUI.Instance ?? throw new InvalidOperationException("No UI root was made.");

    private Camera UiCamera { get; }

    /// <summary>
    /// Throws until the blurer has been made, so tests that expect none read
    /// BackgroundBlurer.instance directly.
    /// </summary>
    private static BackgroundBlurer Blurer => BackgroundBlurer.instance ?? throw new InvalidOperationException("No blurer was made.");

    private static BackgroundUIBlur Blur => Blurer.Blur!;

    [Fact]
    public void TheFirstStartMakesTheBlurUnderTheHudLayerAndShowsAQuarterSizeCapture()
    {
        Assert.Null(BackgroundBlurer.instance);

        BackgroundBlurer.StartBlur();

        Assert.Same(Root.HudLayer!.Transform, Blurer.Transform.Parent);
        // The first parent is remembered because StopBlur returns the blurer to it after a claim.
        Assert.Same(Root.HudLayer.Transform, Blurer.InitialParent);
        Assert.True(Blur.SceneObject.ActiveSelf);
        var shown = Assert.IsType<Texture2D>(Blur.Image!.Texture);
        Assert.Equal((80, 50), (shown.Width, shown.Height));
        Assert.True(Blurer.animateBlurIn!.IsPlaying);
        Assert.NotNull(Blur.CanvasGroup);
    }

    [Fact]
    public void StartingWhileShownCapturesAgainWithoutReplayingTheInAnimation()
    {
        BackgroundBlurer.StartBlur();
        // Lets the in animation finish, so a replay by the second start would be noticed.
        Frames(5);
        Assert.False(Blurer.animateBlurIn!.IsPlaying);
        var reads = _backend.Reads;

        BackgroundBlurer.StartBlur();

        Assert.True(_backend.Reads > reads);
        Assert.False(Blurer.animateBlurIn.IsPlaying);
        Assert.True(Blur.SceneObject.ActiveSelf);
    }

    [Fact]
    public void StartingDuringTheOutAnimationEndsItAndShowsTheBlurAgain()
    {
        BackgroundBlurer.StartBlur();
        Frames(5);
        BackgroundBlurer.StopBlur();
        // A short step leaves the out animation part-way through.
        Frame(0.05f);
        Assert.True(Blurer.animateBlurOut!.IsPlaying);

        BackgroundBlurer.StartBlur();

        Assert.False(Blurer.animateBlurOut.IsPlaying);
        Assert.True(Blur.SceneObject.ActiveSelf);
        Assert.True(Blurer.animateBlurIn!.IsPlaying);
    }

    [Fact]
    public void StoppingLetsTheOutAnimationHideTheBlurAndPutsTheBlurerBackLastUnderItsFirstParent()
    {
        BackgroundBlurer.StartBlur();
        var hudPanel = new SceneObject("HUD panel");
        hudPanel.Transform.SetParent(Root.HudLayer!.Transform, false);
        var dialog = new SceneObject("Dialog");
        dialog.Transform.SetParent(Root.DialogLayer!.Transform, false);
        BackgroundBlurer.ClaimBlur(dialog.Transform);
        Assert.Same(Root.DialogLayer.Transform, Blurer.Transform.Parent);

        BackgroundBlurer.StopBlur();

        Assert.Same(Root.HudLayer.Transform, Blurer.Transform.Parent);
        Assert.Equal(Root.HudLayer.Transform.ChildCount - 1, Blurer.Transform.GetSiblingIndex());
        // The move back is immediate, but hiding waits for the out animation to end some frames
        // later.
        Assert.True(Blur.SceneObject.ActiveSelf);
        Frames(3);
        Assert.False(Blur.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAnOutAnimationStoppingHidesTheBlurAtOnce()
    {
        BackgroundBlurer.StartBlur();
        // With no animation left to hide the blur when it ends, StopBlur has to do it itself.
        Blurer.animateBlurOut = null;

        BackgroundBlurer.StopBlur();

        Assert.False(Blur.SceneObject.ActiveSelf);
    }

    /// <summary>Siblings under the dialog layer; "Blur" marks where the blurer starts, absent when it starts in the HUD layer.</summary>
    [Theory]
    [InlineData("A B C D", "C", "A B Blur C D")]
    [InlineData("A B C D", "A", "Blur A B C D")]
    [InlineData("Blur A B C", "C", "A B Blur C")]
    [InlineData("A Blur B C D", "D", "A B C Blur D")]
    [InlineData("A B C Blur D", "A", "Blur A B C D")]
    [InlineData("A B Blur C", "C", "A B Blur C")]
    public void ClaimingPutsTheBlurDirectlyBeforeTheDialogKeepingTheOtherSiblingsInOrder(string siblings, string dialogName, string expected)
    {
        // Makes the blurer, which starts in the HUD layer and stays there for the rows that don't
        // name it.
        BackgroundBlurer.StopBlur();
        Blurer.SceneObject.Name = "Blur";
        var layer = Root.DialogLayer!.Transform;
        Transform? dialog = null;
        foreach (var name in siblings.Split(' '))
        {
            if (name == "Blur")
            {
                Blurer.Transform.SetParent(layer, false);
                // Children are added in string order, so last at this moment is the place Blur has
                // in the string.
                Blurer.Transform.SetAsLastSibling();
                continue;
            }
            var child = new SceneObject(name).Transform;
            child.SetParent(layer, false);
            if (name == dialogName)
            {
                dialog = child;
            }
        }

        // When the blurer already stands before the dialog, taking it out moves the dialog down by
        // one. In "Blur A B C" the dialog C has index 3, but the blurer has to end at 2; using 3
        // would put it after C.
        BackgroundBlurer.ClaimBlur(dialog);

        Assert.Equal(expected, string.Join(' ', Enumerable.Range(0, layer.ChildCount).Select(i => layer.GetChild(i).SceneObject.Name)));
    }

    [Fact]
    public void ClaimingForNoDialogOrOneWithoutAParentLeavesTheBlurWhereItIs()
    {
        BackgroundBlurer.StopBlur();
        var index = Blurer.Transform.GetSiblingIndex();

        BackgroundBlurer.ClaimBlur(null);
        // A dialog without a parent has no sibling list for the blurer to join.
        BackgroundBlurer.ClaimBlur(new SceneObject("Loose").Transform);

        Assert.Same(Root.HudLayer!.Transform, Blurer.Transform.Parent);
        Assert.Equal(index, Blurer.Transform.GetSiblingIndex());
    }

    /// <summary>The back end reads 10 plus the blur passes drawn so far into every channel.</summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 12)]
    public void EachBlurPassBlursThePreviousOneAndNoneShowsTheUnblurredCapture(int passes, byte shownValue)
    {
        var blur = new SceneObject("Blur").AddComponent<BackgroundUIBlur>();
        blur.Image = blur.SceneObject.AddComponent<RawImage>();
        blur.BlurPasses = passes;

        blur.CaptureBackground();

        Assert.Equal(passes, _backend.BlurPasses);
        var shown = Assert.IsType<Texture2D>(blur.Image.Texture);
        Assert.Equal((80, 50), (shown.Width, shown.Height));
        // Two passes give 10 + 2 = 12, so the shown pixels were read after the last pass; 10 means
        // that no pass came before the read.
        Assert.All(shown.GetPixels32(), p => Assert.Equal(shownValue, p.R));
    }

    [Theory]
    [InlineData(false, false, false, "UI")]
    [InlineData(true, false, false, "UI")]
    [InlineData(true, true, false, "Race")]
    [InlineData(true, true, true, "UI")]
    public void TheRaceCameraIsCapturedDuringARaceUnlessTheAvatarDialogIsOpen(bool race, bool raceCamera, bool avatarDialog, string expected)
    {
        // The camera exists in each row, so what decides is whether a race view refers to it.
        var raceCam = new SceneObject("Race Camera").AddComponent<Camera>();
        if (race)
        {
            var view = new SceneObject("RaceWorld").AddComponent<WorldView>();
            _views.Add(view);
            if (raceCamera)
            {
                view.raceCam = raceCam.SceneObject.AddComponent<BaseRaceCamera>();
                view.raceCam.Cam = raceCam;
            }
        }
        if (avatarDialog)
        {
            AvatarCustomisationDialog.Instance = new SceneObject("Avatar").AddComponent<AvatarCustomisationDialog>();
        }
        try
        {
            Assert.Same(expected == "Race" ? raceCam : UiCamera, BackgroundUIBlur.ChooseCamera());
        }
        finally
        {
            // The instance is static and would make later tests see an open avatar dialog.
            AvatarCustomisationDialog.Instance = null;
            // The race view would stay current for the tests that follow.
            _views.ForEach(v => v.Enabled = false);
        }
    }

    [Theory]
    [InlineData(nameof(BackgroundBlurUpdater.enableBlurOnEnable), false, true, true)]
    [InlineData(nameof(BackgroundBlurUpdater.disableBlurOnEnable), true, true, false)]
    [InlineData(nameof(BackgroundBlurUpdater.enableBlurOnDisable), false, false, true)]
    [InlineData(nameof(BackgroundBlurUpdater.disableBlurOnDisable), true, false, false)]
    public void TheUpdaterStartsOrStopsTheBlurAsItsFlagsSay(string flag, bool shownBefore, bool onEnable, bool shownAfter)
    {
        if (shownBefore)
        {
            BackgroundBlurer.StartBlur();
            // Without an out animation a stop hides the blur at once, so the last check needs no
            // frames.
            Blurer.animateBlurOut = null;
        }
        var obj = new SceneObject("Updater");
        // Kept inactive until the flag is set, since adding the component to an active object
        // would run its enable step too early.
        obj.SetActive(false);
        var updater = obj.AddComponent<BackgroundBlurUpdater>();
        typeof(BackgroundBlurUpdater).GetField(flag)!.SetValue(updater, true);

        obj.SetActive(true);
        if (!onEnable)
        {
            // A flag for disabling must do nothing on enabling. In the third row no blurer exists
            // yet, which counts as not shown.
            Assert.Equal(shownBefore, BackgroundBlurer.instance is { } before && before.Blur!.SceneObject.ActiveSelf);
            obj.SetActive(false);
        }

        Assert.Equal(shownAfter, Blur.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnUpdaterWithoutFlagsLeavesTheBlurAlone()
    {
        var obj = new SceneObject("Updater");
        // The object is active, so adding the component runs the enable step at once, and the next
        // line runs the disable step.
        obj.AddComponent<BackgroundBlurUpdater>();
        obj.SetActive(false);

        Assert.Null(BackgroundBlurer.instance);
    }

    /// <summary>Counts blur-pass draws and reads back 10 plus that count in every channel.</summary>
    private sealed class CaptureBackend : HeadlessRenderBackend, IRenderBackend
    {
        public int BlurPasses { get; private set; }

        public int Reads { get; private set; }

        public override bool IsAvailable => true;

        public override string DeviceName => "Capture Recorder";

        public override int MaxTextureSize => 4096;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
        }

        public override void Draw(in DrawCall call)
        {
            // Draws with other shaders are left out, so the scene a camera renders doesn't change
            // the count.
            if (call.Material.Shader.Name == BackgroundUIBlur.BlurShaderConst)
            {
                BlurPasses++;
            }
        }

        /// <summary>
        /// Naming IRenderBackend again on the class lets this explicit version answer calls made
        /// through the interface, whatever the base class does.
        /// </summary>
        byte[] IRenderBackend.ReadPixels(RenderTexture? source, PixelRect rect)
        {
            Reads++;
            // Four bytes a pixel, filled alike, so the red channel alone tells the pass count. The
            // cast below would wrap beyond 245 passes.
            var bytes = new byte[rect.Width * rect.Height * 4];
            Array.Fill(bytes, (byte)(10 + BlurPasses));
            return bytes;
        }
    }
}
