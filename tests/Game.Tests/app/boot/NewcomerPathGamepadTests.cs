namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// The newcomer's path of <see cref="NewcomerPathTests"/> under the pad. Its race under the stick runs longest, so it
/// is a class of its own: classes run side by side, the cases of one class in turn.
/// </summary>
[RunsLong]
public sealed class NewcomerPathGamepadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-newcomer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(NewcomerPathTests.Hands.Gamepad)]
    public void FromTheHomePageARaceUnderThePlayersOwnHandsEndsBackOnTheHomePage(NewcomerPathTests.Hands kind) =>
        NewcomerPathTests.Walk(_folder, kind);
}
