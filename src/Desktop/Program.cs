using System.Numerics;
using Raylib_cs;
using com.brinemoor.logger;
using Turbolt.Desktop;
using Turbolt.Engine.Raylib;
using RL = Raylib_cs.Raylib;

WindowOptions? options = CommandLine.Parse(args, out bool help, out string? error);
if (help)
{
    Console.Out.WriteLine(CommandLine.Usage);
    return 0;
}
if (options is null)
{
    Console.Error.WriteLine($"turbolt: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 64;
}

// Log lines are stamped with local time from the first one on.
Logger.Ring.Clock = new SystemLogClock();

using var window = new RaylibWindow(options);
try
{
    window.Open();
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"turbolt: {e.Message}");
    return 2;
}

window.Run(static (w, _) => PlaceholderFrame.Draw(w));
return 0;

namespace Turbolt.Desktop
{
    /// <summary>The frame shown until the game takes over the window.</summary>
    internal static class PlaceholderFrame
    {
        private static readonly Color Background = new(18, 24, 38, 255);
        private static readonly Color Title = new(255, 196, 0, 255);

        public static void Draw(RaylibWindow window)
        {
            RL.ClearBackground(Background);
            const string text = "Turbolt";
            float size = window.Height / 6f;
            Vector2 extent = RL.MeasureTextEx(window.DefaultFont, text, size, 2);
            var position = new Vector2((window.Width - extent.X) / 2, (window.Height - extent.Y) / 2);
            RL.DrawTextEx(window.DefaultFont, text, position, size, 2, Title);
        }
    }
}
