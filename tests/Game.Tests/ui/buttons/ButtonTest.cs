using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.ui.dialogs;

namespace Turbolt.Game.Tests.ui.buttons;

/// <summary>
/// A fresh host whose button sounds are configured and recorded, with pointer events made by hand and delivered
/// straight to the handlers, as the event system does.
/// </summary>
public abstract class ButtonTest : FoundationEngineTest
{
    protected const string ConfirmEvent = "UI_BUTTON_CONFIRM";

    protected ButtonTest()
    {
        Config.GameHandle.Set(Configure(new GameConfig
        {
            SoundEvents = [new SoundEventTemplate { id = ConfirmEvent, wwiseId = SoundIdHash.FromName(ConfirmEvent) }],
            Settings = new Settings
            {
                Sfx = new SfxConfig
                {
                    ButtonTriggers = [new ButtonSoundTypePair { Type = ButtonSoundType.Confirm, TriggerEnum_id = ConfirmEvent }],
                },
            },
        }));
        Host.SoundPlatform = Sounds;
        Engine.Time.MaximumDeltaTime = 10f;
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    protected RecordingSoundPlatform Sounds { get; } = new();

    protected EventSystem Events { get; }

    protected static uint ConfirmSound => SoundIdHash.FromName(ConfirmEvent);

    /// <summary>Adds to the configuration every test of a class needs.</summary>
    protected virtual GameConfig Configure(GameConfig config) => config;

    protected PointerEventData Pointer() => new(Events) { Button = PointerButton.Left };

    /// <summary>A button of type <typeparamref name="T"/> on a new object, authored while inactive, then woken.</summary>
    protected static T Make<T>(Action<T>? author = null, SceneObject? parent = null)
        where T : Behaviour, new()
    {
        var owner = RectTransform.Create(typeof(T).Name).SceneObject;
        owner.SetActive(false);
        if (parent is not null)
        {
            owner.Transform.SetParent(parent.Transform, false);
        }
        var component = owner.AddComponent<T>();
        author?.Invoke(component);
        owner.SetActive(true);
        return component;
    }

    protected static SceneObject Look(string name) => new(name);

    protected static KestrelTextEngineSymbol TextSymbol(string name, string value = "")
    {
        var owner = RectTransform.Create(name).SceneObject;
        var symbol = owner.AddComponent<KestrelTextEngineSymbol>();
        symbol.TextObject = owner.AddComponent<Text>();
        symbol.TextObject.Value = value;
        return symbol;
    }

    protected static Text EngineText(string name, string value = "")
    {
        var text = RectTransform.Create(name).SceneObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    protected void Press(KestrelButton button) => button.OnPointerDown(Pointer());

    protected void Release(KestrelButton button) => button.OnPointerUp(Pointer());

    protected void Click(KestrelButton button) => button.OnPointerClick(Pointer());

    /// <summary>A press, release and click, in the order the event system sends them.</summary>
    protected void Tap(KestrelButton button)
    {
        var pointer = Pointer();
        button.OnPointerDown(pointer);
        button.OnPointerUp(pointer);
        button.OnPointerClick(pointer);
    }
}

/// <summary>Records the click messages sent to its object, with their argument.</summary>
public sealed class ClickReceiver : Behaviour
{
    public List<(string Method, object? Argument)> Received { get; } = [];

    public void OnButton(KestrelButton button) => Received.Add((nameof(OnButton), button));

    public void OnButtonDisabled(KestrelButton button) => Received.Add((nameof(OnButtonDisabled), button));
}
