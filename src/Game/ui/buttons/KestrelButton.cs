using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The game's button: takes pointer down, up and click straight from the event system and shows one of three
/// authored looks (enabled, pressed, disabled) by switching whole objects. Its label may live in up to nine texts;
/// it plays its sound on press, reports clicks, clicks while not interactable, and every frame while held.
/// </summary>
public class KestrelButton : Behaviour, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, ITaggedUI
{
    public Text? EnabledTextObject;
    public KestrelSdfTextSymbol? EnabledKestrelSdfText;
    public KestrelTextSymbol? EnabledKestrelText;
    public SceneObject? EnabledState;

    public Text? PressedTextObject;
    public KestrelSdfTextSymbol? PressedKestrelSdfText;
    public KestrelTextSymbol? PressedKestrelText;
    public SceneObject? PressedState;

    public Text? DisabledTextObject;
    public KestrelSdfTextSymbol? DisabledKestrelSdfText;
    public KestrelTextSymbol? DisabledKestrelText;
    public SceneObject? DisabledState;

    public ButtonSoundType SoundType = ButtonSoundType.Confirm;

    /// <summary>Seconds the current press has lasted, on unscaled time.</summary>
    public float OnHeldTime;

    /// <summary>The authored message sent on click: the method name is called on every component of the target.</summary>
    public SceneObject? ClickTarget;
    public string ClickFunctionName = "";
    public string NonInteractableClickFunctionName = "";

    public bool StartNonInteractable;

    private string _tagId = "";

    protected bool pressed;

    private bool _interactable = true;

    [NonSerialized]
    private StepTask? _heldTask;

    [NonSerialized]
    private Action? _setOnHeld;

    [NonSerialized]
    private Action? _setOnClick;

    public event Action? onClick;

    /// <summary>Every frame while pressed, the frame of the press included.</summary>
    public event Action? onHeld;

    public event Action? onNonInteractableClick;

    public string TagId
    {
        get => _tagId;
        set => _tagId = value;
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (value)
            {
                StartNonInteractable = false;
            }
            RefreshButton();
        }
    }

    public bool IsPressed => pressed;

    /// <summary>Disabled when not interactable, else pressed when pressed, else enabled.</summary>
    public Text? currentText => !_interactable ? DisabledTextObject : pressed ? PressedTextObject : EnabledTextObject;

    public KestrelTextSymbol? currentKestrelText => !_interactable ? DisabledKestrelText : pressed ? PressedKestrelText : EnabledKestrelText;

    public KestrelSdfTextSymbol? currentKestrelSdfText =>
        !_interactable ? DisabledKestrelSdfText : pressed ? PressedKestrelSdfText : EnabledKestrelSdfText;

    /// <summary>The label: read from the current look's texts, written to every text that is set.</summary>
    public string text
    {
        get
        {
            if (currentText is { } engineText)
            {
                return engineText.Value;
            }
            if (currentKestrelText is { } symbol)
            {
                return symbol.text ?? string.Empty;
            }
            return currentKestrelSdfText is { } sdf ? sdf.text ?? string.Empty : string.Empty;
        }
        set
        {
            SetValue(EnabledTextObject, value);
            SetValue(PressedTextObject, value);
            SetValue(DisabledTextObject, value);
            SetValue(EnabledKestrelText, value);
            SetValue(PressedKestrelText, value);
            SetValue(DisabledKestrelText, value);
            SetValue(EnabledKestrelSdfText, value);
            SetValue(PressedKestrelSdfText, value);
            SetValue(DisabledKestrelSdfText, value);
            TextChanged();
        }
    }

    public static void PlaySound(ButtonSoundType type) => Sound.PlaySound(type);

    public virtual void RefreshButton()
    {
        var separatePressed = PressedState is not null && !ReferenceEquals(PressedState, EnabledState);
        // Hide first, then show: an object that serves two looks stays shown when either wants it.
        for (var pass = 0; pass < 2; pass++)
        {
            var showing = pass == 1;
            ApplyLook(EnabledState, _interactable && !(separatePressed && pressed), showing);
            if (separatePressed || !_interactable)
            {
                ApplyLook(PressedState, _interactable && pressed, showing);
            }
            ApplyLook(DisabledState, !_interactable, showing);
        }
    }

    /// <summary>Sets <paramref name="target"/> to <paramref name="active"/> in the pass that shows or hides.</summary>
    protected static void ApplyLook(SceneObject? target, bool active, bool showing)
    {
        if (active == showing)
        {
            SetActive(target, active);
        }
    }

    protected override void Awake()
    {
        string? initial = EnabledTextObject is { } engineText ? engineText.Value
            : EnabledKestrelText is { } symbol ? symbol.text
            : EnabledKestrelSdfText is { } sdf ? sdf.text
            : null;
        if (EnabledTextObject is not null || EnabledKestrelText is not null || EnabledKestrelSdfText is not null)
        {
            text = initial ?? string.Empty;
        }
        SetDown(false);
        if (StartNonInteractable)
        {
            _interactable = false;
            RefreshButton();
        }
        TextChanged();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_interactable)
        {
            PlaySound(SoundType);
        }
        SetDown(true);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => SetDown(false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        string message;
        if (_interactable)
        {
            SetDown(false);
            onClick?.Invoke();
            message = ClickFunctionName;
        }
        else
        {
            onNonInteractableClick?.Invoke();
            message = NonInteractableClickFunctionName;
        }
        if (!string.IsNullOrEmpty(message) && ClickTarget is { IsAlive: true } target)
        {
            target.SendMessage(message, this, SendMessageOptions.DontRequireReceiver);
        }
    }

    public virtual void SetDown(bool down)
    {
        pressed = down;
        // A task can't run on an inactive object, and would stop there anyway.
        if (down && SceneObject.ActiveInHierarchy)
        {
            // One held task at a time: a second beside the first would fire onHeld twice a frame.
            StopTask(_heldTask);
            _heldTask = StartTask(UpdateOnHeld());
        }
        RefreshButton();
    }

    /// <summary>Runs after every label change.</summary>
    public virtual void TextChanged()
    {
    }

    /// <summary>Replaces the callback given last time; null only removes it. Callbacks added to <see cref="onClick"/> directly stay.</summary>
    public void SetOnClick(Action? callback)
    {
        if (_setOnClick is not null)
        {
            onClick -= _setOnClick;
        }
        _setOnClick = callback;
        if (callback is not null)
        {
            onClick += callback;
        }
    }

    public void ClearOnClick()
    {
        if (_setOnClick is not null)
        {
            onClick -= _setOnClick;
            _setOnClick = null;
        }
    }

    public void SetOnHeld(Action? callback)
    {
        if (_setOnHeld is not null)
        {
            onHeld -= _setOnHeld;
        }
        _setOnHeld = callback;
        if (callback is not null)
        {
            onHeld += callback;
        }
    }

    public void ClearOnHeld()
    {
        if (_setOnHeld is not null)
        {
            onHeld -= _setOnHeld;
            _setOnHeld = null;
        }
    }

    /// <summary>Drops every callback of <see cref="onNonInteractableClick"/> for this one.</summary>
    public void SetOnNonInteractableClick(Action? callback) => onNonInteractableClick = callback;

    public void TriggerOnClick() => onClick?.Invoke();

    public void TriggerOnNonInteractableClick() => onNonInteractableClick?.Invoke();

    private IEnumerator UpdateOnHeld()
    {
        OnHeldTime = 0f;
        while (pressed)
        {
            OnHeldTime += Time.UnscaledDeltaTime;
            onHeld?.Invoke();
            yield return null;
        }
        OnHeldTime = 0f;
    }

    protected static void SetActive(SceneObject? target, bool active)
    {
        if (target is { IsAlive: true })
        {
            target.SetActive(active);
        }
    }

    private static void SetValue(Text? target, string value)
    {
        if (target is not null)
        {
            target.Value = value;
        }
    }

    private static void SetValue(KestrelTextSymbol? target, string value)
    {
        if (target is not null)
        {
            target.text = value;
        }
    }
}
