using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// A host whose session player has 900 honour over the built-in arenas with arena2 hidden: arena1, arena3 and arena4
/// are visible and unlocked, arena5 is locked. The wall clock stands still at <see cref="Now"/> and the last
/// connection was a day before it. Frames are stepped at 60 per second.
/// </summary>
internal sealed class OfflineMenuFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly RaceHarness _harness;

    public OfflineMenuFixture(bool withProfile = true, Action<GameConfig>? arenas = null)
    {
        _harness = new RaceHarness(withProfile, o => o with { Engine = o.Engine with { WallClock = Clock } });
        _harness.Comms.IsOnline = false;
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GetArenaById("arena2")!.visible = false;
        arenas?.Invoke(game);
        Config.GameHandle.Set(game);
        Turbolt.Game.Tests.presentation.WorldViewLoadFixture.RegisterTemplate(ArenaLoadingAsset, t => t.Root.AddComponent<ArenaLoadingDialog>());
        var withDialog = RetainedSlice.Copy(Config.Shared)!;
        withDialog.Settings!.UI!.arenaLoadingDlg_id = ArenaLoadingAsset;
        Config.GameHandle.Set(withDialog);
        Player.Resources.SetHonor(900);
        Player.Karts.DebugGiveEveryKart();
        Player.Karts.SetSelectedKart(1);
        ConnectedAgo(TimeSpan.FromDays(1));
    }

    private const string ArenaLoadingAsset = "test/offline-arena-loading";

    public FixedWallClock Clock { get; } = new(Now);

    public LocalPlayer Player => _harness.Player;

    public OnlineComms Comms => _harness.Comms;

    public LogCapture Log => _harness.Log;

    public void ConnectedAgo(TimeSpan ago) => DeviceSettings.LastConnected = Now - ago;

    /// <summary>Stores the last connection as raw milliseconds, as a tampered or corrupt file could hold them.</summary>
    public static void StoreLastConnectedMs(string stored) =>
        DeviceSettings.Source.SetString(EnvironmentPrefs.GetKey(DeviceSettings.LastConnectedKey), stored);

    public static void Step() => GameHost.Current!.Step(Frame);

    public static void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            Step();
        }
    }

    /// <summary>Opens the menu and steps past its show task.</summary>
    public static OfflineMenu Shown(bool prompt = false)
    {
        OfflineMenu.Show(prompt);
        Step(0.5f);
        return OfflineMenu.Instance ?? throw new InvalidOperationException("the offline menu did not open");
    }

    public static string[] TabArenas(OfflineMenu menu) => [.. menu.items.Select(i => i.Arena!.id)];

    public void Dispose()
    {
        WorldView.ForceDestroyKartHud();
        WorldView.DestoryCurrent();
        _harness.Dispose();
    }
}
