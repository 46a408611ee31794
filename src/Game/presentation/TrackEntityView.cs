using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Shows one track entity (obstacle, jump, pad, switch) of the race.</summary>
public partial class TrackEntityView : Behaviour
{
    /// <summary>The entity shown.</summary>
    public TrackEntity? entity;

    /// <summary>The entity shown.</summary>
    public TrackEntity? GetEntity() => entity;
}
