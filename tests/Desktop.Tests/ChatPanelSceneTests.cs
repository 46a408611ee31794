namespace Turbolt.Desktop.Tests;

/// <summary>
/// The main menu's chat panel slid out over the pages: the global chat's four messages and a party invitation, newest
/// at the top, the player's own row in its own colour, a peer's size tag shown as plain text, and the entry below.
/// </summary>
public sealed class ChatPanelSceneTests : IDisposable
{
    private const string Scene = "chat-panel-test";
    private const int Frames = 90;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-chat-panel-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheSlidOutPanelMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir);
}
