using Brinemoor;
using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The player profile: the driver's licence with the name to edit, the way to the next tenth level, the records,
/// the way to the avatar dialog, the language choice and the restore of purchases. A language changed while it was
/// open restarts the app when it closes, so that every screen is made again in the new language.
/// </summary>
public class PlayerCustomisationDialog : KestrelDialog
{
    public const string Channel = "UI";

    /// <summary>Miles are counted as 1,600 m, as the records have always been shown.</summary>
    public const float MetresPerMile = 1600f;

    /// <summary>Laps from this long up are no lap records.</summary>
    public const float LongestLapSeconds = 500f;

    /// <summary>Top speeds up to this are no records.</summary>
    public const float SlowestTopSpeed = 0.1f;

    /// <summary>Rows the list shows without growing, and the height each row beyond them adds.</summary>
    public const int RowsWithoutGrowing = 5;
    public const float GrowthPerRow = 156f;

    /// <summary>The record row: its root carries a <see cref="PlayerRecordItem"/>.</summary>
    public ObjectTemplate? RecordItemTemplate;

    public RectTransform? ItemList;

    public DriversLicense? DriversLicense;

    public SceneObject? RegularButtonContainer;

    public SceneObject? NameEditButtonContainer;

    public UIAnimSequencer? StartNameEditAnim;

    public Button? ConfirmButton;

    public PlayerProfileLevelProgress? LevelProgress;

    public SceneObject? RestorePurchasesGroup;

    public SceneObject? LanguageArea;

    public Button? CustomiseAvatarButton;

    /// <summary>The name edit's pencil button, for the keyboard.</summary>
    public Button? EditNameButton;

    /// <summary>The licence's level number.</summary>
    public KestrelTextSymbol? LicenceLevel;

    /// <summary>The licence's round portrait.</summary>
    public Image? Portrait;

    public Button? CancelButton;

    /// <summary>The free place in the button area for a further account button.</summary>
    public RectTransform? ExtraButtonSlot;

    /// <summary>The account slot's button that opens the account recovery panel.</summary>
    public Button? RecoverAccountButton;

    public MenuNavigator? Navigator;

    public Button? RestoreButton;

    public Button? CloseButton;

    public LocalPlayer? Profile;

    public string lastGoodName = "";

    public string lastLanguage = "";

    private StepTask? _scrollerTask;
    private StepTask? _hideButtonsTask;
    private readonly List<PlayerRecordItem> _rows = [];

    /// <summary>The open profile dialog of the running engine, or null.</summary>
    public static PlayerCustomisationDialog? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<PlayerCustomisationDialog>.For(engine).Value is { IsAlive: true } open ? open : null;

    /// <summary>The record rows listed, in order.</summary>
    public IReadOnlyList<PlayerRecordItem> Rows => _rows;

    /// <summary>Whether the name is being edited.</summary>
    public bool IsEditingName => DriversLicense?.IsEditing == true;

    /// <summary>The open dialog, else opens the UI settings' profile dialog for <paramref name="player"/>; none when it could not open.</summary>
    public static PlayerCustomisationDialog? Show(LocalPlayer? player)
    {
        if (Instance is { IsClosed: false } open)
        {
            return open;
        }
        if (player is null || RootUI.Instance is not { } root || !UiHost.IsRunning
            || root.AddDialogAsset<PlayerCustomisationDialog>(Config.Shared.Settings?.UI?.playerCustomisationDialog) is not { } dialog)
        {
            Logger.WarnCh(Channel, "The player profile dialog could not be opened");
            return null;
        }
        EngineSlot<PlayerCustomisationDialog>.For(EngineLoop.Current!).Value = dialog;
        dialog.Init(player);
        return dialog;
    }

    public void Init(LocalPlayer player)
    {
        Profile = player;
        lastLanguage = DeviceSettings.Language;
        if (DriversLicense?.GetInputField() is { } field)
        {
            field.OnValueChanged.RemoveAllListeners();
            field.OnSubmitText.RemoveAllListeners();
            field.OnValueChanged.AddListener(InputChanged);
            field.OnSubmitText.AddListener(TryConfirmName);
        }
        DriversLicense?.SetName(player.Name);
        DriversLicense?.FlipTextFields(true);
        SwitchButtons(false);
        if (LicenceLevel is not null)
        {
            LicenceLevel.text = StringUtils.AddCommasToNumber(player.Level.GetLevel());
        }
        if (Portrait is { IsAlive: true } portrait)
        {
            var competitor = new CompetitorSetup();
            player.PopulateToCompetitor(competitor);
            UiUtils.SetIconAsset(portrait, competitor);
        }
        if (PlayerSession.Player is { } sessionPlayer)
        {
            LevelProgress?.Populate(sessionPlayer.Level);
        }
        var canRestore = KestrelPaymentSystem.GetInstance().IsAvailable && EngineLoop.Current?.Application.IsAndroid != true;
        RestorePurchasesGroup?.SetActive(canRestore);
        LanguageArea?.SetActive(FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.LanguageSelect));
        if (ShowMeHelper.ActiveLink == InGameLink.AvatarCustomizer && CustomiseAvatarButton is { IsAlive: true } avatar)
        {
            GameSession.Current?.TutorialArrow?.PointAt(avatar.Transform, 0f, 0f, 0f, true);
        }
        ListRecords();
        LinkNavigation();
    }

    /// <summary>The keyboard steps along the buttons shown, the pencil first; hidden ones are left out.</summary>
    public void LinkNavigation()
    {
        if (Navigator is not { IsAlive: true } navigator)
        {
            return;
        }
        Selectable?[] order = [EditNameButton, CustomiseAvatarButton, RestoreButton, RecoverAccountButton, CloseButton];
        navigator.Row.Clear();
        navigator.Row.AddRange(order.OfType<Selectable>().Where(s => s.IsAlive && s.SceneObject.ActiveInHierarchy));
        navigator.LinkRow();
    }

    /// <summary>The pencil button: the name is edited in the licence's input.</summary>
    public void GiveInputFieldFocus()
    {
        if (DriversLicense is not { IsAlive: true } license)
        {
            return;
        }
        if (StartNameEditAnim is { IsAlive: true } anim)
        {
            anim.PlayFromStart(1f);
            StopTask(_hideButtonsTask);
            _hideButtonsTask = StartTask(HideRegularButtonsAfter(anim.Duration));
        }
        lastGoodName = Profile?.Name ?? "";
        license.StartNameEdit();
        InputChanged("");
        SwitchButtons(true);
    }

    private IEnumerator HideRegularButtonsAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _hideButtonsTask = null;
        RegularButtonContainer?.SetActive(false);
    }

    public void InputChanged(string text)
    {
        if (ConfirmButton is not null)
        {
            ConfirmButton.Interactable = LocalPlayer.IsValidateName(text);
        }
    }

    /// <summary>The input's submit: confirms a valid text only.</summary>
    public void TryConfirmName(string text)
    {
        if (LocalPlayer.IsValidateName(text))
        {
            SaveName(text);
        }
    }

    public void ConfirmName() => SaveName(DriversLicense?.GetInputField()?.Text ?? "");

    /// <summary>Ends the edit, saving (and sending) the name from before it.</summary>
    public void CancelName() => SaveName(lastGoodName);

    /// <summary>Shows the name-edit buttons exactly when <paramref name="editing"/>.</summary>
    public void SwitchButtons(bool editing) => NameEditButtonContainer?.SetActive(editing);

    /// <summary>Ends the edit; a valid text becomes the player's name, saved and sent, an invalid one changes nothing.</summary>
    public void SaveName(string text)
    {
        var valid = LocalPlayer.IsValidateName(text);
        if (DriversLicense is { IsAlive: true } license)
        {
            license.FinishNameEdit();
            license.SetName(valid ? text : lastGoodName);
            StopTask(_scrollerTask);
            _scrollerTask = null;
            StopTask(_hideButtonsTask);
            _hideButtonsTask = null;
            RegularButtonContainer?.SetActive(true);
            if (StartNameEditAnim is { IsAlive: true } anim)
            {
                anim.PlayBackwards(1f);
            }
        }
        if (valid && Profile is { } profile)
        {
            profile.Name = text;
            profile.Save();
            if (PlayerSession.Current is { } session)
            {
                session.Comms.Queue(new SaveNameCommand(profile));
            }
        }
        SwitchButtons(false);
        if (EditNameButton is { IsAlive: true } pencil && EventSystem.Current is { } events
            && (events.CurrentSelected is null || DriversLicense?.inputField?.SceneObject == events.CurrentSelected))
        {
            // The keyboard goes back to the pencil rather than staying on the closed input.
            events.SetSelected(pencil.SceneObject);
        }
    }

    /// <summary>Escape first leaves the name edit, then closes the dialog.</summary>
    public override void CloseFromEscKey()
    {
        if (IsEditingName)
        {
            CancelName();
            return;
        }
        base.CloseFromEscKey();
    }

    /// <summary>Opens the account recovery panel over the profile.</summary>
    public void OpenAccountRecovery() => RecoverLogin.Show();

    public void GoToAvatarDialog()
    {
        Close();
        AvatarCustomisationDialog.Show(false);
    }

    public void RestorePurchases()
    {
        // Through the purchase cover, so the rest of the game sees a store operation in progress.
        IapUtils.ShowPurchaseTransition();
        var payments = KestrelPaymentSystem.GetInstance();
        var task = payments.RestorePurchases(ok =>
        {
            IapUtils.HidePurchaseTransition();
            ShowRestoreResult(ok);
        });
        if (GameSession.Current is { } session)
        {
            session.StartTask(task);
        }
        else
        {
            StartTask(task);
        }
    }

    /// <summary>The generic OK dialog with the restore's outcome.</summary>
    public static void ShowRestoreResult(bool ok)
    {
        if (Config.Shared.Settings?.UI?.genericOk is not { } template || ConfirmationDialog.Show(template, null, null) is not { } dialog)
        {
            Logger.WarnCh(Channel, "No dialog to show the restore's outcome: " + (ok ? "restored" : "failed"));
            return;
        }
        dialog.SetTitleText(KestrelLang.Tran("restore-purchase-title", "Restore purchases"));
        dialog.SetBodyText(ok
            ? KestrelLang.Tran("restore-purchase-success", "Purchases up to date")
            : KestrelLang.Tran("restore-purchase-fail", "Unable to restore purchases at this time"));
    }

    /// <summary>Lists the counters, then each shown track's best lap and top speed, and sizes the list.</summary>
    public void ListRecords()
    {
        foreach (var row in _rows)
        {
            if (row.IsAlive)
            {
                Destroy(row.SceneObject);
            }
        }
        _rows.Clear();
        if (Profile is not { } profile)
        {
            return;
        }
        foreach (var (name, data) in RecordLines(profile))
        {
            AddRow(name, data);
        }
        if (ItemList is { IsAlive: true } list)
        {
            var extra = Math.Max(0, _rows.Count - RowsWithoutGrowing);
            list.SizeDelta = list.SizeDelta with { Y = GrowthPerRow * extra };
        }
    }

    /// <summary>The record lines of <paramref name="profile"/> as name and value, in the listed order.</summary>
    public static List<(string Name, string Data)> RecordLines(LocalPlayer profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var lines = new List<(string Name, string Data)>();
        var records = profile.Records;
        foreach (var (counter, value) in records.GetAllPlayerRecords())
        {
            var name = KestrelLang.Tran("record-" + counter, counter == PlayerRecords.TIME_DRIVING ? "Time driving" : null);
            var data = counter switch
            {
                PlayerRecords.DIST_TRAVELLED => KestrelLang.Tran("record-dist-miles", "miles",
                    StringUtils.AddCommasToFloat(value / MetresPerMile, 1), "[miles] miles"),
                PlayerRecords.TIME_DRIVING => DateUtils.CreateFriendlyTimeSpanString(TimeSpan.FromSeconds(value), ""),
                _ => StringUtils.AddCommasToNumber(value),
            };
            lines.Add((name, data));
        }
        var laps = records.GetAllLapRecords();
        var speeds = records.GetAllTopSpeeds();
        var speedometer = Config.Shared.Settings?.UI?.SpeedDisplayStatForSpeedometer;
        foreach (var track in Config.Shared.TrackDatabase)
        {
            if (track is not { visible: true, excludeFromPlayerStats: false })
            {
                continue;
            }
            var trackName = KestrelLang.Tran(track.name);
            if (laps.TryGetValue(track.id, out var lap) && lap < LongestLapSeconds)
            {
                lines.Add((KestrelLang.Tran("fastest-lap-track", "track", trackName, "Fastest lap [track]"),
                    AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(lap))));
            }
            if (speeds.TryGetValue(track.id, out var speed) && speed > SlowestTopSpeed)
            {
                var shown = speedometer is null ? speed : speed * speedometer.resultMultiplier + speedometer.resultAdd;
                lines.Add((KestrelLang.Tran("top-speed-track", "track", trackName, "Top Speed [track]"),
                    StringUtils.AddCommasToFloat(shown, 2)));
            }
        }
        return lines;
    }

    private void AddRow(string name, string data)
    {
        if (RecordItemTemplate is null || ItemList is not { IsAlive: true } list)
        {
            return;
        }
        if (RecordItemTemplate.Instantiate(list.Transform).GetComponent<PlayerRecordItem>() is not { } row)
        {
            return;
        }
        row.SceneObject.SetActive(true);
        row.Populate(name, data);
        _rows.Add(row);
    }

    protected override void OnCloseComplete()
    {
        base.OnCloseComplete();
        if (DeviceSettings.Language != lastLanguage)
        {
            MenuAppRoot.Current?.Restart();
        }
    }

    protected override void OnDestroy()
    {
        if (DriversLicense?.inputField is { IsAlive: true } field)
        {
            field.OnValueChanged.RemoveAllListeners();
            field.OnSubmitText.RemoveAllListeners();
        }
        if (EngineLoop.Current is { } engine && ReferenceEquals(EngineSlot<PlayerCustomisationDialog>.For(engine).Value, this))
        {
            EngineSlot<PlayerCustomisationDialog>.For(engine).Value = null;
        }
        base.OnDestroy();
    }
}
