/*
 * Checks what the party invite dialog hands to the device's share sheet, with and without an
 * avatar scene to take a picture of, and the texts of the watermark. The sheet is a recorder put
 * in place for each test, so a share ends in a list that the test can read. JoinPartyRoom gives
 * the session a room; before it runs there is no pin.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.screens;
using Turbolt.Game.Tests.screens.garage;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The party invite dialog and its share, on the screens' player in a party room of code 123456.</summary>
public sealed class PartyInviteTests : IDisposable
{
    private const string Pin = "12-34-56";

    private readonly ScreensFixture _fixture = new();

    private readonly RecordingSheet _sheet = new();

    public PartyInviteTests() => DeviceServices.Current.ShareSheet = _sheet;

    public void Dispose() => _fixture.Dispose();

    private static void JoinPartyRoom()
    {
        // The room is tied straight to a hub client and handed to a new Multiplayer, without
        // matchmaking or room states; the match id is what the pin 12-34-56 is formed from.
        var hub = new RoomHubFake(null, matchId: "123456");
        var own = new CommonPlayer { Clide = "own", Name = "own" };
        var room = new MultiplayerRoom();
        room.Init(new MultiplayerRoomProtocol(own.Multiplayer, hub.Join(new MultiplayerPlayerSetupTO { Name = "own", Clide = "own" })), own.Multiplayer);
        Session.Instance.Multiplayer = new Multiplayer { Room = room };
    }

    [Fact]
    public void WithoutTheAvatarSceneTheShareHoldsThePinTextsAndNoFileAndTheTextIsOnTheClipboard()
    {
        var dialog = Assert.IsType<PartyInviteDialog>(PartyInviteDialog.Show());
        // Without a room there is no pin and nothing to share.
        Assert.Equal("", dialog.pin!.text);
        dialog.ShareClicked();
        Assert.Empty(_sheet.Shared);

        JoinPartyRoom();
        // The dialog was opened before there was a room, so Init is run again to pick up the pin.
        dialog.Init();
        dialog.ShareClicked();

        Assert.Equal(Pin, dialog.pin.text);
        var shared = Assert.Single(_sheet.Shared);
        Assert.Equal(("Turbolt! " + Pin, "Come join my party room at " + Pin, "Party Race " + Pin), (shared.Subject, shared.Text, shared.Title));
        Assert.Empty(shared.Files);
        Assert.Equal("Come join my party room at " + Pin, DeviceServices.Current.Clipboard.Text);
        Assert.Same(dialog, PartyInviteDialog.Show());
    }

    [Fact]
    public void WithTheAvatarSceneTheInvitationPictureReplacesTheEarlierFileAtTheCamerasSizeAndIsAttached()
    {
        JoinPartyRoom();
        var scene = AvatarSceneTests.NewScene();
        // The size is set by the test, so that a picture of 96 by 54 shows it was taken from the
        // camera's own target.
        scene.GetCamera()!.TargetTexture = new RenderTexture(96, 54);
        var path = Application.PersistentDataPath + "/Invitation.png";
        // This text is no picture, so LoadImage below would fail if the earlier file were left in
        // place.
        File.WriteAllText(path, "an earlier picture");
        var active = new RenderTexture(8, 8);
        // A target of the test's own is made active to show that it is active again after the
        // picture is taken.
        RenderTexture.Active = active;

        PartyInviteDialog.Show()!.ShareClicked();

        var shared = Assert.Single(_sheet.Shared);
        Assert.Equal([path], shared.Files);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((96, 54), (picture.Width, picture.Height));
        Assert.Same(active, RenderTexture.Active);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("<size=200>Max</size>")]
    [InlineData("<color=red>Bo</color>")]
    public void TheWatermarkShowsThePinAndThePlayersLevelAndNameWithItsTagsAsTyped(string name)
    {
        _fixture.Player.Name = name;
        var watermark = PartyInviteTemplates.BuildWatermark().Instantiate().GetComponent<PartyShareWatermark>()!;

        watermark.SetPin(Pin);

        Assert.Equal((Pin, name, ScreensFixture.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (watermark.pin!.text, watermark.name!.text, watermark.lvl!.text));
        Assert.False(watermark.name.SdfTextObject!.SupportRichText);
        Assert.NotNull(watermark.GetCamera());
    }

    private sealed class RecordingSheet : IShareSheet
    {
        public List<(string? Subject, string? Text, string? Title, List<string> Files)> Shared { get; } = [];

        /// <summary>
        /// The files are copied to a new list, so the record keeps what was shared even if the
        /// request's list changes later.
        /// </summary>
        public void Share(ShareRequest request) => Shared.Add((request.Subject, request.Text, request.Title, [.. request.Files]));
    }
}
