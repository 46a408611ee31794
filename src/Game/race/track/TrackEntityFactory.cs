using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Makes the track entities a world places.</summary>
public static class TrackEntityFactory
{
    public static TrackEntity CreateEntity(TrackEntityTemplate template, SplinePoint point, KartWorld world) =>
        new(template, point, world);
}
