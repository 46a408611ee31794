using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The developer test menu that takes the main menu's place when the game was started from it: an offline practice
/// race set up from kart, track, stadium, AI count, laps, race director or arena, entities and target strength, the
/// party-room panels, the card and avatar pickers, and a way online. Every choice is stored at once, so the next
/// start offers the same race. One menu at a time, in the UI root's HUD layer.
/// </summary>
public sealed partial class TestMenu : Behaviour
{
    public const string ObjectName = "TestMenu";
#pragma warning disable IDE1006 // The menu's constants and fields under their own names.
    public const string templatePath = "UI/TestMenuUI";
    public const string TestShardPrefix = "test";
#pragma warning restore IDE1006

    public const string OFFLINE_SELECTED_KART = "Offline_SelectedKart";
    public const string OFFLINE_SELECTED_CHARACTER = "Offline_SelectedCharacter";
    public const string OFFLINE_STADIUM = "Offline_Stadium";
    public const string OFFLINE_LAPS = "Offline_Laps";
    public const string OFFLINE_AI_COUNT = "Offline_AI";
    public const string OFFLINE_DIRECTOR = "Offline_Director";
    public const string OFFLINE_ENTITIES = "Offline_Ents_Enabled";
    public const string OFFLINE_STRENGTH = "Offline_Target_Strength";
    public const string OFFLINE_TRACK = "Offline_Track";

    public const int DefaultLaps = 2;
    public const int DefaultAis = 3;
    public const int MaxAis = 11;

    /// <summary>The laps of an endless practice: a lap count below 1 asks for one.</summary>
    public const int EndlessLaps = int.MaxValue;

    // The card pickers' types, in the order of the four places.
    private static readonly CardType[] CardTypes = [CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel];

    /// <summary>Logged once the menu is made, for whoever waits for it.</summary>
    public const string ShownMessage = "Test menu shown";

    /// <summary>Logged (with the race's laps) once a practice started here reaches its countdown.</summary>
    public const string CountdownMessage = "Test menu practice: countdown";

#pragma warning disable IDE1006
    [NonSerialized] public LocalPlayer? profile;
    [NonSerialized] public KartLoadoutData loadout = new();
    [NonSerialized] public int startingKartIndex;
    [NonSerialized] public int selectedCharacterIndex;
    [NonSerialized] public int selectedStadiumIndex;
    [NonSerialized] public int selectedRaceDirector;
    [NonSerialized] public int numAis = DefaultAis;
    [NonSerialized] public int numLaps = DefaultLaps;
    [NonSerialized] public bool entities = true;
    [NonSerialized] public bool useTargetStrength;

    public SceneObject? cardsArea;
    public SceneObject? characterArea;
    public DebugCardSelect[] cards = [];
    public KestrelTextSymbol? kartName;
    public KestrelTextSymbol? trackName;
    public KestrelTextSymbol? entName;
    public KestrelTextSymbol? aiCount;
    public KestrelTextSymbol? raceDirectorName;
    public KestrelTextSymbol? stadiumName;
    public KestrelTextSymbol? lapCount;
    public KestrelTextSymbol? targetStrength;
    public DebugFindRooms? FindRooms;

    /// <summary>The keyboard and pad handling; it selects practice first.</summary>
    public MenuNavigator? navigation;

    /// <summary>Where the four card pickers open (Engine, Exhaust, Tyres, steering wheel), under <see cref="cardsArea"/>.</summary>
    public RectTransform[] cardSlots = [];
    [NonSerialized] public DebugAvatarMenu? avatarMenu;

    [NonSerialized] public Multiplayer? multiplayer;
#pragma warning restore IDE1006

    /// <summary>The open test menu of the running engine, or none.</summary>
    public static TestMenu? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<TestMenu>.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>
    /// Makes the menu from its resource in the HUD layer, replacing the open one; none (and nothing shown) without the
    /// resource or the UI root.
    /// </summary>
    public static TestMenu? Show()
    {
        if (EngineLoop.Current is not { } engine)
        {
            return null;
        }
        var template = AssetLoader.LoadResource(templatePath) switch
        {
            ObjectTemplate t => t.Root,
            SceneObject o => o,
            _ => null,
        };
        if (template is null || RootUI.Instance is not { } root || root.AddTemplateToHud(template) is not { } made)
        {
            Logger.WarnCh(ReplayAdminUi.LogChannel, "The test menu could not be made from \"" + templatePath + "\"");
            return null;
        }
        if (made.GetComponent<TestMenu>() is not { } menu)
        {
            EngineObject.Destroy(made);
            Logger.WarnCh(ReplayAdminUi.LogChannel, "\"" + templatePath + "\" holds no test menu");
            return null;
        }
        made.Name = ObjectName;
        if (Instance is { } previous)
        {
            RootUI.Instance?.RemoveSceneObjectFromHud(previous.SceneObject);
            EngineObject.Destroy(previous.SceneObject);
        }
        return EngineSlot<TestMenu>.For(engine).Value = menu;
    }

    /// <summary>The stored index of the practice kart in the configuration's kart table.</summary>
    public static int GetSelectedKartIndex() => Preferences.GetInt(OFFLINE_SELECTED_KART, 0);

    public static int GetSelectedCharacterIndex() => Preferences.GetInt(OFFLINE_SELECTED_CHARACTER, 0);

    private static GameConfig Game => Config.Shared;

    protected override void Awake()
    {
        OpenPanels();
        Load();
        profile = Session.Player;
        var table = Game.KartDatabase;
        loadout = new KartLoadoutData();
        foreach (var kart in table)
        {
            if (kart is not null)
            {
                loadout.AddKart(kart);
            }
        }
        loadout.Finalise();
        if (startingKartIndex >= table.Length)
        {
            startingKartIndex = 0;
        }
        if (table.Length > 0 && table[Math.Max(0, startingKartIndex)] is { } stored)
        {
            loadout.SetSelectedKart(stored.id);
        }
        SelectKartOnPlayer();
        var trackId = Preferences.GetString(OFFLINE_TRACK, "");
        if (trackId.Length > 0 && Game.GetTrackDatabaseById(trackId) is { } track)
        {
            profile?.Tracks.SelectTrack(track);
        }
        multiplayer = Session.Exists ? Session.Instance.Multiplayer : null;

        PopulateKartAndCharacter();
        PopulateTrack();
        PopulateAICount();
        PopulateLapCount();
        PopulateRaceDirector();
        PopulateStadium();
        PopulateEntities();
        PopulateTargetStrength();

        if (cards.Length == 4)
        {
            for (var i = 0; i < 4; i++)
            {
                cards[i].Init(CardTypes[i]);
            }
        }
        cardsArea?.SetActive(false);
        characterArea?.SetActive(false);
        FindRooms?.SceneObject.SetActive(false);
        if (multiplayer?.Room is not null)
        {
            FindRooms?.ShowRoom();
        }
        Logger.InfoCh(ReplayAdminUi.LogChannel, ShownMessage);
    }

    // The pickers and the room panels have templates of their own; they open into the places the menu's template keeps.
    private void OpenPanels()
    {
        if (cards.Length == 0 && cardSlots.Length == 4)
        {
            var opened = new List<DebugCardSelect>();
            for (var i = 0; i < 4; i++)
            {
                if (DebugPanelTemplates.Open<DebugCardSelect>(DebugPanelTemplates.BuildCardSelect(), cardSlots[i].Transform) is { } picker)
                {
                    opened.Add(picker);
                }
            }
            cards = [.. opened];
        }
        if (avatarMenu is null && characterArea is not null)
        {
            avatarMenu = DebugAvatarMenu.Open(characterArea.Transform);
        }
        FindRooms ??= DebugFindRooms.Open(Transform);
    }

    // A dialog over the menu (the title with its consent, on a first start) takes the keys: the menu gives up its
    // selection, so Enter cannot start a race under it, and selects practice again once the dialog has gone.
    protected override void Update()
    {
        var covered = RootUI.Instance?.Dialogs?.CurrentDialog is not null;
        if (navigation is not { IsAlive: true } nav || nav.Enabled != covered)
        {
            return;
        }
        nav.Enabled = !covered;
        if (covered && EventSystem.Current is { CurrentSelected: { } selected } system && selected.Transform.IsChildOf(Transform))
        {
            system.SetSelected(null);
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<TestMenu>.For(engine).Value == this)
        {
            EngineSlot<TestMenu>.For(engine).Value = null;
        }
    }

    /// <summary>Reads every stored choice but the track, each with its default when absent.</summary>
    public void Load()
    {
        startingKartIndex = Preferences.GetInt(OFFLINE_SELECTED_KART, 0);
        selectedCharacterIndex = Preferences.GetInt(OFFLINE_SELECTED_CHARACTER, 0);
        selectedStadiumIndex = Preferences.GetInt(OFFLINE_STADIUM, 0);
        numLaps = Preferences.GetInt(OFFLINE_LAPS, DefaultLaps);
        numAis = Preferences.GetInt(OFFLINE_AI_COUNT, DefaultAis);
        selectedRaceDirector = Preferences.GetInt(OFFLINE_DIRECTOR, 0);
        entities = Preferences.GetInt(OFFLINE_ENTITIES, 1) != 0;
        useTargetStrength = Preferences.GetInt(OFFLINE_STRENGTH, 0) != 0;
    }

    /// <summary>Stores every choice, the track only when the player has one, and writes the store.</summary>
    public void Save()
    {
        var kart = loadout.GetSelectedKart();
        Preferences.SetInt(OFFLINE_SELECTED_KART, kart is null ? 0 : Math.Max(0, Array.IndexOf(Game.KartDatabase, kart)));
        Preferences.SetInt(OFFLINE_SELECTED_CHARACTER, selectedCharacterIndex);
        Preferences.SetInt(OFFLINE_LAPS, numLaps);
        Preferences.SetInt(OFFLINE_AI_COUNT, numAis);
        Preferences.SetInt(OFFLINE_DIRECTOR, selectedRaceDirector);
        Preferences.SetInt(OFFLINE_STADIUM, selectedStadiumIndex);
        if (profile?.Tracks.GetSelectedTrack() is { } track)
        {
            Preferences.SetString(OFFLINE_TRACK, track.id);
        }
        Preferences.SetInt(OFFLINE_ENTITIES, entities ? 1 : 0);
        Preferences.SetInt(OFFLINE_STRENGTH, useTargetStrength ? 1 : 0);
        // On disk at once: a developer's run often ends by closing the window, and the next start offers the same race.
        Preferences.Save();
    }

    public void PopulateKartAndCharacter()
    {
        SetLabel(kartName, loadout.GetSelectedKart() is { } kart ? KestrelLang.Tran(kart.name) : "");
        Save();
    }

    public void PopulateTrack()
    {
        SetLabel(trackName, profile?.Tracks.GetSelectedTrack() is { } track ? KestrelLang.Tran(track.name) : "");
        Save();
    }

    public void PopulateAICount()
    {
        SetLabel(aiCount, numAis.ToString(CultureInfo.InvariantCulture) + " AIs");
        Save();
    }

    public void PopulateLapCount()
    {
        SetLabel(lapCount, LapLabel(numLaps));
        Save();
    }

    public void PopulateRaceDirector()
    {
        SetLabel(raceDirectorName, DirectorLabel(selectedRaceDirector));
        Save();
    }

    public void PopulateStadium()
    {
        if (Stadium is { } stadium)
        {
            SetLabel(stadiumName, KestrelLang.Tran(stadium.stadiumName));
        }
        PopulateTargetStrength();
        Save();
    }

    public void PopulateEntities()
    {
        SetLabel(entName, entities ? "Entities Enabled" : "Entities Disabled");
        Save();
    }

    public void PopulateTargetStrength()
    {
        SetLabel(targetStrength, TargetStrengthLabel());
        Save();
    }

    public static string LapLabel(int laps) =>
        laps < 1 ? "Infinite Laps" : laps.ToString(CultureInfo.InvariantCulture) + " Laps";

    /// <summary>The director choice's label: a directed race, an arena without a director, or neither.</summary>
    public static string DirectorLabel(int director)
    {
        if (DirectedRace(director) is { } race)
        {
            return "Director: " + race.id;
        }
        return DirectorArena(director) is { } arena ? "No Director -  " + arena.id : "No Director";
    }

    /// <summary>The directed race that choice <paramref name="director"/> picks; none for an arena choice or out of range.</summary>
    public static DirectedRaceTemplate? DirectedRace(int director) =>
        director >= 0 && director < Game.DirectedRaces.Length ? Game.DirectedRaces[director] : null;

    /// <summary>The arena that choice <paramref name="director"/> picks (-1 the first); none for a directed race or out of range.</summary>
    public static ArenaTemplate? DirectorArena(int director) =>
        director < 0 && -director <= Game.Arenas.Length ? Game.Arenas[-director - 1] : null;

    /// <summary>The selected stadium; none when the stored index is outside the table.</summary>
    public StadiumTemplate? Stadium =>
        selectedStadiumIndex >= 0 && selectedStadiumIndex < Game.Stadiums.Length ? Game.Stadiums[selectedStadiumIndex] : null;

    /// <summary>The first arena, in table order, that races in <paramref name="stadium"/>.</summary>
    public static ArenaTemplate? ArenaOf(StadiumTemplate? stadium) =>
        stadium is null ? null : Game.Arenas.FirstOrDefault(a => a is not null && a.stadium_id == stadium.id);

    private string TargetStrengthLabel()
    {
        if (!useTargetStrength)
        {
            return "Target Strength Disabled";
        }
        return ArenaOf(Stadium) is { } arena
            ? "Target Strength Enabled - " + arena.targetCardStrength.ToString(CultureInfo.InvariantCulture)
            : "Target Strength Enabled But No Arena";
    }

    private void SelectKartOnPlayer()
    {
        if (loadout.GetSelectedKart() is { } kart)
        {
            profile?.Karts.SetSelectedKart(kart.id);
        }
    }

    private static void SetLabel(KestrelTextSymbol? label, string text)
    {
        if (label is { IsAlive: true })
        {
            label.text = text;
        }
    }
}
