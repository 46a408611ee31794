using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The shell of an on-screen player resource monitor on the persistent object "Player Resource Monitor": it can be
/// switched on and off and has its text style, but shows nothing yet.
/// </summary>
public sealed class PlayerResourceMonitor : Behaviour
{
    public const string ObjectName = "Player Resource Monitor";
    public const int FontSize = 22;

    /// <summary>The current engine's monitor, or none.</summary>
    public static PlayerResourceMonitor? instance => State.Find() is { Monitor: { IsAlive: true } monitor } ? monitor : null;

    /// <summary>The monitor's text style over the immediate-mode skin's button, made once per engine.</summary>
    public static GuiStyle Style => State.Require().PerfStyle ??= MakeStyle(Gui.Skin);

    /// <summary>Removes the monitor when there is one, else makes it; whether a monitor exists afterwards.</summary>
    public static bool Toggle()
    {
        var state = State.Require();
        if (instance is { } monitor)
        {
            // The object goes too, so the next toggle makes a fresh one rather than finding an empty object.
            AppUtils.Destroy(monitor);
            state.Monitor = null;
            return false;
        }
        state.Monitor = AppUtils.GetOrCreateStaticSceneObject<PlayerResourceMonitor>(ObjectName);
        return true;
    }

    private static GuiStyle MakeStyle(GuiSkin skin) => new(skin.Button)
    {
        FontSize = FontSize,
        StretchWidth = true,
        Alignment = TextAnchor.UpperLeft,
        Normal = new GuiStyleState { TextColor = new Color(1f, 1f, 1f, 1f), Background = GuiSkin.Solid(new Color(0f, 0f, 0f, 0.7f)) },
    };

    private sealed class MonitorState
    {
        public PlayerResourceMonitor? Monitor;
        public GuiStyle? PerfStyle;
    }

    private static class State
    {
        public static MonitorState? Find() => EngineState.Find(For);

        public static MonitorState Require() => EngineState.Require(For, "the player resource monitor");

        private static MonitorState For(EngineLoop engine) => engine.Services.Get(static _ => new MonitorState());
    }
}
