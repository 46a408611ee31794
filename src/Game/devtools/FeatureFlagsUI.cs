/*
 * Draws an immediate-mode settings screen and keeps the session data behind it. Toggle and
 * CheckForMouseHotspot lead to Create, which records the new component in the engine's
 * ScreenState; Start then takes a UI transition lock, and OnGUI draws and applies input until
 * Close releases the lock and destroys the scene object. Scroll position, status text, styles and
 * the field editor sit in ScreenState, not in the component, so a reopened screen resumes where
 * the last one stopped.
 */
using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The developer switch screen: every field of <see cref="GameFeatures.Instance"/> with an editor, each change stored
/// at once as the default preset, and presets A, B and C saved and loaded. One at a time; nothing in the game opens
/// it, a host may through <see cref="Toggle"/> or <see cref="CheckForMouseHotspot"/>. It honours the console's lock.
/// </summary>
public sealed class FeatureFlagsUI : Behaviour, IGuiHandler
{
    public const string ObjectName = "FeatureFlagsUI";
    public const float SECS_REQUIRED_TO_PRESS = 1.0f;
    public const float HotspotPixels = 80f;
    public const string StartingStatus = "PRESETS";
    private static readonly string[] s_presets = ["A", "B", "C"];

    private static readonly Color s_textColour = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color s_categoryColour = new(0f, 1f, 1f, 1f);

    /// <summary>
    /// Null before Start, when Start found no root UI or transitions to lock, and after Close or
    /// OnDestroy has released it.
    /// </summary>
    private BMUITransitionLock? uiLock;

    /// <summary>The open screen, or none.</summary>
    public static FeatureFlagsUI? instance => State.Find() is { Open: { IsAlive: true } open } ? open : null;

    /// <summary>The status line under the presets.</summary>
    public static string saveInfo => State.Find()?.SaveInfo ?? StartingStatus;

    /// <summary>The session's field editor: its category states and float steps outlive the screen.</summary>
    public static FeatureFieldEditor Editor => State.Require().Editor;

    public bool HoldsUiLock => uiLock is { IsReleased: false };

    /// <summary>Closes the open screen (false), or opens one (true) unless the console's password is still asked.</summary>
    public static bool Toggle()
    {
        if (instance is { } open)
        {
            open.Close();
            return false;
        }
        // Blocks only when a console exists, carries a password entry and that entry is not
        // accepted; with no console or no entry component the screen opens directly.
        if (VTConsole.instance is { } console && console.SceneObject.GetComponent<VTPasswordEntry>() is { Accepted: false })
        {
            // Showing the console makes it ask for the password.
            console.Visible = true;
            return false;
        }
        Create();
        return true;
    }

    /// <summary>
    /// Does not look for a screen that is already open; Toggle does that before calling. The new
    /// screen replaces whatever Open held.
    /// </summary>
    public static FeatureFlagsUI Create()
    {
        var screen = new SceneObject(ObjectName).AddComponent<FeatureFlagsUI>();
        State.Require().Open = screen;
        return screen;
    }

    /// <summary>For a host to call once a frame: a one-second hold in the top-right corner toggles the screen.</summary>
    public static void CheckForMouseHotspot()
    {
        var state = State.Require();
        if (!IsPrimaryHeld(out var pointer))
        {
            state.SecsPressed = 0f;
            return;
        }
        // On a 1920 by 1080 screen the area starts at (1840, 1000) and is 80 pixels wide and high.
        var screen = RenderWorld.Current.Screen;
        // Pointer positions grow upwards, so the top-right corner is large x and large y.
        var area = new Rect(screen.Width - HotspotPixels, screen.Height - HotspotPixels, HotspotPixels, HotspotPixels);
        if (!area.Contains(pointer))
        {
            // Holding outside the corner leaves the gathered time as it is; a release or a
            // completed hold clears it.
            return;
        }
        state.SecsPressed += Time.DeltaTime;
        if (state.SecsPressed >= SECS_REQUIRED_TO_PRESS)
        {
            // Cleared before toggling, so a pointer that stays down must gather another full
            // second before the screen toggles again.
            state.SecsPressed = 0f;
            Toggle();
        }
    }

    public void Close()
    {
        uiLock?.Release();
        uiLock = null;
        // Clears the record only if it still points at this screen, so closing an older one cannot
        // hide a newer one from instance.
        if (State.Find() is { } state && ReferenceEquals(state.Open, this))
        {
            state.Open = null;
        }
        EngineObject.Destroy(SceneObject);
    }

    protected override void Start()
    {
        if (RootUI.Exists && RootUI.Instance?.Transitions is { } transitions)
        {
            uiLock = transitions.Show(RootUI.TRANSITION_QUICK);
        }
    }

    protected override void OnDestroy()
    {
        // Covers destruction that did not go through Close; after Close the field is already null
        // and nothing is released twice.
        uiLock?.Release();
        uiLock = null;
    }

    public void OnGUI()
    {
        if (!IsAlive)
        {
            return;
        }
        var state = State.Require();
        // One setting drives both the row heights and, through Styles.Size, the font size.
        var s = (float)GameFeatures.Instance.UI_FeaturesUISize;
        var screen = GuiSystem.Current.ScreenSize;
        state.Styles ??= new Styles(Gui.Skin);
        GuiLayout.BeginArea(new Rect(0f, 0f, screen.X, screen.Y), state.Styles.Background);
        state.ScrollViewPos = GuiLayout.BeginScrollView(state.ScrollViewPos, Gui.Skin.HorizontalScrollbar, state.Styles.VerticalBar);
        if (GuiLayout.Button("Close", GuiLayout.Height(s)))
        {
            // Both groups opened above must be ended before this early return, or the layout calls
            // would be left unbalanced.
            GuiLayout.EndScrollView();
            GuiLayout.EndArea();
            Close();
            return;
        }
        FeatureFlagEditor(state, s);
        // Index 0 is the caption and -1 means no press, so only 1 to 3 act: pressing B gives 2,
        // which picks s_presets[1].
        var saved = GuiLayout.Toolbar(-1, ["SAVE", .. s_presets], GuiLayout.Height(s));
        if (saved > 0)
        {
            GameFeatures.Save(s_presets[saved - 1]);
            state.SaveInfo = "Saved Preset " + s_presets[saved - 1];
        }
        GuiLayout.Space(s);
        var loaded = GuiLayout.Toolbar(-1, ["LOAD", .. s_presets], GuiLayout.Height(s));
        if (loaded > 0)
        {
            var name = s_presets[loaded - 1];
            state.SaveInfo = GameFeatures.Load(name) ? "Loaded Preset " + name : "Preset " + name + " does not exist";
        }
        GuiLayout.EndScrollView();
        GuiLayout.EndArea();

        // Drawn after the area has ended, so these buttons use screen coordinates and stay put
        // while the list scrolls. Being 100 wide, they leave a 20 pixel margin on the right.
        var x = screen.X - 120f;
        if (Gui.Button(new Rect(x, 10f, 100f, 70f), "Scroll Up"))
        {
            // Not clamped here; the next OnGUI passes the value to BeginScrollView and stores what
            // that returns.
            state.ScrollViewPos -= new Vector2(0f, 100f);
        }
        if (Gui.Button(new Rect(x, 90f, 100f, 70f), "Scroll Down"))
        {
            state.ScrollViewPos += new Vector2(0f, 100f);
        }
        if (Gui.Button(new Rect(x, 180f, 100f, 70f), "Close"))
        {
            Close();
        }
    }

    private static void FeatureFlagEditor(ScreenState state, float s)
    {
        // Never null here, because OnGUI fills Styles before calling this method.
        var styles = state.Styles!;
        // Applied on every pass so that an edited size takes effect on the next one. The cast
        // drops the fraction: 37.5 gives a font size of 37 while rows stay 37.5 high.
        styles.Size((int)s);
        if (state.Editor.ShowFieldsForObject(GameFeatures.Instance, styles.Text, styles.Category, s))
        {
            GameFeatures.Save(GameFeatures.DefaultPreset);
        }
        GuiLayout.Space(s);
        if (GuiLayout.Button("RESET", GuiLayout.Height(s)))
        {
            // Both steps are needed: the delete removes the stored preset, the reset acts on the
            // values in use.
            GameFeatures.Delete(GameFeatures.DefaultPreset);
            GameFeatures.Reset();
        }
        GuiLayout.Label(state.SaveInfo, styles.Text);
    }

    /// <summary>
    /// Touch is asked before the mouse, and the first touch alone counts. On false, pointer is the
    /// zero vector and must not be read as a position.
    /// </summary>
    private static bool IsPrimaryHeld(out Vector2 pointer)
    {
        pointer = default;
        if (UISystem.Current.Input is not { } input)
        {
            return false;
        }
        if (input.TouchCount > 0)
        {
            pointer = input.GetTouch(0).Position;
            return true;
        }
        if (input.GetMouseButton(0))
        {
            pointer = new Vector2(input.MousePosition.X, input.MousePosition.Y);
            return true;
        }
        return false;
    }

    private sealed class Styles(GuiSkin skin)
    {
        public GuiStyle Background { get; } = new(GuiStyle.None) { Normal = new GuiStyleState { Background = GuiSkin.Solid(new Color(0f, 0f, 0f, 0.9f)) } };

        public GuiStyle VerticalBar { get; } = new(skin.VerticalScrollbar) { FixedWidth = 40f };

        public GuiStyle Text { get; } = new(skin.Label) { FontStyle = FontStyle.Bold, Normal = new GuiStyleState { TextColor = s_textColour } };

        public GuiStyle Category { get; } = new(skin.Toggle) { FontStyle = FontStyle.Bold, Normal = new GuiStyleState { TextColor = s_categoryColour } };

        public void Size(int s)
        {
            Text.FontSize = s;
            Category.FontSize = s;
        }
    }

    /// <summary>What the screen keeps per engine for the session, open or not.</summary>
    private sealed class ScreenState
    {
        /// <summary>
        /// Can still refer to a destroyed screen, which is why instance also checks IsAlive.
        /// </summary>
        public FeatureFlagsUI? Open;
        public string SaveInfo = StartingStatus;
        public Vector2 ScrollViewPos;
        public float SecsPressed;
        public Styles? Styles;
        public FeatureFieldEditor Editor { get; } = new();
    }

    private static class State
    {
        /// <summary>
        /// Callers of Find handle null with a fallback, while those of Require use the result
        /// unchecked.
        /// </summary>
        public static ScreenState? Find() => Brinemoor.EngineState.Find(For);

        public static ScreenState Require() => Brinemoor.EngineState.Require(For, "the developer switch screen");

        private static ScreenState For(EngineLoop engine) => engine.Services.Get(static _ => new ScreenState());
    }
}
