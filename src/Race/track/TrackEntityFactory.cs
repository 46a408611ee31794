using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Makes the track entities a world places.</summary>
public static class TrackEntityFactory
{
    /// <summary>A new entity, active until <see cref="TrackEntity.Init"/> gives it its phase at race time 0.</summary>
    public static TrackEntity CreateEntity(TrackEntityTemplate template, SplinePoint point, KartWorld world)
    {
        var entity = new TrackEntity();
        entity.Init(point, template, world);
        return entity;
    }
}
