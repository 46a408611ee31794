/*
 * Drives a built avatar scene through its public calls and checks the state left after a known
 * number of frames. Viewers join and leave a stack that decides whether the scene container is
 * shown, while the driver and the kart follow changes made to the watched look and the player's
 * selections. Camera moves, spin and zoom are measured by stepping frames, with pointer events fed
 * straight to the rotator. The fixture must exist before a scene is built, and its player and
 * warnings are read by the tests; looks come from DriverLooks.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using static Turbolt.Game.Tests.screens.garage.DriverLooks;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The avatar scene's viewer stack, driver, kart, camera moves and input, on the screens' host.</summary>
public sealed class AvatarSceneTests : IDisposable
{
    /// <summary>
    /// Seconds in one fixture frame. Speeds and friction below are worked out from it, so it has to
    /// match the step that ScreensFixture.Frame advances.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// A viewer that only counts how often the scene tells it to display, so a test can see who was
    /// shown and how many times.
    /// </summary>
    internal sealed class Viewer : IAvatarSceneViewer
    {
        public int Displays { get; private set; }

        public void DisplayScene() => Displays++;
    }

    /// <summary>
    /// Builds the scene and runs one frame, so that callers get it after its first update.
    /// </summary>
    internal static AvatarScene NewScene()
    {
        var scene = AvatarCornerBuilder.Build(new SceneObject("AvatarScene"));
        ScreensFixture.Frame();
        return scene;
    }

    /// <summary>
    /// The active state is set before the components are added, and the target image is assigned
    /// before any frame runs, so the widget has it by its first update.
    /// </summary>
    private static AvatarOnUi NewWidget(float width, float height, bool active = true)
    {
        var rect = RectTransform.Create("Avatar Picture");
        rect.SizeDelta = new Vector2(width, height);
        rect.SceneObject.SetActive(active);
        var image = rect.SceneObject.AddComponent<RawImage>();
        var widget = rect.SceneObject.AddComponent<AvatarOnUi>();
        widget.TargetImage = image;
        return widget;
    }

    /// <summary>
    /// Makes a look from a racer's ids; unless told otherwise it wears the Spikes hair and the Suit
    /// outfit, which the tests use as the known items.
    /// </summary>
    private static PlayerAvatar Look(uint avatar, uint hair = Spikes, uint outfit = Suit)
    {
        var look = new PlayerAvatar();
        look.PopulateFromCompetitor(Racer("look", avatar, hair, outfit));
        return look;
    }

    // ---- viewers

    [Fact]
    public void ABottomViewerWaitsUnderTheShownOneAndTheLastToLeaveHidesTheContainer()
    {
        var scene = NewScene();
        var top = new Viewer();
        var bottom = new Viewer();
        scene.AddWatcher(top, false);
        scene.sceneContainer!.SetActive(true);

        scene.AddWatcher(bottom, true);
        // Joining at the bottom displays nobody: the top viewer keeps its single call from when it
        // was added.
        Assert.Equal((1, 0), (top.Displays, bottom.Displays));

        scene.RemoveWatcher(top);
        // Removing the top viewer displays the next one down, which is the bottom viewer's first
        // call.
        Assert.Equal((1, 1), (top.Displays, bottom.Displays));
        scene.RemoveWatcher(bottom);
        Assert.False(scene.sceneContainer.ActiveSelf);
        Assert.Empty(scene.Viewers);
    }

    [Fact]
    public void RemovingAViewerNotOnTheStackStillRedisplaysTheTopOne()
    {
        var scene = NewScene();
        var shown = new Viewer();
        scene.AddWatcher(shown, true);

        scene.RemoveWatcher(new Viewer());

        // One display comes from joining and one from the removal, although the removed viewer was
        // never on the stack.
        Assert.Equal(2, shown.Displays);
        Assert.Single(scene.Viewers);
    }

    [Fact]
    public void AWidgetWaitsForTheSceneJoinsAFrameLaterWithATextureOfItsSizeAndLeavesWhenDisabled()
    {
        var widget = NewWidget(320.4f, 180f);
        // These frames pass with no scene in existence, so the widget has to keep looking for one.
        ScreensFixture.Frames(2);
        var scene = AvatarCornerBuilder.Build(new SceneObject("AvatarScene"));
        Assert.Empty(scene.Viewers);

        ScreensFixture.Frame();

        Assert.Same(widget, Assert.Single(scene.Viewers));
        var texture = widget.RenderTexture!;
        // The width is rounded up to whole pixels, 320.4 to 321, while 180 stays as it is; the
        // last number is the depth.
        Assert.Equal((321, 180, 16), (texture.Width, texture.Height, texture.Depth));
        Assert.Same(texture, scene.sceneCamera!.TargetTexture);
        Assert.Same(texture, widget.TargetImage!.Texture);
        Assert.True(scene.sceneContainer!.ActiveSelf);
        Assert.True(scene.sceneCamera.Enabled);
        Assert.False(scene.characterHolder!.ActiveSelf);

        // Pausing only switches the camera off. Disabling the widget is what takes it off the
        // stack and hides the container.
        widget.SetRenderingPaused(true);
        Assert.False(scene.sceneCamera.Enabled);
        widget.Enabled = false;
        Assert.Empty(scene.Viewers);
        Assert.False(scene.sceneContainer.ActiveSelf);
        EngineObject.Destroy(widget.SceneObject);
        // The destroyed object gets a frame to be cleaned up before the camera is checked for
        // having let go of its texture.
        ScreensFixture.Frame();
        Assert.Null(scene.sceneCamera.TargetTexture);
    }

    // ---- driver

    [Theory]
    [InlineData("hair", false)]
    [InlineData("outfit", false)]
    [InlineData("colour", false)]
    [InlineData("body", true)]
    public void OnlyABodyChangeSwapsThePooledDriverAndAFemaleStandsLower(string change, bool swapped)
    {
        // The drivers have to be installed before the scene is built and given a look; these tests
        // need no portrait rig.
        Install(withRig: false);
        var scene = NewScene();
        var look = Look(Male);
        scene.AddCharacter(look);
        var first = scene.Driver!;
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Same(scene.characterHolder!.Transform, first.Transform.Parent);

        // Each change is made on the look itself and never handed to the scene, so the driver can
        // only follow by watching the look.
        switch (change)
        {
            case "hair": look.SetAvatarHair(null); break;
            case "outfit": look.SetAvatarOutfit(null); break;
            case "colour": look.SetHairColour(Config.Shared.GetPaintColourById(Red)); break;
            default: look.SetAvatar(Config.Shared.GetAvatarById(Female)); break;
        }

        var now = scene.Driver!;
        // The same instance must survive a hair, outfit or colour change; a body change must bring
        // another one.
        Assert.Equal(swapped, !ReferenceEquals(first, now));
        // A male stands at height zero, and a female is lowered by FemaleDrop.
        Assert.Equal(swapped ? -AvatarScene.FemaleDrop : 0f, now.Transform.LocalPosition.Y);
        var dressed = now.GetComponent<DriverCustomisation>()!;
        Assert.Equal(change == "hair", dressed.Hair is null);
        // Whichever driver is current must be tied to the scene's drone, so a swap has to link it
        // again.
        Assert.Same(scene.drone, now.GetComponent<DroneAnimSync>()!.droneAnim);
        Assert.False(scene.drone!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALookWithoutAnAvatarTemplateShowsNoDriverAndNoneKeepsTheWatchedOne()
    {
        Install(withRig: false);
        var scene = NewScene();
        // No avatar has this id, so the look resolves to no template.
        var none = Look(999_999);

        scene.AddCharacter(none);
        Assert.Null(scene.Driver);

        var look = Look(Male);
        scene.AddCharacter(look);
        // Passing null neither removes the driver nor stops the scene from coping with later
        // changes to the look, as the colour change on the next line shows.
        scene.AddCharacter(null);
        look.SetHairColour(Config.Shared.GetPaintColourById(Red));
        Assert.NotNull(scene.Driver);
    }

    [Theory]
    [InlineData(987_001u, Suit, "hair 987001")]
    [InlineData(Spikes, 987_002u, "outfit 987002")]
    public void AnItemIdTheConfigurationLacksDressesTheBaseBodyWithOneWarning(uint hair, uint outfit, string named)
    {
        Install(withRig: false);
        var scene = NewScene();
        var look = Look(Male);
        // A look kept from an older configuration: its groups are no longer listed.
        if (hair != Spikes)
        {
            // Only the row whose hair id differs from Spikes gets the unlisted group; the other
            // row keeps its known hair, so just one item is unknown per case.
            look.SetAvatarHair(new AvatarItemGroup { id = hair, maleItem_id = 9211 });
        }
        if (outfit != Suit)
        {
            look.SetAvatarOutfit(new AvatarItemGroup { id = outfit, maleItem_id = 9311 });
        }

        scene.AddCharacter(look);

        var dressed = scene.Driver!.GetComponent<DriverCustomisation>()!;
        // The known item is still worn: an unknown hair must not cost the driver its outfit, nor
        // the reverse.
        Assert.Equal(hair == Spikes, dressed.Hair is not null);
        Assert.Equal(outfit == Suit, dressed.Outfit is not null);
        // Exactly one warning of this kind may appear, and it has to name both the slot and the
        // id.
        var warning = Assert.Single(_fixture.Warnings, w => w.Contains(AvatarScene.UnknownLookWarning));
        Assert.Contains(named, warning);
    }

    [Fact]
    public void TheConfirmAnimationRendersThePortraitAgainAndFiresConfirm()
    {
        Install(withRig: true);
        // Puts another competitor's portrait in the cache first, so that the single entry at the
        // end proves the confirm dropped it and cached the player's own.
        DriverPortraitUtil.GetPortrait(new CompetitorSetup { Clide = "someone else" });
        var scene = NewScene();
        var look = Look(Male);
        scene.AddCharacter(look);
        var driver = scene.Driver!;
        // The personality controller has to be in place before the switch, since the confirm
        // trigger is read from the animator afterwards.
        driver.PersonalityController = KartAnimatorControllers.DriverPersonality();
        driver.SwitchToPersonalityAnimations();
        var before = _fixture.Player.ProfilePicBytes;

        scene.PlayConfirmAnimation();

        Assert.True(driver.DriverAnimator!.GetBool(DriverView.ConfirmTrigger));
        // Compares references: new bytes must have been stored, even if the picture looks the
        // same.
        Assert.NotSame(before, _fixture.Player.ProfilePicBytes);
        Assert.Equal(_fixture.Player.Clide, Assert.Single(DriverPortraitUtil.cachedPortraits).Clide);
    }

    // ---- kart

    [Fact]
    public void TheKartFollowsPaintKartAndCardSelectionOnTheCharacterLayer()
    {
        var scene = NewScene();
        // As a viewer shows it: the part swap plays in the live scene.
        scene.SetThingsActive(true, true, true, false);
        var karts = _fixture.Player.Karts;
        var cards = _fixture.Player.Cards;
        var holder = scene.KartViewHolder!;
        var loaded = false;
        var load = scene.LoadFromSession(() => loaded = true);
        var steps = 0;
        // The load is stepped by hand, one step a frame. The callback must not have run while
        // steps remain, and 300 steps is the limit before the test gives up.
        while (load.MoveNext())
        {
            Assert.False(loaded);
            Assert.True(++steps < 300, "the kart never loaded");
            ScreensFixture.Frame();
        }
        Assert.True(loaded);
        Assert.True(holder.IsLoaded);
        Assert.Equal(karts.GetSelectedKartId(), holder.kartTemplate!.id);
        var character = Layers.NameToLayer(DriverCustomisation.CharacterLayer);
        // Inactive renderers are included, so a part that is hidden now cannot turn up later on
        // the wrong layer.
        Assert.All(holder.kartView!.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(character, r.SceneObject.Layer));

        // Picks a paint that differs from the selected one and has a colour, since otherwise the
        // tint check could pass without any change.
        var paint = Config.Shared.PaintColours.First(p => p.id != karts.GetSelectedPaintColour()?.id && !string.IsNullOrEmpty(p.colour));
        karts.SetSelectedPaintColour(paint);
        var tint = Brinemoor.EngineStringUtils.GetColor32FromHexString(paint.colour);
        // Both colours are cut to eight bits a channel before comparing, which removes float
        // rounding. One matching renderer is enough, as not every part takes the paint.
        Assert.Contains(holder.kartView.GetComponentsInChildren<Renderer>(true), r => r.Material is { } m && (Color32)m.GetColor(PaintMask.Color1) == (Color32)tint);

        // Takes the lowest-id engine card that the player owns but has not selected, so the choice
        // is repeatable and the selection really changes.
        var engine = Config.Shared.Cards.Where(c => c.cardType == CardType.Engine && !cards.IsCardSelected(c)).OrderBy(c => c.id)
            .First(c => cards.UserCards.Any(u => u.card_id == c.id));
        cards.SelectCard(engine);
        WaitLoaded(holder);
        // The part goes on after its fitting animation.
        var placer = holder.kartView!.PartPlacer!;
        for (var frames = 0; !placer.Parts.Keys.Any(c => c.id == engine.id); frames++)
        {
            Assert.True(frames < 600, "the new engine was never fitted");
            ScreensFixture.Frame();
        }

        var other = Config.Shared.KartDatabase.First(k => k.id != karts.GetSelectedKartId());
        karts.SetSelectedKart(other.id);
        WaitLoaded(holder);
        Assert.Equal(other.id, holder.kartTemplate!.id);
    }

    /// <summary>
    /// Runs frames until the holder has loaded, failing after 300, which is five seconds at 60
    /// frames a second. It returns at once if the holder is already loaded, so the change must have
    /// been requested before the call.
    /// </summary>
    private static void WaitLoaded(UIKartViewHolder holder)
    {
        for (var frames = 0; !holder.IsLoaded; frames++)
        {
            Assert.True(frames < 300, "the kart never loaded");
            ScreensFixture.Frame();
        }
    }

    // ---- camera

    public static TheoryData<string, bool, string?> Moves => new()
    {
        { "edit", false, "edit" },
        { "home", false, "home" },
        { "head", true, null },
        { "body", false, null },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachMoveReachesItsPlacementAndShadowDistanceThenResetsTheView(string move, bool head, string? target)
    {
        // A known baseline: every move but the head one must end with this distance again.
        QualitySettings.ShadowDistance = 40f;
        var scene = NewScene();
        var camera = scene.sceneCamera!;
        var holder = scene.cameraHolder!.Transform;
        var startFov = camera.FieldOfView;
        // The zoom and the spin disturb the view first, so that the resets checked at the end are
        // real changes.
        camera.FieldOfView = 30f;
        scene.SetRotationalMomentum(200f);
        ScreensFixture.Frames(10);
        Assert.NotEqual(Quaternion.Identity, holder.LocalRotation);
        // From another placement, so that the move is seen.
        if (head)
        {
            scene.GoToBodyCamera();
        }
        else
        {
            scene.GoToHeadCamera();
        }
        // Lets the first move finish, so the tested move starts from the other placement.
        ScreensFixture.Frames(40);

        SceneObject placement;
        switch (move)
        {
            case "edit": scene.GoToEditScreenCamera(0.5f); placement = scene.editScreenCameraPosition!; break;
            case "home": scene.GoToHomeScreenCamera(0.5f); placement = scene.homeScreenCameraPosition!; break;
            case "head": scene.GoToHeadCamera(); placement = scene.headCameraPosition!; break;
            default: scene.GoToBodyCamera(); placement = scene.bodyCameraPosition!; break;
        }
        // The spin stops as soon as the move is called, before any frame has run.
        Assert.Equal(0f, scene.Momentum);
        // Fifteen frames are 0.25 s, half of the 0.5 s given to the edit and home moves, so the
        // camera must still be on its way. Twenty more make about 0.58 s, past the end.
        ScreensFixture.Frames(15);
        Assert.NotEqual(placement.Transform.LocalPosition, camera.Transform.LocalPosition);
        ScreensFixture.Frames(20);

        Assert.True(Vector3.Distance(placement.Transform.LocalPosition, camera.Transform.LocalPosition) < 1e-3f);
        Assert.True(UiUtils.CompareQuaternions(placement.Transform.LocalRotation, camera.Transform.LocalRotation, 1e-3f));
        Assert.Equal(head ? scene.headCameraShadowDistance : 40f, QualitySettings.ShadowDistance, 3);
        Assert.Equal(startFov, camera.FieldOfView, 3);
        Assert.True(UiUtils.CompareQuaternions(Quaternion.Identity, holder.LocalRotation, 1e-3f));
        // The head and body rows have no target of their own and expect the home screen's.
        Assert.Same(target switch { "edit" => scene.editScreenRotationTarget, _ => scene.homeScreenRotationTarget }, scene.RotationTarget);
    }

    // ---- input

    private static (AvatarScreenRotator Rotator, EventSystem Events) NewRotator()
    {
        // Reuses the current event system if there is one and creates one only when there is none.
        var events = EventSystem.Current ?? new SceneObject("Events").AddComponent<EventSystem>();
        return (new SceneObject("Rotator").AddComponent<AvatarScreenRotator>(), events);
    }

    private static PointerEventData Pointer(EventSystem events, float x, int id = PointerEventData.MousePointerId) =>
        new(events) { PointerId = id, Position = new Vector2(x, 100f) };

    /// <summary>
    /// The drag speed is dx over one frame. A dx of 0.01 gives 0.6 pixels a second and still counts
    /// as a tap, while 0.02 gives 1.2 and does not. The 30 row gives 1800, which shows the momentum
    /// being held at its maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0.02f, false)]
    [InlineData(-0.02f, false)]
    [InlineData(30f, false)]
    public void ADragFasterThanOnePixelASecondSuppressesTheTap(float dx, bool clicked)
    {
        var scene = NewScene();
        var (rotator, events) = NewRotator();
        var clicks = 0;
        rotator.OnClick = () => clicks++;

        rotator.OnPointerDown(Pointer(events, 200f));
        ScreensFixture.Frame();
        rotator.OnBeginDrag(Pointer(events, 200f + dx));
        // The release decides whether the click fires, so it has to come after the drag has been
        // measured.
        rotator.OnPointerUp(Pointer(events, 200f + dx));

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(Math.Clamp(dx / Frame, -scene.maxMomentum, scene.maxMomentum), scene.Momentum, 1);
    }

    [Fact]
    public void TouchingDownStopsTheSpinAndSecondFingersOrAnInstantStepDoNotFeedIt()
    {
        var scene = NewScene();
        var (rotator, events) = NewRotator();
        scene.SetRotationalMomentum(300f);
        ScreensFixture.Frame();

        rotator.OnPointerDown(Pointer(events, 50f, id: 0));
        Assert.Equal(0f, scene.Momentum);

        scene.SetRotationalMomentum(120f);
        // The same instant: no time has passed to give a speed.
        rotator.OnDrag(Pointer(events, 90f, id: 0));
        Assert.Equal(120f, scene.Momentum);
        Assert.False(rotator.HasDragged);
        ScreensFixture.Frame();
        rotator.OnDrag(Pointer(events, 400f, id: 1));
        // The second finger's jump to 400 adds nothing: the momentum is the earlier 120 less one
        // frame of friction.
        Assert.Equal(120f * (1f - scene.momentumFriction * Frame), scene.Momentum, 3);
    }

    /// <summary>
    /// Values beyond 500 either way are cut to 500 with their sign kept, and 200 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(9000f, 500f)]
    [InlineData(-9000f, -500f)]
    [InlineData(200f, 200f)]
    public void MomentumClampsAndDecaysByTheFrictionEachSecond(float given, float kept)
    {
        var scene = NewScene();
        var holder = scene.cameraHolder!.Transform;

        scene.SetRotationalMomentum(given);
        Assert.Equal(kept, scene.Momentum);
        ScreensFixture.Frames(60);

        // Friction is taken off once a frame, so after 60 frames the factor for one frame is
        // raised to the 60th power.
        Assert.Equal(kept * MathF.Pow(1f - scene.momentumFriction * Frame, 60), scene.Momentum, 2);
        // Positive momentum turns the holder clockwise seen from above: its yaw grows.
        var yaw = Rotations.EulerAngles(holder.LocalRotation).Y;
        // Maps a yaw of 0 to 360 onto a signed angle, so that 350 reads as -10 and its sign can be
        // compared with the momentum's.
        Assert.Equal(MathF.Sign(kept), MathF.Sign(yaw > 180f ? yaw - 360f : yaw));
    }

    /// <summary>
    /// From 40 degrees a gap of 10 takes off 3, or 0.3 a pixel, and a closing gap adds the same. A
    /// gap of 1000 would go far below zero and stops at 25; -1000 stops at 55.
    /// </summary>
    [Theory]
    [InlineData(10f, 37f)]
    [InlineData(-10f, 43f)]
    [InlineData(1000f, 25f)]
    [InlineData(-1000f, 55f)]
    public void PinchingZoomsWithinTheFieldOfViewBounds(float gap, float fov)
    {
        var scene = NewScene();
        var pincher = new SceneObject("Pinch").AddComponent<AvatarScreenPincher>();
        Assert.Equal(40f, scene.sceneCamera!.FieldOfView);

        pincher.OnPinchZoom(gap);

        Assert.Equal(fov, scene.sceneCamera.FieldOfView, 3);
    }

    /// <summary>
    /// At 0.3 degrees a pixel, one step up narrows the view by 6 degrees, from 40 to 34.
    /// </summary>
    [Fact]
    public void AWheelStepOverTheRotatorZoomsAsTwentyPixelsOfPinch()
    {
        var scene = NewScene();
        var (rotator, events) = NewRotator();

        rotator.OnScroll(new PointerEventData(events) { ScrollDelta = new Vector2(0f, 1f) });

        Assert.Equal(40f - 20f * scene.pinchSensitivity, scene.sceneCamera!.FieldOfView, 3);
    }
}
