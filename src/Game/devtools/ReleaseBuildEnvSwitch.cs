using System.Numerics;
using Brinemoor;
using com.brinemoor.login;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The developer's server-environment switch, added to the session's object by the hidden corner hold in developer
/// mode. It asks for a password, compared by its console digest with <see cref="ExpectedDigest"/>; once it matches,
/// one button per environment stores that environment and restarts the app in it.
/// </summary>
/// <remarks>
/// The expected digest is a developer setting the host supplies; without one nothing typed ever matches, so the switch
/// stays locked. It only chooses which server the client talks to: the service decides what an account may do there.
/// </remarks>
public sealed class ReleaseBuildEnvSwitch : Behaviour, IGuiHandler
{
    public const string CancelText = "CANCEL";
    public const int FontSize = 40;
    public const string OpenedLine = "Environment switch opened";
    public const string UnlockedLine = "Environment switch unlocked";
    public const string LockedLine = "Environment switch locked";

    /// <summary>
    /// The environments offered, in this order, where the environment table has them; "local" last, so a release build
    /// reaches the stand-in servers on the same machine.
    /// </summary>
    public static readonly IReadOnlyList<string> Environments = ["int", "staging", "preprod", "prod", "review", "loc", "external", "local"];

    public string hashedPass = string.Empty;
    public string passInput = string.Empty;
    public bool passwordMatches;
    public Vector2 scroll;

    private SwitchStyles? _styles;

    /// <summary>The current engine's expected password digest (32 lower-case hex digits); empty while none is set.</summary>
    public static string ExpectedDigest
    {
        get => EngineState.Find(DigestSlot.For)?.Value ?? string.Empty;
        set => EngineState.Require(DigestSlot.For, "the environment switch's digest").Value = value ?? string.Empty;
    }

    /// <summary>Raised once an environment was stored, just before the restart.</summary>
    public event Action<string>? EnvironmentChosen;

    /// <summary>The environments that get a button: the offered ones the table has.</summary>
    public static IEnumerable<string> OfferedEnvironments() => Environments.Where(AppConfig.envConfigs.ContainsKey);

    protected override void Awake() => hashedPass = ExpectedDigest;

    protected override void Start() => EngineLog.Log(OpenedLine);

    /// <summary>Updates <see cref="passInput"/> as the text field would; the buttons show while its digest matches.</summary>
    public void Type(string text)
    {
        passInput = text ?? string.Empty;
        var matches = VTPasswordEntry.Hash(passInput) == hashedPass;
        if (matches != passwordMatches)
        {
            EngineLog.Log(matches ? UnlockedLine : LockedLine);
        }
        passwordMatches = matches;
    }

    /// <summary>Stores <paramref name="environment"/> as the one to start in and restarts the app.</summary>
    public void Choose(string environment)
    {
        ArgumentException.ThrowIfNullOrEmpty(environment);
        DeviceSettings.AutoPlay = false;
        GetComponent<Session>()?.TutorialArrow?.Remove();
        LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
        EnvironmentPrefs.environment = environment;
        AppConfig.OverrideDefaultEnvironment = environment;
        Preferences.Save();
        EnvironmentChosen?.Invoke(environment);
        App.Restart();
    }

    public void OnGUI()
    {
        if (!IsAlive)
        {
            return;
        }
        var styles = _styles ??= new SwitchStyles(Gui.Skin);
        var screen = GuiSystem.Current.ScreenSize;
        GuiLayout.BeginArea(new Rect(0f, 0f, screen.X, screen.Y), styles.Panel);
        scroll = GuiLayout.BeginScrollView(scroll);
        string? chosen = null;
        if (passwordMatches)
        {
            foreach (var environment in OfferedEnvironments())
            {
                if (GuiLayout.Button(environment, styles.Button))
                {
                    chosen = environment;
                }
            }
        }
        else
        {
            var typed = GuiLayout.TextField(passInput, 0, styles.Text);
            if (typed != passInput)
            {
                Type(typed);
            }
        }
        var cancel = GuiLayout.Button(CancelText, styles.Button);
        GuiLayout.EndScrollView();
        GuiLayout.EndArea();
        if (chosen is not null)
        {
            Choose(chosen);
        }
        else if (cancel)
        {
            // The next long press makes a new switch, with an empty field.
            Destroy(this);
        }
    }

    private sealed class SwitchStyles(GuiSkin skin)
    {
        public GuiStyle Panel { get; } = Make(skin.ScrollView, new Color(0.7f, 1f, 1f), new Color(0f, 0f, 0f, 0.7f));

        public GuiStyle Button { get; } = Make(skin.Button, new Color(1f, 1f, 1f), new Color(0.2f, 0f, 0f, 0.7f));

        public GuiStyle Text { get; } = Make(skin.TextField, new Color(1f, 0.6f, 1f), new Color(0f, 0f, 0f, 0.7f));

        private static GuiStyle Make(GuiStyle basis, Color text, Color background)
        {
            var state = new GuiStyleState { TextColor = text, Background = GuiSkin.Solid(background) };
            return new GuiStyle(basis)
            {
                FontSize = FontSize,
                StretchWidth = true,
                Alignment = TextAnchor.UpperLeft,
                Normal = state,
                Hover = state.Clone(),
                Active = state.Clone(),
                Focused = state.Clone(),
            };
        }
    }

    private sealed class DigestSlot
    {
        public string Value = string.Empty;

        public static DigestSlot For(EngineLoop engine) => engine.Services.Get(static _ => new DigestSlot());
    }
}
