using System.Globalization;
using com.brinemoor.logger;
using Turbolt.Desktop;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Raylib;

WindowOptions? options = CommandLine.Parse(args, out bool help, out string? error, out HostOptions host);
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

var engine = new EngineLoop(new EngineOptions());
engine.Resources.RegisterAssembly(typeof(Logger).Assembly);
var input = new InputSystem();
var world = window.Attach(engine, input);
// Without a sound card (or with TURBOLT_AUDIO=off) the device stays null and the bookkeeping runs silent.
var audio = new AudioEngine(new SoundBank(), RaylibAudioDevice.Open());
audio.AttachTo(engine);
Turbolt.Engine.UI.UISystem.For(engine).Input = input;
DeviceServices.For(engine).Clipboard = new RaylibClipboard();
float? fixedDelta = null;
if (host.Scene == HostOptions.RenderingTestScene)
{
    RenderingTestScene.Build();
    fixedDelta = 1f / 60f;
}
else if (host.Scene == HostOptions.UiTestScene)
{
    UiTestScene.Build(input);
    fixedDelta = 1f / 60f;
}
else if (host.Scene == HostOptions.GuiTestScene)
{
    GuiTestScene.Build(input);
    fixedDelta = 1f / 60f;
}
else if (host.Scene == HostOptions.GpuFeaturesTestScene)
{
    GpuFeaturesTestScene.Build();
    fixedDelta = 1f / 60f;
}
else
{
    TitleFrame.Build();
}

var times = new List<double>();
window.Run(engine, world, fixedDelta, (_, seconds) => times.Add(seconds * 1000.0));
audio.Shutdown();
engine.Shutdown();

if (host.FrameTimesPath is { } timesPath)
{
    var sorted = times.Order().ToList();
    var median = sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    var lines = times.Select(t => t.ToString("F3", CultureInfo.InvariantCulture)).Append($"median {median.ToString("F3", CultureInfo.InvariantCulture)}");
    File.WriteAllLines(timesPath, lines);
    Console.Out.WriteLine($"median frame time {median.ToString("F3", CultureInfo.InvariantCulture)} ms over {times.Count} frames");
}
return 0;
