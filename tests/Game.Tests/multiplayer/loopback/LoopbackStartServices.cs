using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.multiplayer.loopback;

/// <summary>
/// The start sequence's own neighbours for a headless client: the real login, content check and profile sync, and
/// in place of the main menu a mark that the start got there.
/// </summary>
internal sealed class LoopbackStartServices : StartSequenceServices
{
    /// <summary>The player on the session when the start reached the menu; none before.</summary>
    public LocalPlayer? Player { get; private set; }

    public override void GoToMainMenu() => Player = GameHost.Current?.Session?.Profile;
}
