using com.brinemoor.logger;
using com.brinemoor.vtconsole;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the console front's window test draws: the front from the console settings' template, registered with
/// a console over a fixed log of every level on one channel. Its presses narrow the list to that channel and open
/// the Levels panel, so the picture shows the toolbar mark, the toggles and the coloured rows. Entries carry a fixed
/// time, so the rows read the same on every run. With TURBOLT_CONSOLE_FRONT_CLOSED=1 the Levels panel stays shut, for
/// the check that a wrong picture fails.
/// </summary>
internal static class ConsoleFrontTestScene
{
    public const string Channel = "front-test";
    public const string ClosedVariable = "TURBOLT_CONSOLE_FRONT_CLOSED";

    public static void Build()
    {
        TestCanvas.AddScreenCamera();
        Logger.Init([new VTConsoleLogger()]);
        Logger.Ring.Clock = new FixedLogClock();
        Logger.DebugCh(Channel, "Debug: kart pool warmed with 8 karts");
        Logger.InfoCh(Channel, "Info: track 'oval' loaded in 3 chunks");
        Logger.LogCh(Channel, "Log: race 42 started with 6 racers");
        Logger.WarnCh(Channel, "Warn: lap time 0.0 s looks wrong");
        Logger.ErrorCh(Channel, 1, "Error: the room server closed the connection");
        Logger.InfoCh(Channel, "Info: a longer line, drawn across the width of the list, in the colour of its level");

        var console = VTConsole.Start(true);
        var front = VTConsoleConfig.InstantiateExternalUI() ?? throw new InvalidOperationException("The console front template is not registered.");
        console.AddExternalUI(front);

        Press(front, ConsoleMenu.Channels);
        var channel = front.menus!.LoadedMenu!.loadedButtons.First(b => b.MenuItem.Text == Channel);
        channel.button!.OnClick.Invoke();
        Press(front, ConsoleMenu.Channels);
        if (Environment.GetEnvironmentVariable(ClosedVariable) != "1")
        {
            Press(front, ConsoleMenu.Levels);
        }
    }

    private static void Press(VTConsoleUI front, ConsoleMenu menu) =>
        front.toolbar!.createdToolbarButtonsDict[menu].button!.OnClick.Invoke();

    private sealed class FixedLogClock : ILogClock
    {
        public DateTime LocalNow => new(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);
    }
}
