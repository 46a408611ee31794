using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>An empty component that marks an object replaying recorded kart snapshots.</summary>
public class FakeKartSyncReplay : Behaviour
{
}
