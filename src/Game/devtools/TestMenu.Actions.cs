using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The test menu's buttons, its room setup and the races and rooms it starts.</summary>
public sealed partial class TestMenu
{
    public void NextKart() => StepKart(1);

    public void PrevKart() => StepKart(-1);

    public void NextTrack() => StepTrack(1);

    public void PrevTrack() => StepTrack(-1);

    public void NextStadium()
    {
        var count = Game.Stadiums.Length;
        selectedStadiumIndex = selectedStadiumIndex + 1 >= count ? 0 : selectedStadiumIndex + 1;
        PopulateStadium();
    }

    public void PrevStadium()
    {
        selectedStadiumIndex = selectedStadiumIndex - 1 < 0 ? Math.Max(0, Game.Stadiums.Length - 1) : selectedStadiumIndex - 1;
        PopulateStadium();
    }

    /// <summary>On through the directed races, then from the last arena choice up to the first: every choice in one cycle.</summary>
    public void NextDirector()
    {
        selectedRaceDirector = NextDirector(selectedRaceDirector, Game.DirectedRaces.Length, Game.Arenas.Length);
        PopulateRaceDirector();
    }

    public void PrevDirector()
    {
        selectedRaceDirector = PrevDirector(selectedRaceDirector, Game.DirectedRaces.Length, Game.Arenas.Length);
        PopulateRaceDirector();
    }

    public static int NextDirector(int director, int directedRaces, int arenas)
    {
        var next = director + 1;
        return next == directedRaces ? -arenas : next;
    }

    public static int PrevDirector(int director, int directedRaces, int arenas)
    {
        var previous = director - 1;
        return previous < -arenas ? directedRaces - 1 : previous;
    }

    public void NextAi()
    {
        if (numAis < MaxAis)
        {
            numAis++;
        }
        PopulateAICount();
    }

    public void PrevAi()
    {
        if (numAis > 0)
        {
            numAis--;
        }
        PopulateAICount();
    }

    public void NextLap()
    {
        numLaps = Math.Max(1, numLaps + 1);
        PopulateLapCount();
    }

    /// <summary>Down to 0, which is an endless race.</summary>
    public void PrevLap()
    {
        if (numLaps > 0)
        {
            numLaps--;
        }
        PopulateLapCount();
    }

    public void ToggleEntities()
    {
        entities = !entities;
        PopulateEntities();
    }

    public void ToggleTargetStrength()
    {
        useTargetStrength = !useTargetStrength;
        PopulateTargetStrength();
    }

    /// <summary>Shows or hides the card pickers; showing them hides the character area.</summary>
    public void ToggleCards() => ToggleArea(cardsArea, characterArea);

    public void ToggleCharacter()
    {
        ToggleArea(characterArea, cardsArea);
        // The picker's own close button hides only the picker.
        if (characterArea is { ActiveSelf: true })
        {
            avatarMenu?.SceneObject.SetActive(true);
        }
    }

    /// <summary>The room setup of the current choices, for a practice or a party room.</summary>
    public MultiplayerRoomSetupTO AsRoomSetupTO()
    {
        var setup = new MultiplayerRoomSetupTO();
        if (profile?.Tracks.GetSelectedTrack() is { } track)
        {
            setup.Track_id = track.id;
        }
        if (Stadium is { } stadium)
        {
            setup.Stadium_id = stadium.id;
            if (ArenaOf(stadium) is { } stadiumArena)
            {
                setup.Arena_id = stadiumArena.id;
            }
        }
        if (DirectedRace(selectedRaceDirector) is { } directed)
        {
            setup.AiDirector_id = directed.id;
        }
        else if (DirectorArena(selectedRaceDirector) is { } arena)
        {
            setup.Arena_id = arena.id;
        }
        setup.DisableEntities = !entities;
        setup.UseTargetCardStrength = useTargetStrength;
        setup.AISetup = [.. AiUtils.GenerateAiProfiles(numAis, setup.Arena, 0f, null, true).Select(p => p.Multiplayer.ToSetup())];
        return setup;
    }

    /// <summary>The practice race of the current choices; endless when the lap count is below 1.</summary>
    public WorldSetup CreatePracticeSetup()
    {
        var setup = WorldSetupFactory.CreatePracticeSetup(AsRoomSetupTO());
        setup.NumLaps = numLaps < 1 ? EndlessLaps : numLaps;
        return setup;
    }

    public void PracticeClick()
    {
        ResetMultiplayer();
        // The race about to run is the one the next start offers.
        Save();
        var setup = CreatePracticeSetup();
        Logger.InfoCh(ReplayAdminUi.LogChannel, "Test menu practice: " + (setup.Track?.id ?? "no track") + ", "
            + setup.NumLaps.ToString(CultureInfo.InvariantCulture) + " laps, "
            + numAis.ToString(CultureInfo.InvariantCulture) + " AIs");
        // The scene flow takes the menu down with the race's start, so the watch runs on the session.
        Session.Instance.StartTask(WatchCountdown(setup));
        Session.Instance.Scenes.GoToRaceWithSetup(setup, false);
    }

    public void CreateRoomClick()
    {
        ResetMultiplayer();
        StartTask(AfterNamePrompt(DoCreateRoom));
    }

    public void OnSearchClick()
    {
        ResetMultiplayer();
        // Resetting stopped the menu's other tasks; the prompt's is the only one left, and it ends here.
        StartTask(AfterNamePrompt(() => FindRooms?.ShowJoin()));
    }

    /// <summary>Leaves the test start: the session logs in again and, once up, shows the main menu rather than this one.</summary>
    public void GoOnlineClicked()
    {
        multiplayer?.Stop();
        StartSequence.Test = StartSequence.TestMode.None;
        Session.Instance.StartLoginFlow();
        EngineObject.Destroy(SceneObject);
    }

    private void DoCreateRoom()
    {
        var room = AsRoomSetupTO();
        room.RaceType = RaceType.Party;
        multiplayer?.SetState<MultiplayerCreatePartyRoomState>(state =>
        {
            state.roomSetup = room;
            state.OnComplete.Add(() =>
            {
                if (state.result?.Result != JoinRoomResult.Status.Success && Config.Shared.Settings?.UI?.noMultiplayer is { } template)
                {
                    ConfirmationDialog.Show(template, null, null);
                }
            });
        });
        FindRooms?.CreateParty();
    }

    private IEnumerator AfterNamePrompt(Action next)
    {
        if (TutorialNamePromptDialog.ShowIfAppropriate() is { } prompt)
        {
            var finished = false;
            prompt.OnFinished += () => finished = true;
            while (!finished && prompt.IsAlive)
            {
                yield return null;
            }
        }
        next();
    }

    private void ResetMultiplayer()
    {
        if (multiplayer is { } controller)
        {
            if (controller.Room is not null)
            {
                controller.ExitRoom();
            }
            controller.SetInactive();
        }
        StopAllTasks();
    }

    private void StepKart(int step)
    {
        KestrelButton.PlaySound(ButtonSoundType.Minor);
        loadout.SelectDir(step);
        SelectKartOnPlayer();
        PopulateKartAndCharacter();
    }

    private void StepTrack(int step)
    {
        KestrelButton.PlaySound(ButtonSoundType.Minor);
        if (step > 0)
        {
            profile?.Tracks.SelectNext();
        }
        else
        {
            profile?.Tracks.SelectPrevious();
        }
        PopulateTrack();
    }

    private static void ToggleArea(SceneObject? area, SceneObject? other)
    {
        if (area is null)
        {
            return;
        }
        var show = !area.ActiveSelf;
        area.SetActive(show);
        if (show)
        {
            other?.SetActive(false);
        }
    }

    // Until the race of this setup reaches its countdown, or its view has come and gone without one.
    private static IEnumerator WatchCountdown(WorldSetup setup)
    {
        var seen = false;
        while (true)
        {
            if (WorldView.GetWorld() is { } world && ReferenceEquals(world.Setup, setup))
            {
                seen = true;
                if (world.State >= KartWorldState.RaceCountdown)
                {
                    Logger.InfoCh(ReplayAdminUi.LogChannel, CountdownMessage + " of " + world.Setup.NumLaps.ToString(CultureInfo.InvariantCulture) + " laps");
                    yield break;
                }
            }
            else if (seen)
            {
                yield break;
            }
            yield return null;
        }
    }
}
