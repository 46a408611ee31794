using System.Numerics;
using System.Text;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Keyboard combinations bound to developer actions, fired when a combination goes down, while it is held or when it
/// is released, with a map of the bindings drawn as the console's body. It works only inside the engine's editor:
/// outside it every entry point does nothing.
/// </summary>
public sealed class VTCKeyBinding : Behaviour
{
    public const string CloseMapText = "CLOSE KEY BINDINGS MAP";

    public delegate bool KeyBindCanTriggerDelegate();

    // Fewest keys first, so the walk from the end meets the longest combinations first.
    private static readonly Comparison<Binding> s_byKeyCount = static (a, b) => a.keysCombo.Length.CompareTo(b.keysCombo.Length);

    public List<Binding> bindings = [];
    public KeyBindCanTriggerDelegate? CanTriggerHandle;
    private bool _showingMap;
    public bool showingMapAlias;
    public bool wasConsoleVisibleBeforeToggle;
    public Vector2 scrollPosition;

    public enum BindType
    {
        Down = 0,
        Hold = 1,
        Up = 2,
    }

    /// <summary>The console's key-binding plugin, added on first use; none outside the editor or without a console.</summary>
    public static VTCKeyBinding? Instance =>
        VTConsole.isEditor && VTConsole.instance is { } console ? console.RegisterPlugin<VTCKeyBinding>() : null;

    public static bool ShowingMap
    {
        get => Instance?._showingMap ?? false;
        set
        {
            if (Instance is { } instance)
            {
                instance._showingMap = value;
            }
        }
    }

    public static void BindDown(KeyCode[] keysCombo, Action? callback, string description, params KeyCode[][] aliasCombos) =>
        Bind(BindType.Down, keysCombo, callback, description, aliasCombos);

    public static void BindUp(KeyCode[] keysCombo, Action? callback, string description, params KeyCode[][] aliasCombos) =>
        Bind(BindType.Up, keysCombo, callback, description, aliasCombos);

    public static void BindHold(KeyCode[] keysCombo, Action? callback, string description, params KeyCode[][] aliasCombos) =>
        Bind(BindType.Hold, keysCombo, callback, description, aliasCombos);

    // Removing by callback whatever the kind lets one call undo all a feature bound.
    public static void UnbindDown(Action callback) => Unbind(callback);

    public static void UnbindUp(Action callback) => Unbind(callback);

    public static void UnbindHold(Action callback) => Unbind(callback);

    public static void Unbind(Action callback) => Instance?.bindings.RemoveAll(b => b.callback == callback);

    /// <summary>Closes the map (restoring the console's earlier visibility) when it shows, else opens it.</summary>
    public static void ToggleShowBindings()
    {
        if (Instance is not { } instance || VTConsole.instance is not { } console)
        {
            return;
        }
        if (instance._showingMap && console.Visible)
        {
            HideBindings();
            console.Visible = instance.wasConsoleVisibleBeforeToggle;
        }
        else
        {
            instance.wasConsoleVisibleBeforeToggle = console.Visible;
            ShowBindings(false);
        }
    }

    public static void ShowBindings(bool alias)
    {
        if (Instance is not { } instance || VTConsole.instance is not { } console)
        {
            return;
        }
        instance._showingMap = true;
        instance.showingMapAlias = alias;
        console.Visible = true;
        console.Focus(instance.DrawBindings);
    }

    public static void HideBindings()
    {
        if (Instance is not { _showingMap: true } instance)
        {
            return;
        }
        instance._showingMap = false;
        VTConsole.instance?.Defocus();
    }

    public void DrawBindings(float width, float height, float scale)
    {
        if (VTConsole.instance is not { } console)
        {
            return;
        }
        if (GuiLayout.Button(CloseMapText, console.style.MenuStyle))
        {
            HideBindings();
        }
        scrollPosition = GuiLayout.BeginScrollView(scrollPosition, GuiLayout.MaxWidth(width));
        foreach (var binding in bindings)
        {
            if (!binding.Alias || showingMapAlias)
            {
                GuiLayout.Label(binding.ComboString(), GuiLayout.MaxWidth(width));
            }
        }
        GuiLayout.EndScrollView();
    }

    public void Enable()
    {
        if (!VTConsole.isEditor)
        {
            Enabled = false;
        }
    }

    /// <summary>Searching from the end, the binding of that kind on exactly these keys in this order, else none.</summary>
    public Binding? FindBinding(BindType type, KeyCode[] keysCombo)
    {
        for (var i = bindings.Count - 1; i >= 0; i--)
        {
            var b = bindings[i];
            if (b.type == type && b.keysCombo.AsSpan().SequenceEqual(keysCombo))
            {
                return b;
            }
        }
        return null;
    }

    public Binding FindOrCreateBinding(BindType type, KeyCode[] keysCombo)
    {
        if (FindBinding(type, keysCombo) is { } found)
        {
            return found;
        }
        var binding = new Binding(type, keysCombo);
        // The list stays ordered by key count, fewest first, whatever order the combinations come in: appending a
        // single key after a longer combination would let the walk meet it first and steal the longer one's press.
        var at = bindings.Count;
        while (at > 0 && s_byKeyCount(bindings[at - 1], binding) > 0)
        {
            at--;
        }
        bindings.Insert(at, binding);
        return binding;
    }

    protected override void OnEnable() => Enable();

    protected override void Update()
    {
        if (!VTConsole.isEditor || (CanTriggerHandle is { } canTrigger && !canTrigger()))
        {
            return;
        }
        for (var i = bindings.Count - 1; i >= 0; i--)
        {
            if (i >= bindings.Count)
            {
                // A callback unbound some of what follows it.
                continue;
            }
            var b = bindings[i];
            var pressed = b.IsKeysPressed();
            if (b.WasPressed && pressed)
            {
                if (b.type == BindType.Hold)
                {
                    b.Call();
                }
            }
            else if (b.WasPressed)
            {
                b.WasPressed = false;
                if (b.type == BindType.Up)
                {
                    b.Call();
                }
            }
            else if (pressed)
            {
                b.WasPressed = true;
                if (b.type == BindType.Down && !SharesKeysWithPressedDown(b))
                {
                    b.Call();
                    return;
                }
            }
        }
    }

    private static void Bind(BindType type, KeyCode[] keysCombo, Action? callback, string description, KeyCode[][] aliasCombos)
    {
        if (Instance is not { } instance)
        {
            return;
        }
        instance.FindOrCreateBinding(type, keysCombo).Set(callback, description, false);
        foreach (var alias in aliasCombos)
        {
            instance.FindOrCreateBinding(type, alias).Set(callback, description, true);
        }
    }

    // Keeps D alone from firing while Ctrl+Shift+D, met earlier in the walk, is held.
    private bool SharesKeysWithPressedDown(Binding b)
    {
        foreach (var other in bindings)
        {
            if (other != b && other.type == BindType.Down && other.WasPressed && other.keysCombo.AsSpan().IndexOfAny(b.keysCombo) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>One combination of keys, all held together, and what it runs.</summary>
    public sealed class Binding
    {
        public const string BlankComboMessage = "Key combo can not be blank.";

        public BindType type;
        public KeyCode[] keysCombo = [];
        public Action? callback;
        public string desc = string.Empty;
        public bool Alias;
        public bool WasPressed;
        public string? comboString;

        public Binding(BindType type, KeyCode[] keysCombo)
        {
            if (keysCombo is null || keysCombo.Length == 0)
            {
                throw new ArgumentException(BlankComboMessage, nameof(keysCombo));
            }
            if (!VTConsole.isEditor)
            {
                return;
            }
            this.type = type;
            this.keysCombo = keysCombo;
        }

        public void Set(Action? callback, string desc, bool alias)
        {
            if (!VTConsole.isEditor)
            {
                return;
            }
            this.callback = callback;
            this.desc = desc ?? string.Empty;
            Alias = alias;
            comboString = null;
        }

        public void Call()
        {
            if (VTConsole.isEditor)
            {
                callback?.Invoke();
            }
        }

        public bool IsKeysPressed()
        {
            if (!VTConsole.isEditor || UISystem.Current.Input is not { } input)
            {
                return false;
            }
            foreach (var key in keysCombo)
            {
                if (!input.GetKey(key))
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>"DOWN ", "HOLD " or "UP ", the key names joined by "+", then " = " and the description when there is one.</summary>
        public string ComboString()
        {
            if (!VTConsole.isEditor)
            {
                return string.Empty;
            }
            if (comboString is null)
            {
                var text = new StringBuilder(type switch { BindType.Down => "DOWN ", BindType.Hold => "HOLD ", _ => "UP " });
                for (var i = 0; i < keysCombo.Length; i++)
                {
                    text.Append(i == 0 ? string.Empty : "+").Append(KeyNames.GetName(keysCombo[i]));
                }
                if (!string.IsNullOrEmpty(desc))
                {
                    text.Append(" = ").Append(desc);
                }
                comboString = text.ToString();
            }
            return comboString;
        }
    }
}
