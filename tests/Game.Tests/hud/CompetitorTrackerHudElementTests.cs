/*
 * Checks the labels and speech bubbles the HUD keeps for the karts of a race: which look a label
 * takes by distance and race state, when it gives way to another label or a panel, and where hit
 * emotes appear. Tests build a PositionsHudFixture, place karts relative to the player, create the
 * element and run frames before reading visibility. The last test checks WorldTrackingUI by
 * itself, with its own camera.
 */
using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class CompetitorTrackerHudElementTests
{
    /// <summary>
    /// The world enters MidRace before the element is made, and the pre-race labels are then
    /// swapped for the in-race ones. Labels must be looked up after this call, because the swap
    /// replaces them.
    /// </summary>
    private static CompetitorTrackerHudElement InRace(PositionsHudFixture fx)
    {
        fx.World.SetState(KartWorldState.MidRace);
        var element = fx.Make<CompetitorTrackerHudElement>(CompetitorTrackerHudElementTemplate.ResourcePath);
        element.ShowInRaceCompetitorNames();
        return element;
    }

    /// <summary>Only karts at least the cull distance ahead are labelled: near look, then far look, then none.</summary>
    [Fact]
    public void ALabelWithoutAPictureShowsTheRacersInitialOnTheirColourNearAndFar()
    {
        using var fx = new PositionsHudFixture();
        var opponent = fx.Opponent(2);
        var element = InRace(fx);
        var label = element.NameIndicators[opponent];
        // The expected initial follows the same path as the label's: trimmed name, first
        // character, upper case.
        var initial = char.ToUpperInvariant(opponent.Owner!.Name!.Trim()[0]).ToString();

        Assert.Equal((initial, initial), (label.playerInitial!.GetText(), label.farInitial!.GetText()));
        Assert.True(label.playerInitial.SceneObject.ActiveSelf && label.farInitial.SceneObject.ActiveSelf);
        // The near portrait and the far icon are separate images, so both need the fallback sprite
        // and an opaque tint.
        Image[] faces = [label.PlayerProfilePic!, label.Icons[0]!];
        Assert.All(faces, face =>
        {
            Assert.Same(label.portraitFallback, face.Sprite);
            Assert.NotEqual(Color.White, face.Color);
            Assert.Equal(1f, face.Color.A);
        });
    }

    /// <summary>
    /// The distances step through the bands: behind, level and just inside CloseCull show nothing,
    /// just past it the near look, past ShowNear the far look, and past ShowFar nothing again.
    /// Using the template constants keeps the rows valid when the bands are tuned.
    /// </summary>
    [Theory]
    [InlineData(-20f, false, false)]
    [InlineData(0f, false, false)]
    [InlineData(CompetitorNameIndicatorTemplate.CloseCull - 0.5f, false, false)]
    [InlineData(CompetitorNameIndicatorTemplate.CloseCull + 0.5f, true, false)]
    [InlineData(CompetitorNameIndicatorTemplate.ShowNear + 1f, false, true)]
    [InlineData(CompetitorNameIndicatorTemplate.ShowFar + 1f, false, false)]
    public void ALabelShowsItsLookByHowFarAheadTheKartIs(float ahead, bool near, bool far)
    {
        using var fx = new PositionsHudFixture();
        fx.MovePlayer(100f);
        var opponent = fx.Opponent(2);
        fx.Place(opponent, ahead);
        var element = InRace(fx);
        // The look is settled during a frame, so placing a kart has no visible effect until one
        // has run.
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        // The count of 4 includes the player's own kart, which has a label that stays hidden
        // during the race.
        Assert.Equal(4, element.NameIndicators.Count);
        Assert.Equal(4, element.SpeechBubbles.Count);
        var label = element.NameIndicators[opponent];
        Assert.Equal((near, far), (label.nearVisible, label.farVisible));
        Assert.Equal(near, label.Near!.ActiveSelf);
        Assert.Equal(far, label.Far!.ActiveSelf);
        // A bubble follows the near look only; a kart shown with the far look has none.
        Assert.Equal(near, element.SpeechBubbles[opponent].Visible);
        Assert.False(element.NameIndicators[fx.Player].Visible);
    }

    /// <summary>Headless, every label stands at the same place: only the nearer kart's label may show.</summary>
    [Fact]
    public void InTheRaceALabelThatWouldCoverOneNearerThePlayerHidesUntilThereIsRoom()
    {
        using var fx = new PositionsHudFixture();
        fx.MovePlayer(100f);
        var nearer = fx.Opponent(1);
        var farther = fx.Opponent(2);
        // At 10 and 12 ahead both karts are within the near band, so distance alone would show
        // both labels.
        fx.Place(nearer, 10f);
        fx.Place(farther, 12f);
        var element = InRace(fx);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        Assert.True(element.NameIndicators[nearer].Near!.ActiveSelf);
        Assert.False(element.NameIndicators[farther].Near!.ActiveSelf);

        // Behind the player the nearer kart loses its label, which frees the place for the farther
        // one.
        fx.Place(nearer, -10f);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        Assert.False(element.NameIndicators[nearer].Visible);
        Assert.True(element.NameIndicators[farther].Near!.ActiveSelf);
    }

    /// <summary>Headless, the labels stand where the panel to keep clear is put: over it, even the nearest kart's label hides.</summary>
    [Fact]
    public void ALabelOverAPanelToKeepClearHidesAndTheRaceHudKeepsTheStandingsAndTheFeedClear()
    {
        using var fx = new PositionsHudFixture();
        fx.MovePlayer(100f);
        var nearest = fx.Opponent(1);
        fx.Place(nearest, 10f);
        var element = InRace(fx);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        var label = element.NameIndicators[nearest].Near!;
        // The label must show first, or its absence later would not prove that the panel hid it.
        Assert.True(label.ActiveSelf);

        var panel = new SceneObject("Standings").AddComponent<RectTransform>();
        panel.Transform.SetParent(element.Transform, false);
        panel.SizeDelta = new Vector2(40f, 40f);
        // The position is set after parenting and sizing, so that neither can move the panel off
        // the label.
        panel.Transform.Position = label.Transform.Position;
        element.KeepClear.Add(panel);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.False(label.ActiveSelf);

        var hud = fx.Make<KartHudRace>(KartHudRaceTemplate.ResourcePath);
        var feed = hud.RaceMessagingHud!;
        RectTransform?[] panels =
        [
            hud.CompetitorList!.GetComponent<RectTransform>(), feed.opponentReaction!.GetComponent<RectTransform>(),
            .. feed.messages.Select(m => m!.GetComponent<RectTransform>()),
        ];
        // The comparison is ordered: the competitor list, then the opponent reaction, then the
        // feed messages in their own order.
        Assert.Equal(panels, hud.CompetitorTrackerHud!.KeepClear);
    }

    /// <summary>
    /// The two opponents stand 30 behind and beyond ShowFar, where a race in progress would hide
    /// them both. In these states distance is ignored, and even the player's own label shows.
    /// </summary>
    [Theory]
    [InlineData(KartWorldState.PreRace)]
    [InlineData(KartWorldState.PhotoFinish)]
    public void BeforeTheRaceAndInThePhotoFinishEveryKartShowsItsNearLook(KartWorldState state)
    {
        using var fx = new PositionsHudFixture();
        fx.Place(fx.Opponent(1), -30f);
        fx.Place(fx.Opponent(2), CompetitorNameIndicatorTemplate.ShowFar + 10f);
        var element = InRace(fx);
        // The state changes after the in-race labels exist, so the same labels have to switch
        // their look.
        fx.World.SetState(state);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        Assert.All(element.NameIndicators.Values, label =>
        {
            Assert.True(label.Near!.ActiveSelf);
            Assert.False(label.Far!.ActiveSelf);
        });
        Assert.True(element.NameIndicators[fx.Player].Visible);
    }

    [Fact]
    public void ALabelsBubbleHidesWithTheLabel()
    {
        using var fx = new PositionsHudFixture();
        var opponent = fx.Opponent(1);
        fx.Place(opponent, 10f);
        var element = InRace(fx);
        var label = element.NameIndicators[opponent];
        // The message is raised while the kart is 10 ahead, so the bubble is seen open before the
        // kart drops behind and takes it away.
        label.ShowSuccessfulHitMessage();
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.True(label.SpeechBubble!.ActiveSelf);
        Assert.Equal(CompetitorNameIndicator.HitMessage, label.SpeechBubbleText!.GetText());

        fx.Place(opponent, -5f);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.False(label.Visible);
        Assert.False(label.SpeechBubble.ActiveSelf);
    }

    /// <summary>Each emote goes to one place by its location: the kart's bubble, the list's slot, or neither of them.</summary>
    [Theory]
    [InlineData(CollideEmoteLocation.PlayerKart, true, false)]
    [InlineData(CollideEmoteLocation.PlayerList, false, true)]
    [InlineData(CollideEmoteLocation.RightHandSide, false, false)]
    public void AWeaponHitEmoteGoesToTheBubbleOrTheListByItsLocation(CollideEmoteLocation location, bool bubble, bool list)
    {
        using var fx = new PositionsHudFixture();
        var target = fx.Opponent(3);
        fx.Place(target, 10f);
        var element = InRace(fx);
        // The list has to exist before the hit, because a hit is announced once to whoever is
        // listening then.
        var competitors = fx.Make<CompetitorsHud>(CompetitorsHudTemplate.ResourcePath);
        var emote = new CollideEmote { location = location, messages_id = ["taunt-1"] };

        fx.Player.OnHit(target, null!, emote);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        var speech = element.SpeechBubbles[target];
        Assert.Equal(bubble, speech.SpeechBubble!.ActiveSelf);
        var slot = competitors.GetCompetitorOnHudForKart(target)!;
        Assert.Equal(list, slot.SpeechBubble!.ActiveSelf);
        // Looking the line up by its id keeps the test independent of the wording.
        var line = KestrelLang.Tran("taunt-1", null);
        // An untouched text may be null or empty, and both count as showing nothing.
        Assert.Equal(bubble ? line : string.Empty, speech.SpeechBubbleText!.GetText() ?? string.Empty);
        if (list)
        {
            Assert.Equal(line, slot.SpeechBubbleText!.GetText());
            Assert.True(slot.WeaponImage!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void ShowingTheInRaceNamesReturnsThePreRaceLabelsAndListensOncePerKart()
    {
        using var fx = new PositionsHudFixture();
        var element = fx.Make<CompetitorTrackerHudElement>(CompetitorTrackerHudElementTemplate.ResourcePath);
        // The snapshot is needed because the dictionary is refilled with in-race labels, and the
        // old ones could not be reached afterwards.
        var preRace = element.NameIndicators.Values.ToList();
        Assert.Equal(4, preRace.Count);

        element.ShowInRaceCompetitorNames();
        element.ShowInRaceCompetitorNames();

        Assert.All(preRace, label => Assert.False(label.SceneObject.ActiveSelf));
        Assert.Equal(4, element.NameIndicators.Count);
        var held = Enumerable.Range(0, element.Transform.ChildCount).Count(i => element.Transform.GetChild(i).SceneObject.ActiveSelf);
        // Four karts with a name label and a speech bubble each make 8 active children; a set left
        // over from the first call would raise the count.
        Assert.Equal(8, held);
        // The second call must not subscribe again, or one hit would be handled twice.
        Assert.All(fx.World.Karts.Karts, kart => Assert.Equal(1, WeaponHitHandlers.Count(kart, element)));
    }

    [Fact]
    public void ALabelShowsTheRacersNameAndGroupedLevelOnATintedFace()
    {
        using var fx = new PositionsHudFixture();
        var opponent = fx.Opponent(1);
        // Name and level are set before the labels are made, so the label is filled from these
        // values.
        opponent.Owner!.Name = "Rosa";
        opponent.Owner.PlayerLevel = 12345;
        var label = InRace(fx).NameIndicators[opponent];

        Assert.Equal("Rosa", label.NameLabel!.GetText());
        Assert.Equal("12,345", label.PlayerLevel!.GetText());
        Assert.Equal(Color.Black, label.Tintable!.Color);
        Assert.False(label.EmojiHolder!.ActiveSelf);
    }

    [Fact]
    public void APointBehindTheCameraLandsFarOffScreenNotMirrored()
    {
        using var fx = new PositionsHudFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        CameraManager.Instance!.PushCamera(camera);
        var size = RootUI.Instance!.CanvasRect!.Size;
        // With an empty canvas the behind-camera position would shrink to the bare offset and the
        // last check would prove little.
        Assert.True(size.X > 0f && size.Y > 0f);
        var followed = new SceneObject("Followed").Transform;
        var marker = new SceneObject("Marker");
        marker.AddComponent<RectTransform>();
        var tracking = marker.AddComponent<WorldTrackingUI>();

        followed.Position = camera.Transform.Position + camera.Transform.Forward * 10f;
        tracking.Track(followed, Vector2.Zero, false);
        // A point straight ahead projects to the canvas centre, which is the zero of the anchored
        // position.
        var ahead = tracking.rectTransform!.AnchoredPosition;
        Assert.InRange(ahead.X, -1f, 1f);
        Assert.InRange(ahead.Y, -1f, 1f);

        // Plain projection would put a point straight behind at the centre too, as if it were
        // ahead. The expected X is instead BehindCameraX canvas widths, less half a width to count
        // from the centre, plus the offset of 5.
        followed.Position = camera.Transform.Position - camera.Transform.Forward * 10f;
        tracking.Track(followed, new Vector2(5f, 0f), false);
        Assert.Equal(WorldTrackingUI.BehindCameraX * size.X - size.X * 0.5f + 5f, tracking.rectTransform.AnchoredPosition.X, 1);
    }
}
