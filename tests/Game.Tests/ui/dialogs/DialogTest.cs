/*
 * Sets up one engine host per test for the dialog tests and offers shortcuts to its parts. The
 * constructor builds the asset scope first, because the engine, the UI root and the stack are
 * reached through it, then attaches sound, blur template, dialog assets and input. A test opens
 * dialogs with Open, steps time with Frame and reads results from Stack, Sounds and the counters
 * on TestDialog. Dispose takes the scope down again.
 */
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.ui.dialogs;

/// <summary>
/// A fresh host with the game's UI root, dialog sounds configured and recorded, a stand-in blurer without a picture,
/// scripted input and two catalogue dialogs: "dialog_blur" (wants the blur) and "dialog_plain".
/// </summary>
public abstract class DialogTest : IDisposable
{
    public const string BlurAsset = "dialog_blur";
    public const string PlainAsset = "dialog_plain";

    /// <summary>
    /// Sounds and Source have property initialisers, which run before this body, so they can be
    /// handed to the host and the input system here.
    /// </summary>
    protected DialogTest()
    {
        // Each TriggerEnum_id has to match the id of a sound event exactly, as the text is what
        // links a dialog sound type to its event.
        var game = new GameConfig
        {
            SoundEvents = [Event("UI_WINDOW_OPEN"), Event("UI_WINDOW_CLOSE")],
            Settings = new Settings
            {
                Sfx = new SfxConfig
                {
                    DialogTriggers =
                    [
                        new DialogSoundTypePair { Type = DialogSoundType.Open, TriggerEnum_id = "UI_WINDOW_OPEN" },
                        new DialogSoundTypePair { Type = DialogSoundType.Close, TriggerEnum_id = "UI_WINDOW_CLOSE" },
                    ],
                },
            },
        };
        Assets = new AssetTestScope([BlurAsset, PlainAsset], game);
        Assets.Scope.Host.SoundPlatform = Sounds;
        // Registered under the path the blurer is loaded from, which must be done before a dialog
        // that wants the blur opens.
        Engine.Resources.RegisterTemplate(BackgroundBlurer.ResourcePath, () =>
        {
            var template = new ObjectTemplate("Blur");
            template.Root.AddComponent<RectTransform>();
            template.Root.AddComponent<BackgroundBlurer>();
            return template;
        });
        Assets.Template(BlurAsset, t => t.Root.AddComponent<TestDialog>().BlurBackground = true);
        Assets.Template(PlainAsset, t => t.Root.AddComponent<TestDialog>());
        Input = new InputSystem(Source);
        // The input system is both a phase of the engine loop, so that Frame advances it, and the
        // input of the UI system, so that a scripted key reaches the dialogs.
        Engine.RegisterInputPhase(Input);
        UISystem.For(Engine).Input = Input;
        // Far above the 0.1 s that Frame steps, so the delta of a step is not cut short and
        // durations can be counted in frames.
        Engine.Time.MaximumDeltaTime = 10f;
    }

    private protected AssetTestScope Assets { get; }

    protected EngineLoop Engine => Assets.Scope.Host.Engine;

    protected RecordingSoundPlatform Sounds { get; } = new();

    protected ScriptedInputSource Source { get; } = new();

    protected InputSystem Input { get; }

    /// <summary>
    /// Throws with a message when there is no root, so a broken setup is told apart from a failed
    /// assertion.
    /// </summary>
    protected RootUI Root => RootUI.Instance ?? throw new InvalidOperationException("No UI root was made.");

    protected KestrelUiDialogs Stack => Root.KestrelDialogs ?? throw new InvalidOperationException("The root has no game dialog stack.");

    protected SceneObject Background => Stack.background!.SceneObject;

    protected static BackgroundBlurer? Blurer => BackgroundBlurer.instance;

    protected static uint OpenSound => Sound.GetTriggerFor(DialogSoundType.Open)!.EventId;

    protected static uint CloseSound => Sound.GetTriggerFor(DialogSoundType.Close)!.EventId;

    /// <summary>
    /// The numeric id is hashed from the same name, so name and number cannot drift apart.
    /// </summary>
    private static SoundEventTemplate Event(string name) => new() { id = name, wwiseId = SoundIdHash.FromName(name) };

    /// <summary>A new game dialog opened from a fresh template; <paramref name="fill"/> authors it.</summary>
    protected T Open<T>(string name = "dialog", Action<ObjectTemplate, T>? fill = null)
        where T : KestrelDialog, new()
    {
        var template = new ObjectTemplate(name);
        template.Root.AddComponent<RectTransform>();
        var dialog = template.Root.AddComponent<T>();
        // Runs before the dialog is opened, so settings read during opening, such as
        // DefaultBackground, are already in place.
        fill?.Invoke(template, dialog);
        return Root.AddDialogTemplate(dialog) ?? throw new InvalidOperationException("The dialog did not open.");
    }

    /// <summary>
    /// Fixes the type to TestDialog, so lambdas passed as fill need no type argument.
    /// </summary>
    protected TestDialog Open(string name = "dialog", Action<ObjectTemplate, TestDialog>? fill = null) => Open<TestDialog>(name, fill);

    protected void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // A step is 0.1 s, so Frame(5) covers half a second.
            Assets.Scope.Host.Step(0.1f);
        }
    }

    public void Dispose()
    {
        // xUnit creates and disposes an instance for each test case, so the scope lasts for one
        // case.
        Assets.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A game dialog that records its close completions and its particle hand-overs.</summary>
public class TestDialog : KestrelDialog
{
    public int CloseCompletions { get; private set; }

    public int BumpedUps { get; private set; }

    public bool DefaultBackground { get; set; } = true;

    public bool AcceptsBackgroundTaps { get; set; } = true;

    protected override void OnCloseComplete()
    {
        // Counted before the base call, so a Closed handler already sees the new number.
        CloseCompletions++;
        base.OnCloseComplete();
    }

    public override void BumpedUp()
    {
        BumpedUps++;
        base.BumpedUp();
    }

    public override bool UseDefaultBackground() => DefaultBackground;

    public override void CloseFromBackground()
    {
        // Without the base call the dialog stays open. The Escape test uses this as well, since
        // that key closes dialogs by the same route.
        if (AcceptsBackgroundTaps)
        {
            base.CloseFromBackground();
        }
    }
}

/// <summary>A dialog of a second class, for context entries per class.</summary>
public sealed class OtherDialog : KestrelDialog
{
}

/// <summary>A sound platform that records the events posted to it.</summary>
public sealed class RecordingSoundPlatform : ISoundPlatform
{
    /// <summary>
    /// Keeps posting order and repeats, so tests can compare the whole list or clear it midway.
    /// </summary>
    public List<uint> Posted { get; } = [];

    public bool SwitchMusic(string musicName) => false;
    public void RegisterCamera(Camera camera) { }
    public void UnregisterCamera(Camera camera) { }
    public void PreUnloadScene() { }
    public void Initialise() { }
    public string SceneName => "";
    public void ActivateAudio(bool activate) { }
    /// <summary>
    /// Posting by name reports failure and leaves no record; the overload with the numeric id is
    /// the one that tests observe.
    /// </summary>
    public bool PostEvent(string eventName, SceneObject? sceneObject) => false;

    public bool PostEvent(uint eventId, SceneObject? sceneObject)
    {
        Posted.Add(eventId);
        return true;
    }

    public void PostStopEvent(string eventName, SceneObject? sceneObject) { }
    public void RegisterAsListener(SceneObject sceneObject) { }
    public void UnregisterSceneObject(SceneObject sceneObject) { }
    public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject) => false;
    public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public string Name => "recording";
    public bool MusicEnabled { get; set; } = true;
    public bool SfxEnabled { get; set; } = true;
    public int DebugLogging { get; set; }
    public bool IsInitialised => true;
}
