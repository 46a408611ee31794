namespace Kestrel;

/// <summary>Asks for the track's pre-race music on joining the world and its race music at mid-race.</summary>
public sealed class WorldMusicListener : KartWorldComponent
{
    public void Init()
    {
        World.OnStateChanged += OnStateChanged;
        World.OnRaceEnded += OnRaceEnded;
        Sound.SwitchMusic(Setup.Track?.preRaceMusic ?? string.Empty);
    }

    public void OnStateChanged(KartWorldState oldState, KartWorldState newState)
    {
        if (newState == KartWorldState.MidRace)
        {
            Sound.SwitchMusic(Setup.Track?.raceMusic ?? string.Empty);
        }
    }

    public void OnRaceEnded() => RemoveWorldListeners();

    public void RemoveWorldListeners()
    {
        if (HasWorld)
        {
            World.OnStateChanged -= OnStateChanged;
            World.OnRaceEnded -= OnRaceEnded;
        }
    }
}
