/*
 * Opens another player's profile from a chat message and checks that the local player's data stays
 * untouched. The test gives the service an account, receives a message from that peer, records
 * preferences, files and requests, then taps the row and compares them again.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.multiplayer.ui;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.screens.online;

/// <summary>A tap on a chat row fetches the sender's profile from the game-service stand-in over TLS.</summary>
[Collection(SocketsCollection.Name)]
public sealed class ChatProfileOnlineTests : IDisposable
{
    private const string Peer = "peer-clide";

    private readonly OnlineScreensFixture _online = new();

    public void Dispose() => _online.Dispose();

    [Fact]
    public void APeersProfileIsReadAsAPlainPlayerTouchingNoPreferenceCommandOrFile()
    {
        // The chat message carries the name but no power, so reading 321 later shows that the
        // profile came from the service.
        _online.Game.Account(Peer).Player = new PlayerTO { profile = new UserProfileTO { clide = Peer, username = "Pal", power = 321 } };
        using var chat = new ChatFixture(screens: _online.Screens);
        ChatFixture.Global.Receive(ChatFixture.Chat("hi", clide: Peer, name: "Pal"));
        var row = chat.List.messages[^1];
        var lastKnown = Preferences.GetString(LocalPlayer.LastKnownClideKey, "");
        var dataDir = EngineLoop.Current!.Folders.PersistentDataPath;
        var files = Snapshot(dataDir);
        // Requests made up to now are skipped later, so the tap must account for a single
        // GetPlayer and nothing else.
        var asked = _online.Received().Count;

        row.ProfileClicked();
        OnlineScreensFixture.StepUntil(() => row.LoadedProfile is not null, "the peer's profile");
        // Extra frames after the profile has arrived give any late request or file write time to
        // show up in the comparisons.
        ScreensFixture.Frames(10);

        Assert.Equal(("Pal", 321), (row.LoadedProfile!.Name, row.LoadedProfile.Power));
        Assert.IsNotType<LocalPlayer>(row.LoadedProfile);
        Assert.Equal(lastKnown, Preferences.GetString(LocalPlayer.LastKnownClideKey, ""));
        Assert.Equal([RpcType.GetPlayer], _online.Received().Skip(asked));
        Assert.Equal(files, Snapshot(dataDir));
        Assert.Equal(_online.Clide, _online.Player.Clide);
    }

    /// <summary>
    /// Lists path and last write time, so a file added, removed or rewritten changes the result.
    /// Sorting makes two snapshots comparable, as enumeration order is not guaranteed, and a
    /// missing folder gives an empty list.
    /// </summary>
    private static string[] Snapshot(string root) => Directory.Exists(root)
        ? [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + " " + File.GetLastWriteTimeUtc(f).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture))]
        : [];
}
