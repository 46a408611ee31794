namespace Kestrel;

/// <summary>The obstacles, jumps and pads placed on the track, ticked in list order.</summary>
public class WorldTrackEntities : KartWorldComponent
{
    public List<TrackEntity> Entities { get; } = [];

    public void Add(TrackEntity entity) => Entities.Add(entity);

    public override void Tick(float deltaTime)
    {
        for (var i = 0; i < Entities.Count; i++)
        {
            Entities[i].Tick(deltaTime);
        }
    }
}
