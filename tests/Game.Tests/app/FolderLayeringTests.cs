namespace Turbolt.Game.Tests.app;

/// <summary>
/// The game's folders stand in a declared order of layers, bottom first: a type may refer to its own layer and the
/// ones below, never above. What a lower layer needs of a higher one reaches it through an interface or an event
/// the higher one registers. An exception is listed in <see cref="Allowed"/> by folder pair, with the reason.
/// </summary>
public sealed class FolderLayeringTests
{
    /// <summary>The layers, bottom first; folders in one layer may refer to each other.</summary>
    private static readonly string[][] s_layers =
    [
        ["foundation/", "logging/"],
        ["data/", "config/"],
        ["race/"],
        ["net/", "notifications/", "player/", "multiplayer/", "analytics/", "payments/"],
        ["rendering/"],
        ["ui/", "presentation/"],
        ["hud/"],
        ["screens/"],
        ["app/"],
        ["devtools/"],
    ];

    /// <summary>(from folder, to folder) references against the order that are allowed, with why.</summary>
    private static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
        [("presentation/", "app/")] =
            "WorldView drives the session's scene flow and the app: on leaving a race it sets the session's multiplayer "
            + "inactive and goes to the main menu (Session.Scenes), restarts the app when the profile is gone (App.Restart), "
            + "reports a broken track spline to App.Errors and pushes world states on the session's context stack; "
            + "WWiseFlowControl follows each new session (Session.NewSession) and its context stack and stop. Session and "
            + "App are app's own composition of those services.",
        [("player/", "presentation/")] =
            "The tutorial arrow handler is made over the session's context stack and hides its arrow whenever a context "
            + "is pushed, and the player's karts send the garage choice when the garage page's context is popped; the "
            + "stack and its contexts are the presentation's.",
        [("player/", "ui/")] =
            "The tutorial's pieces live with the tutorial progress they follow: the arrow is made under the UI root, "
            + "the progress overlay is a component of the UI root's template, and the tutorial dialogs derive from the "
            + "game's dialog and open through the UI root.",
        [("player/", "screens/")] =
            "A quest's show-me link and the name prompt lead into the menus: the link points the arrow at a main-menu "
            + "tab or the top bar or presses the home screen's race button, and the name prompt edits the name on "
            + "the garage's licence card.",
        [("player/", "rendering/")] =
            "A kart loadout visits hidden karts while the developer switch that shows hidden content is on "
            + "(DeviceSettings.ShowHiddenContent), a device setting the rendering layer keeps; the tutorial arrow honours "
            + "the developer switch that disables the tutorial (DeviceSettings.TutorialDisabled), and the character "
            + "dialog renders its character through RenderToTexture.",
        [("rendering/", "app/")] =
            "DeviceSettings keeps its settings state on the host (GameHost.DeviceSettings) and asks whether the host's "
            + "configuration handles exist yet (GameHost.Configuration) before it reads the language database while the "
            + "host is being built.",
        [("rendering/", "ui/")] =
            "DeviceSettings.Language chooses the UI language: it reads and sets Lang.Culture and maps the device "
            + "language through LocaleKeyMap, both of which the UI's localisation owns.",
        [("multiplayer/", "ui/")] =
            "The multiplayer screens (multiplayer/ui/) are built on the UI framework: the arena tab PartyArenaItem is a "
            + "carousel tab (TabBase) and shows the stadium's logo and image through UiUtils.",
        [("multiplayer/", "screens/")] =
            "The party invite dialog is built with the menus' look kit (MenuKit, MenuText, MenuPalette) and shares a "
            + "picture of the garage's avatar scene (AvatarScene's camera texture) when that scene is open; "
            + "the party screens (multiplayer/ui/) explain themselves through the menus' confirmation and message "
            + "dialogs (ConfirmationDialog, GenericDialog), and the party dialog holds the menus' session chest slot "
            + "(SessionChestItem), whose opening un-readies the player.",
        [("multiplayer/", "app/")] =
            "The multiplayer flow raises the game's GameException for an invalid flow state, and its matchmaking "
            + "component reads the selected environment's multiplayer end point and the app version for the version "
            + "strings (AppConfig); everything else of the app reaches it through IMultiplayerFlowHooks.",
        [("screens/", "app/")] =
            "The screens place the scene flow's markers and switches on their objects: the garage showroom's lamps carry "
            + "the race-hidden marker (DisableInRace) and the profile's records list is shown by its feature switch "
            + "(FeatureFlagResolver).",
        [("notifications/", "ui/")] =
            "The notification switch (NotificationButton) is a UI component of the menus: it writes its tip through a "
            + "KestrelTextSymbol and plays its tip and hint animations on UIAnimSequencers.",
        [("ui/", "screens/")] =
            "UiUtils.SetKart shows a kart in place of a reward icon through the garage's kart preview renderer "
            + "(KartPartUiRenderer), which films the garage's preview studio, and UiUtils.SetIconAsset shows a racer's "
            + "driver portrait (DriverPortraitUtil), which the garage's dressed drivers are rendered into. The race HUD's "
            + "star overlay (ChestStarScreenAnimation) releases the main menu's top-bar counters and opens the arena "
            + "unlock chest in the opening dialog (GachaOpeningDialog).",
        [("hud/", "screens/")] =
            "The winner results show the garage's card tiles (CardItem), which bring the card's information, copies "
            + "and locked-part tooltip with them.",
        [("app/", "devtools/")] =
            "The host carries the developer overlay's KartSyncMonitor that developer builds and tests install "
            + "(GameHost.KartSyncMonitor), and ConsoleBaseDpi hands the resolution scaler's base density to the live "
            + "debug console (VTConsole): the app installs the developer tools it composes.",
        [("net/", "ui/")] =
            "The account recovery panel (RecoverLogin) sits with the user service it drives: it is a UI component whose "
            + "recover button is an AnimSequencerButton, and its recovery holds the UI root's default transition.",
        [("net/", "screens/")] =
            "The account recovery panel asks for confirmation and reports a refused code in the menus' confirmation "
            + "dialog, and restarts the app through the menus' app root (MenuAppRoot) once the account is recovered.",
        [("payments/", "ui/")] =
            "The purchase overlay (IapUtils) is the UI root's \"processing\" transition, held by its lock from a "
            + "purchase's start until the failure or the reward dialog releases it.",
        [("multiplayer/", "rendering/")] =
            "The chat's message rows come from and go back to the global object pool (KestrelSceneObjectPool), which "
            + "the rendering layer owns with the other pooled scene objects.",
    };

    [Fact]
    public void NoFolderRefersToALayerAboveIt()
    {
        var assembly = GameAssemblyReferences.Load();
        var against = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var layer in s_layers)
        {
            foreach (var folder in layer)
            {
                foreach (var type in assembly.TypesUnder(folder))
                {
                    foreach (var reference in assembly.ReferencesOf(type))
                    {
                        if (!reference.StartsWith("folder:", StringComparison.Ordinal))
                        {
                            continue;
                        }
                        var to = reference["folder:".Length..];
                        if (LayerOf(to) > LayerOf(folder) && !Allowed.ContainsKey((folder, to)))
                        {
                            var key = folder + " -> " + to;
                            if (!against.TryGetValue(key, out var types))
                            {
                                against[key] = types = new SortedSet<string>(StringComparer.Ordinal);
                            }
                            types.Add(assembly.NameOf(type));
                        }
                    }
                }
            }
        }

        Assert.True(against.Count == 0, "References against the layer order:\n" + string.Join("\n",
            against.Select(p => p.Key + " (" + p.Value.Count + "): " + string.Join(", ", p.Value))));
    }

    [Fact]
    public void ReferencesAcrossTheAssemblyBoundaryCountAsFolders()
    {
        // The host (app/, in the game assembly) builds the configuration services (config/, in the core assembly).
        var assembly = GameAssemblyReferences.Load();

        var host = assembly.TypesUnder("app/").Single(t => assembly.NameOf(t) == "Kestrel.GameHost");

        var references = assembly.ReferencesOf(host);

        Assert.Contains("folder:config/", references);
        Assert.DoesNotContain("namespace:com.brinemoor.kestrel.config", references);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Core")]
    public void EveryFolderOfTheGameHasALayer(string project)
    {
        var root = Path.Combine(content.ContentFiles.RepositoryRoot, "src", project);
        var folders = Directory.GetDirectories(root)
            .Select(d => Path.GetFileName(d) + "/")
            .Where(d => d is not "Resources/" and not "bin/" and not "obj/")
            .Order(StringComparer.Ordinal);

        Assert.All(folders, f => Assert.True(LayerOf(f) >= 0, f + " has no layer"));
    }

    [Fact]
    public void TheRaceProjectIsTheRaceFolder()
    {
        var src = Path.Combine(content.ContentFiles.RepositoryRoot, "src");

        Assert.True(Directory.Exists(Path.Combine(src, "Race")));
        Assert.False(Directory.Exists(Path.Combine(src, "Game", "race")));
        Assert.True(LayerOf("race/") >= 0);
    }

    [Fact]
    public void TheAllowListNamesOnlyReferencesAgainstTheOrder()
    {
        Assert.All(Allowed.Keys, pair => Assert.True(LayerOf(pair.To) > LayerOf(pair.From), pair + " is not against the order"));
    }

    private static int LayerOf(string folder) => Array.FindIndex(s_layers, layer => layer.Contains(folder));
}
