namespace Turbolt.Desktop.Tests;

/// <summary>The party dialog's lobby with two players in the room.</summary>
public sealed class PartyDialogSceneTests : IDisposable
{
    private const string Scene = "party-dialog-test";

    // The dialog opens at once; these frames let it come in and fill its rows.
    private const int Frames = 60;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-party-dialog-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The code, "Racer" marked as this player and "Pal" below with their portraits, two free rows, the lobby's three
    /// buttons with READY usable (two humans in the lobby), and the party chest's slot beside it.
    /// </summary>
    [Fact]
    public void TheLobbyWithTwoPlayersMatchesTheReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        var output = result.StandardOutput + result.StandardError;
        Assert.Contains("Push: PartyDialog", output, StringComparison.Ordinal);
        Assert.Contains("-> MultiplayerLobbyRoomState", output, StringComparison.Ordinal);
    }
}
