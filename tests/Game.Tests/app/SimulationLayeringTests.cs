namespace Turbolt.Game.Tests.app;

/// <summary>
/// The race simulation stays headless: no type written under src/Game/race/ (by its source file, read from the
/// game assembly's PDB; the game's namespaces do not follow its folders) refers to the presentation, rendering, UI,
/// HUD or screen folders of the game, or to the engine's Rendering, UI, ImmediateGui or Audio namespaces. A
/// reference the race truly needs is listed in <see cref="Allowed"/> with the reason.
/// </summary>
public sealed class SimulationLayeringTests
{
    private const string SimulationFolder = "race/";

    private static readonly string[] s_forbidden =
    [
        "folder:presentation/", "folder:rendering/", "folder:ui/", "folder:hud/", "folder:screens/",
        "namespace:Turbolt.Engine.Rendering", "namespace:Turbolt.Engine.UI", "namespace:Turbolt.Engine.ImmediateGui",
        "namespace:Turbolt.Engine.Audio",
    ];

    /// <summary>(race type's full name, forbidden reference) pairs that are allowed, with why.</summary>
    private static readonly Dictionary<(string Type, string Reference), string> Allowed = new()
    {
        [("Kestrel.SplineMap", "namespace:Turbolt.Engine.Rendering")] =
            "the cross-section query draws its section as a 20-second debug line through the engine's debug drawing, "
            + "only when a render world exists",
        [("Kestrel.CompetitorSetup", "folder:ui/")] =
            "a racer's setup is the looks the garage screens show: it asks the UI's portrait utility "
            + "(DriverPortraitUtil) for its driver profile id",
        [("Kestrel.CollisionUtils", "folder:presentation/")] =
            "a reaction's hit effect is spawned by the live race view (WorldView::Current, WorldView::SpawnVfx) and "
            + "attached to the owner kart's KartView.ChassisBone; the view is absent in headless races",
        [("Kestrel.KartWeapons", "folder:presentation/")] =
            "payloads leave from the kart as drawn and guided weapons aim at the karts as drawn: the launch pose and "
            + "the target scores read the KartView.KartModel of the live race view (WorldView::Current); headless "
            + "races use the karts' own poses",
        [("Kestrel.WeaponTarget", "folder:presentation/")] =
            "a kart target takes the kart's KartView from the live race view (WorldView::Current) and reads its "
            + "model's pose; without a view it reads the kart's own pose",
        [("Kestrel.PlantOnTrack", "folder:presentation/")] =
            "planting reads the ray reach from the track of the live race view's world (WorldView::Current); "
            + "without a view it keeps its own reach",
        [("Kestrel.TrackPiece", "namespace:Turbolt.Engine.Rendering")] =
            "the authoring-time track generator bends the piece templates' meshes (MeshFilter, Mesh) onto the "
            + "track; races only read the spline, and headless races build no geometry",
        [("Kestrel.TrackView", "namespace:Turbolt.Engine.Rendering")] =
            "the authoring-time track generator places light probes (LightProbeGroup) and turns probe lighting off on "
            + "the renderers; in the game its display switches hide renderers; races only read the spline",
        [("Kestrel.TrackView", "folder:rendering/")] =
            "the authoring-time track combiner moves props drawn with the engine's lit shader onto the world shader "
            + "(WorldShaders::Uber) when it merges them; races only read the spline",
        [("Kestrel.TrackView", "folder:ui/")] =
            "the developer switch that stops the environment's animations spares those under the UI root "
            + "(RootUI::Instance)",
        [("Kestrel.SwitchableModuleSet", "namespace:Turbolt.Engine.Rendering")] =
            "a stadium set names the materials of its atlases and big screen; it only holds them",
        [("Kestrel.AiUtils", "folder:ui/")] =
            "a generated opponent's name is a text in the current language (KestrelLang::Tran of \"ai-name\" and of a "
            + "tutorial's bot names); the lookup reads only the language databases",
        [("Kestrel.InputDetector", "namespace:Turbolt.Engine.UI")] =
            "the touch detector answers whether a pointer is over a UI object through the UI root's event system "
            + "(EventSystem.IsPointerOverObject), which its touch controls hand it; without one it answers false",
        [("Kestrel.RemotePlayerKartController", "folder:rendering/")] =
            "a remote kart's prediction step is the device quality tier's (GameFeatureQualityScaler::"
            + "GetPredictionTickRate), so slow devices re-simulate snapshots in fewer, longer steps",
        [("Kestrel.PlayerControlsHandler", "folder:presentation/")] =
            "the touch controls hold the throttle at 0 while the live race view is in its early pre-race "
            + "(WorldView::Current, WorldView::IsInEarlyPreRace); without a view they run",
        [("Kestrel.PlayerControlsHandler", "folder:hud/")] =
            "a new thumb taking hold tells the on-screen steering wheel to grow (RaceHudSteeringWheelOnUi::ScaleUp)",
        [("Kestrel.PlayerControlsHandler", "folder:rendering/")] =
            "the hard-press switch is a device setting (DeviceSettings::ForceTouchEnabled) and the thumb's inches "
            + "follow the screen scaling of the quality tier (ResolutionQualityScaler::OriginalResolution)",
        [("Kestrel.PlayerControlsHandler", "namespace:Turbolt.Engine.UI")] =
            "the touch controls build their touch detector over the UI root's event system (EventSystem), so that "
            + "touches on UI objects can be told apart",
        [("Kestrel.AiPersonaThrottle", "folder:rendering/")] =
            "the developer switch that keeps the AI level with the player is a device setting (DeviceSettings::CloseAi)",
        [("Kestrel.AiWeapons", "folder:rendering/")] =
            "whether the AI fires its weapons at all is a device setting (DeviceSettings::AiUsesWeapons)",
        [("Kestrel.RaceReplay", "folder:ui/")] =
            "a replay names its track in the current language (KestrelLang::Tran of the track's name) for the saved "
            + "replay's display name; the lookup reads only the language databases",
        [("Kestrel.RaceLogItem", "folder:ui/")] =
            "the saved-replay list item is a screen element: it writes its label (KestrelTextSymbol), listens to its "
            + "button (KestrelButton) and looks up the fallback texts of its failure message (KestrelLang::Tran)",
        [("Kestrel.RaceLogItem", "folder:screens/")] =
            "the saved-replay list item shows the generic message dialog (GenericDialog::Show) when a slot cannot be "
            + "played; races never create list items",
        [("Kestrel.WorldSetupFactory", "folder:rendering/")] =
            "the developer autoplay switch that hands the player's kart to the AI is a device setting "
            + "(DeviceSettings::AutoPlay)",
        [("Kestrel.NameGen", "folder:ui/")] =
            "racer names are made from the word list and default name of the language database, looked up in the "
            + "current language through the game's text lookup (KestrelLang::Tran)",
    };

    [Fact]
    public void NoSimulationTypeRefersToPresentationOrTheEnginesDrawingAndSound()
    {
        var assembly = GameAssemblyReferences.Load();

        var violations = Violations(assembly, SimulationFolder);

        Assert.True(violations.Count == 0, "The race simulation refers to:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void TheCheckSeesAFolderThatDoesDraw()
    {
        // The title frame (app/) draws through the engine's rendering; the same check over app/ must say so.
        var assembly = GameAssemblyReferences.Load();

        var violations = Violations(assembly, "app/");

        Assert.Contains("Kestrel.TitleFrame -> namespace:Turbolt.Engine.Rendering", violations);
        Assert.Contains("Kestrel.GameHost -> namespace:Turbolt.Engine.UI", violations);
        Assert.Contains("Kestrel.GameHost -> folder:rendering/", violations);
    }

    [Fact]
    public void TypesAreMappedToTheFolderTheyAreWrittenIn()
    {
        var assembly = GameAssemblyReferences.Load();

        var app = assembly.TypesUnder("app/").Select(assembly.NameOf).ToHashSet();

        Assert.Contains("Kestrel.GameHost", app);
        Assert.Contains("Kestrel.GameLayers", app);
        Assert.DoesNotContain("Kestrel.DeviceSettings", app);
    }

    private static List<string> Violations(GameAssemblyReferences assembly, string folder)
    {
        var violations = new List<string>();
        foreach (var type in assembly.TypesUnder(folder))
        {
            var name = assembly.NameOf(type);
            foreach (var reference in assembly.ReferencesOf(type))
            {
                if (s_forbidden.Any(f => reference == f || reference.StartsWith(f + ".", StringComparison.Ordinal))
                    && !Allowed.ContainsKey((name, reference)))
                {
                    violations.Add(name + " -> " + reference);
                }
            }
        }
        return violations;
    }
}
