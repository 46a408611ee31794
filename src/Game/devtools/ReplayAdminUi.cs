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
/// The developer screen over the cloud replay store: type (or keep) a player id, fetch the names of that player's
/// replays and press one to play it in the race scene, after a warning when its format version is not the client's.
/// One at a time, drawn over the "quick" full-screen cover while open; the game never opens it, a developer menu may
/// through <see cref="Toggle"/>.
/// </summary>
public sealed class ReplayAdminUi : Behaviour, IGuiHandler
{
    public const string ObjectName = "ReplayAdmin";
    public const string LogChannel = "devtools";
    public const string LoadingText = "LOADING";
    public const string WrongVersionTitle = "Wrong game version";
    public const int OptionsSize = 24;
    public const float ScrollStep = 100f;

    /// <summary>The developer menu's entry that opens and closes the screen.</summary>
    public const string MenuPath = "Developer/Replay Admin";

    /// <summary>The name ending a listed name loses: the store's ".race".</summary>
    private const int EndingLength = 5;
    private const string NameSuffix = "      ";
    private const float FieldHeight = 48f;

    private BMUITransitionLock? uiLock;

    /// <summary>The fetched names of <see cref="clide"/>; none until fetched or after the id changed.</summary>
    public List<string>? ReplayNames;

    public string clide = string.Empty;

    /// <summary>A list or replay request is under way.</summary>
    public bool loading;

    /// <summary>Why the last request gave nothing to show or play; none after a request that did.</summary>
    public string? errorLine;

    /// <summary>The open screen, or none.</summary>
    public static ReplayAdminUi? instance => State.Find() is { Open: { IsAlive: true } open } ? open : null;

    /// <summary>The list's scroll position, kept between openings.</summary>
    public static Vector2 scrollViewPos
    {
        get => State.Find()?.ScrollViewPos ?? Vector2.Zero;
        set => State.Require().ScrollViewPos = value;
    }

    public bool HoldsUiLock => uiLock is { IsReleased: false };

    /// <summary>Closes the open screen (false) or opens one (true).</summary>
    public static bool Toggle()
    {
        if (instance is { } open)
        {
            open.Close();
            return false;
        }
        Create();
        return true;
    }

    /// <summary>Adds the entry that toggles the screen, checked while it is open, to a console's menu.</summary>
    public static void AddToMenu(VTCustomMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        menu.AddToggle(MenuPath, static () => Toggle(), static () => instance is not null);
    }

    public static ReplayAdminUi Create()
    {
        var screen = new SceneObject(ObjectName).AddComponent<ReplayAdminUi>();
        State.Require().Open = screen;
        return screen;
    }

    /// <summary>Whether a stored name is listed: the ending alone, or less, names nothing.</summary>
    public static bool IsListed(string? name) => name is { Length: > EndingLength };

    /// <summary>A listed name's button label: without its ".race", padded so a short name stays easy to press.</summary>
    public static string DisplayName(string name) => name[..^EndingLength] + NameSuffix;

    /// <summary>
    /// Whether a typed id may name a folder of the store: it is half of every object key, so a separator or a
    /// parent step in it would reach other players' objects or outside the store.
    /// </summary>
    public static bool IsPlainPlayerId(string? id) =>
        !string.IsNullOrWhiteSpace(id)
        && id.IndexOfAny(['/', '\\']) < 0
        && !id.Contains("..", StringComparison.Ordinal)
        && !id.Any(char.IsControl)
        && id.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    public void Close()
    {
        uiLock?.Release();
        uiLock = null;
        if (State.Find() is { } state && ReferenceEquals(state.Open, this))
        {
            state.Open = null;
        }
        EngineObject.Destroy(SceneObject);
    }

    /// <summary>Replaces the typed id; the names shown were the old id's, so they go.</summary>
    public void SetClide(string text)
    {
        if (text == clide)
        {
            return;
        }
        clide = text ?? string.Empty;
        ReplayNames = null;
        errorLine = null;
    }

    /// <summary>
    /// Asks the store for the player's replay names. The answer comes only while the session holds a profile, so
    /// without one the screen keeps showing "LOADING" until it is closed.
    /// </summary>
    public void FetchReplayNames(string playerId)
    {
        if (!Refuses(playerId))
        {
            loading = true;
            errorLine = null;
            ReplayPersistanceUtils.GetReplaysAvailable(playerId, OnNamesFetched, EngineLoop.Current.SharedRaceContext());
        }
    }

    /// <summary>Fetches the named replay and plays it; nothing without a session.</summary>
    public void ShowReplay(string playerId, string replayName)
    {
        if (!Session.Exists || Refuses(playerId))
        {
            return;
        }
        loading = true;
        errorLine = null;
        ReplayPersistanceUtils.FetchReplayFromS3(playerId, replayName, replay => OnReplayFetched(playerId, replayName, replay),
            EngineLoop.Current.SharedRaceContext());
    }

    /// <summary>One button per listed name, <paramref name="optionsSize"/> high, each a double space below the last.</summary>
    public void ReplayList(int optionsSize)
    {
        var styles = State.Require().Styles ??= new Styles(Gui.Skin);
        styles.Options.FontSize = optionsSize;
        if (ReplayNames is not { } names)
        {
            return;
        }
        string? pressed = null;
        foreach (var name in names)
        {
            GuiLayout.Space(2 * optionsSize);
            if (IsListed(name) && GuiLayout.Button(DisplayName(name), styles.Options, GuiLayout.Height(optionsSize)))
            {
                pressed = name;
            }
        }
        if (pressed is not null)
        {
            ShowReplay(clide, pressed);
        }
    }

    // The GUI runs its passes only once something has asked for it; the screen may be the first.
    protected override void Awake() => _ = GuiSystem.Current;

    protected override void Start()
    {
        if (Session.Exists && Session.Player?.Clide is { Length: > 0 } id)
        {
            clide = id;
        }
        if (RootUI.Exists && RootUI.Instance?.Transitions is { } transitions)
        {
            uiLock = transitions.Show(RootUI.TRANSITION_QUICK);
        }
    }

    protected override void OnDestroy()
    {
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
        var styles = state.Styles ??= new Styles(Gui.Skin);
        var screen = GuiSystem.Current.ScreenSize;
        GuiLayout.BeginArea(new Rect(0f, 0f, screen.X, screen.Y), styles.Background);
        // The view clamps to what it shows, and a reopened screen shows no list yet: only the developer's own
        // scrolling moves the kept position, so it survives until the list is back.
        var scrolling = GuiEvent.Current?.Type is GuiEventType.ScrollWheel or GuiEventType.MouseDrag or GuiEventType.MouseDown;
        var shown = GuiLayout.BeginScrollView(state.ScrollViewPos, Gui.Skin.HorizontalScrollbar, styles.VerticalBar);
        if (scrolling)
        {
            state.ScrollViewPos = shown;
        }
        if (GuiLayout.Button("Close", GuiLayout.Height(OptionsSize)))
        {
            GuiLayout.EndScrollView();
            GuiLayout.EndArea();
            Close();
            return;
        }
        if (loading)
        {
            GuiLayout.Label(LoadingText);
        }
        else
        {
            DrawIdle(styles);
        }
        GuiLayout.EndScrollView();
        GuiLayout.EndArea();
        var x = screen.X - 120f;
        if (Gui.Button(new Rect(x, 10f, 100f, 70f), "Scroll Up"))
        {
            state.ScrollViewPos -= new Vector2(0f, ScrollStep);
        }
        if (Gui.Button(new Rect(x, 90f, 100f, 70f), "Scroll Down"))
        {
            state.ScrollViewPos += new Vector2(0f, ScrollStep);
        }
        if (Gui.Button(new Rect(x, 180f, 100f, 70f), "Close"))
        {
            Close();
        }
    }

    private void DrawIdle(Styles styles)
    {
        GuiLayout.Space(OptionsSize);
        SetClide(GuiLayout.TextField(clide, 0, Gui.Skin.TextField, GuiLayout.Height(FieldHeight)));
        var fetch = GuiLayout.Button("Fetch Replays for " + clide, GuiLayout.Height(FieldHeight));
        if (errorLine is not null)
        {
            GuiLayout.Label(errorLine, styles.Error);
        }
        GuiLayout.Space(OptionsSize);
        ReplayList(OptionsSize);
        GuiLayout.Space(OptionsSize);
        if (fetch)
        {
            FetchReplayNames(clide);
        }
    }

    private bool Refuses(string playerId)
    {
        if (IsPlainPlayerId(playerId))
        {
            return false;
        }
        Fail("Player id '" + playerId + "' refused: an id may not hold path characters");
        return true;
    }

    private void OnNamesFetched(List<string> names)
    {
        if (!IsAlive)
        {
            return;
        }
        loading = false;
        ReplayNames = [.. names];
    }

    private void OnReplayFetched(string playerId, string replayName, RaceReplay? replay)
    {
        if (!IsAlive)
        {
            return;
        }
        loading = false;
        if (replay is null)
        {
            // The store logged why; the screen stays on the list so another can be picked.
            Fail("Replay " + playerId + "/" + replayName + " could not be fetched or read");
            return;
        }
        var client = RaceReplay.CalculateCurrentGameVersion();
        var version = replay.GetGameVersion();
        if (version == client)
        {
            Play(replay);
        }
        else if (GenericDialog.Show(WrongVersionTitle, "This client is version " + client + " while this replay is version " + version) is { } dialog)
        {
            dialog.Closed += _ => Play(replay);
        }
        else
        {
            Play(replay);
        }
        Close();
    }

    private void Fail(string line)
    {
        errorLine = line;
        Logger.WarnCh(LogChannel, line);
    }

    /// <summary>A replay that reads but cannot be set up (a track the configuration lacks, say) is told, not thrown.</summary>
    private static void Play(RaceReplay replay)
    {
        try
        {
            Session.Instance.Scenes.GoToReplay(replay);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or KeyNotFoundException or IndexOutOfRangeException)
        {
            Logger.WarnCh(LogChannel, "Replay could not be played: " + e.Message);
        }
    }

    private sealed class Styles(GuiSkin skin)
    {
        public GuiStyle Background { get; } = new(GuiStyle.None) { Normal = new GuiStyleState { Background = GuiSkin.Solid(new Color(0f, 0f, 0f, 0.9f)) } };

        public GuiStyle VerticalBar { get; } = new(skin.VerticalScrollbar) { FixedWidth = 40f };

        public GuiStyle Options { get; } = new(skin.Button) { FontStyle = FontStyle.Bold, Normal = new GuiStyleState { TextColor = new Color(1f, 0.92156863f, 0.015686275f, 1f) } };

        public GuiStyle Error { get; } = new(skin.Label) { Normal = new GuiStyleState { TextColor = new Color(1f, 0.4f, 0.4f, 1f) } };
    }

    /// <summary>What the screen keeps per engine, open or not.</summary>
    private sealed class ScreenState
    {
        public ReplayAdminUi? Open;
        public Vector2 ScrollViewPos;
        public Styles? Styles;
    }

    private static class State
    {
        public static ScreenState? Find() => Brinemoor.EngineState.Find(For);

        public static ScreenState Require() => Brinemoor.EngineState.Require(For, "the replay admin screen");

        private static ScreenState For(EngineLoop engine) => engine.Services.Get(static _ => new ScreenState());
    }
}
