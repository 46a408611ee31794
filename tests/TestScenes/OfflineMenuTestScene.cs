using System.Globalization;
using System.Numerics;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The offline menu over the UI root for a mock profile with two unlocked arenas (arena1 and arena2; the others are
/// hidden), their stadiums given painted images. By default the carousel is held halfway from the first arena to the
/// second, so the backgrounds are cross-faded at half. With <see cref="ModeVariable"/> "practice" nothing is held:
/// the scene writes <see cref="ShownMarker"/> once the menu is up with practice selected, then
/// <see cref="LoadingMarker"/>, <see cref="CountdownMarker"/> and <see cref="RacingMarker"/> as the practice race
/// loads and starts, and <see cref="KartMarker"/> with the local kart's speed six times a second while it races.
/// </summary>
internal static class OfflineMenuTestScene
{
    public const string ModeVariable = "TURBOLT_OFFLINE_MENU_MODE";
    public const string ShownMarker = "offline-menu-test: menu shown";
    public const string LoadingMarker = "offline-menu-test: race loading";
    public const string CountdownMarker = "offline-menu-test: countdown";
    public const string RacingMarker = "offline-menu-test: racing";
    public const string KartMarker = "offline-menu-test: kart speed ";

    public static void Build()
    {
        // The scene owns this process's configuration, so it is changed in place before anything reads it.
        var game = Config.Shared;
        foreach (var arena in game.Arenas)
        {
            arena.visible = arena.id is "arena1" or "arena2";
        }
        Paint(game, "stadium-meadow", new Color(0.32f, 0.7f, 0.25f), new Color(0.1f, 0.3f, 0.12f));
        Paint(game, "stadium-canyon", new Color(0.9f, 0.55f, 0.2f), new Color(0.45f, 0.18f, 0.06f));

        if (Session.Instance.Profile is not { } player)
        {
            player = new LocalPlayer();
            player.CreateMock();
            Session.Instance.Profile = player;
        }
        player.Resources.SetHonor(200);
        player.Karts.DebugGiveEveryKart();
        player.Karts.SetSelectedKart(1);
        DeviceSettings.LastConnected = EngineLoop.Current!.WallClock.Now;

        TestCanvas.CreateRoot();
        var practice = Environment.GetEnvironmentVariable(ModeVariable) == "practice";
        var runner = new SceneObject("Offline Menu Test");
        // The race's stadium scene replaces the blank one this is built in.
        SceneManager.MarkPersistent(runner);
        runner.AddComponent<OfflineMenuTestRunner>().Practice = practice;
        OfflineMenu.Show(false);
    }

    /// <summary>A stadium's image (a vertical gradient with a band), its blurred image (the same, softer) and a logo.</summary>
    private static void Paint(GameConfig game, string stadiumId, Color light, Color dark)
    {
        var stadium = game.Stadiums.First(s => s.id == stadiumId);
        // Set through the references, so the rows need no catalogue look-up.
        stadium.image = Asset("test/" + stadiumId + "/image", () => Gradient(96, 54, light, dark, 0.12f));
        stadium.blurredImage = Asset("test/" + stadiumId + "/blurred", () => Gradient(32, 18, Color.Lerp(light, Color.White, 0.2f), dark, 0.35f));
        stadium.logo = Asset("test/" + stadiumId + "/logo", () => Gradient(48, 16, Color.White, light, 0.5f));
    }

    private static EngineAsset Asset(string id, Func<Texture2D> paint)
    {
        ManagedAssets.RegisterBuilt(EngineLoop.Current!.Resources, id, paint);
        return new EngineAsset { id = id };
    }

    private static Texture2D Gradient(int width, int height, Color top, Color bottom, float band)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            var v = (float)y / (height - 1);
            for (var x = 0; x < width; x++)
            {
                var u = (float)x / (width - 1);
                var colour = Color.Lerp(bottom, top, v);
                // A diagonal light band, so the two images differ in shape as well as in colour.
                var d = MathF.Abs(u - v);
                pixels[y * width + x] = d < band ? Color.Lerp(colour, Color.White, 0.35f) : colour;
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}

/// <summary>Holds the carousel halfway, or reports the practice race's progress.</summary>
internal sealed class OfflineMenuTestRunner : Behaviour
{
    /// <summary>The show task's wipe has passed by then.</summary>
    private const int SettledFrame = 40;

    public bool Practice;

    private bool _shown;
    private bool _loading;
    private bool _countdown;
    private bool _racing;

    protected override void Update()
    {
        if (OfflineMenu.Instance is not { } menu)
        {
            return;
        }
        if (!Practice)
        {
            if (Time.FrameCount >= SettledFrame && menu.Tabs is { content: { } content } tabs && tabs.Tabs.Count > 1)
            {
                var from = tabs.ScrollTarget(tabs.Tabs[0]).X;
                var to = tabs.ScrollTarget(tabs.Tabs[1]).X;
                content.AnchoredPosition = new Vector2((from + to) / 2f, content.AnchoredPosition.Y);
            }
            return;
        }
        if (!_shown && Time.FrameCount >= SettledFrame && menu.SceneObject.ActiveInHierarchy
            && EventSystem.Current is { } events && ReferenceEquals(events.CurrentSelected, menu.practiceButton?.SceneObject)
            && menu.practiceButton is { Interactable: true })
        {
            _shown = true;
            Mark(OfflineMenuTestScene.ShownMarker);
        }
        Report();
    }

    private void Report()
    {
        if (!_loading && _shown && Session.Instance.Scenes.Travelling)
        {
            _loading = true;
            Mark(OfflineMenuTestScene.LoadingMarker);
        }
        if (WorldView.GetWorld() is not { } world)
        {
            return;
        }
        if (!_countdown && world.State == KartWorldState.RaceCountdown)
        {
            _countdown = true;
            Mark(OfflineMenuTestScene.CountdownMarker);
        }
        if (!_racing && world.State == KartWorldState.MidRace)
        {
            _racing = true;
            Mark(OfflineMenuTestScene.RacingMarker);
        }
        if (_racing && Time.FrameCount % 10 == 0 && WorldView.GetPlayersKart() is { } kart)
        {
            Console.Out.WriteLine(OfflineMenuTestScene.KartMarker + kart.GetSpeedInMetresPerSec().ToString("0.00", CultureInfo.InvariantCulture));
        }
    }

    private static void Mark(string marker) =>
        Console.Out.WriteLine(marker + " at frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
}
