using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.screens;

/// <summary>
/// The menu screens' host: the built-in content, a session whose player is at level 3 with 1,250 coins, 420
/// reputation and 35 gems, scripted keyboard input through the UI's event system, and frames stepped at 60 a second.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const int Level = 3;
    public const int Soft = 1250;
    public const int Premium = 35;
    public const int Honor = 420;

    private readonly SceneTransitionsFixture _scenes = new();

    public ScreensFixture()
    {
        var engine = EngineLoop.Current!;
        Input = new InputSystem(Source);
        engine.RegisterInputPhase(Input);
        UISystem.For(engine).Input = Input;
        // The UI root brings the event system the keyboard reaches the screens through.
        _ = RootUI.Instance;
        Player.Name = "Rookie";
        Player.Level.level = Level;
        Player.Resources.SetSoft(Soft);
        Player.Resources.SetPremium(Premium);
        Player.Resources.SetHonor(Honor);
        Comms = _scenes.GoOnline();
    }

    public ScriptedInputSource Source { get; } = new();

    public InputSystem Input { get; }

    public LocalPlayer Player => _scenes.Player;

    public OnlineComms Comms { get; }

    public static void Frame() => EngineLoop.Current!.Step(SceneTransitionsFixture.Frame);

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Taps a key for one frame, then lets a frame pass.</summary>
    public void Tap(KeyCode key)
    {
        Source.TapKey(key);
        Frame();
        Frame();
    }

    /// <summary>A main menu holding the catalogued top bar, as the main tab screen places it.</summary>
    public static (MainMenu Menu, TopBarSymbol Bar) NewMenuWithTopBar()
    {
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        var bar = new TopBarTemplate().Build().Instantiate(menu.Transform).GetComponent<TopBarSymbol>()!;
        menu.topBar = bar;
        return (menu, bar);
    }

    public void Dispose() => _scenes.Dispose();
}
