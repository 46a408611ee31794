/*
 * Edits the session player's PlayerAvatar in place and keeps the category panel, badges, preview
 * and garage camera in step with it. Show opens the dialog and runs Create, then Initialise. From
 * then on a category change goes through SetCategory to PopulateCurrentCategory, and a chosen item
 * reports back through RefreshAfterItemSelected. Close passes once and reaches DoClose either
 * directly or when the confirm chain finishes. The camera swap after closing runs on the session,
 * apart from the dialog.
 */
using Brinemoor;
using com.brinemoor.animation;
using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Where the player changes the look of their driver, over a live preview of the garage scene. Every choice goes
/// straight onto the player's avatar; the look is saved, and the portrait rendered again, as the dialog closes.
/// </summary>
public class AvatarCustomisationDialog : KestrelDialog
{
    public const string Channel = "UI";
    public const string CategoryOpenState = "Category Open";
    public const string UnknownLookWarning = "The avatar dialog replaced parts of the look the configuration lacks: ";

    /// <summary>The camera swap's wait after a close that plays the confirm chain, and after one that does not.</summary>
    public const float ConfirmSwapSeconds = 1.2f;
    public const float PlainSwapSeconds = 0.2f;

    public SceneObject? screenWipe;

    public AvatarOnUi? uiPreview;

    public AvatarCustomisationCategory? categoryGrid;

    public AnimSequencerState? categoryState;

    public Image? categoryImage;

    public SequenceChain? confirmChain;

    public AvatarCategoryButton? avatarButton;

    public AvatarCategoryButton? hairButton;

    public AvatarCategoryButton? outfitButton;

    public AvatarCustomisationType selectedCategory;

    public PlayerAvatar? playerAvatar;

    /// <summary>Run just before the dialog closes.</summary>
    public Action? OnPreClose;

    /// <summary>
    /// Set by the first item chosen and not reset in this class. It makes Close take the confirm
    /// chain.
    /// </summary>
    public bool changedAnything;

    /// <summary>
    /// True in the tutorial. Confirm then asks first, and Close plays the confirm chain even when
    /// nothing was changed.
    /// </summary>
    public bool needsConfirmation;

    public bool isTutorial;

    public bool startedClose;

    /// <summary>
    /// Create is reached from both Awake and Show; this lets only the first call do the work.
    /// </summary>
    private bool _created;

    /// <summary>Opened for the tutorial's avatar set-up.</summary>
    public bool IsTutorial => isTutorial;

    /// <summary>The open avatar customisation dialog of the running engine, or null; the dialog's opening sets it.</summary>
    public static AvatarCustomisationDialog? Instance
    {
        get => EngineLoop.Current is { } engine && EngineSlot<AvatarCustomisationDialog>.For(engine).Value is { IsAlive: true } open ? open : null;
        protected internal set => EngineSlot<AvatarCustomisationDialog>.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the open avatar dialog is kept per engine.")).Value = value;
    }

    /// <summary>Opens the UI settings' avatar dialog; none when it could not open.</summary>
    public static AvatarCustomisationDialog? Show(bool isTutorial)
    {
        // No root, no running UI and a dialog that was not created all end in the same warning and
        // a null result.
        if (RootUI.Instance is not { } root || !UiHost.IsRunning
            || root.AddDialogAsset<AvatarCustomisationDialog>(Config.Shared.Settings?.UI?.avatarDlg) is not { } dialog)
        {
            Logger.WarnCh(Channel, "The avatar customisation dialog could not be opened");
            return null;
        }
        Instance = dialog;
        // Does nothing when Awake has already run it. Otherwise it makes sure the avatar is loaded
        // before Initialise fills a category.
        dialog.Create();
        if (isTutorial)
        {
            // Runs from DoClose, so the set-up is marked complete on both ways of closing.
            dialog.OnPreClose += TutorialHook;
        }
        dialog.Initialise(isTutorial);
        return dialog;
    }

    // The first-time set-up is done once the player leaves the dialog, whatever they chose.
    private static void TutorialHook()
    {
        if (PlayerSession.Player is not { } player)
        {
            return;
        }
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.CharacterScreenComplete);
        player.TutorialProgress.CompleteAvatarSetup();
    }

    protected override void Awake()
    {
        base.Awake();
        Create();
    }

    private void Create()
    {
        if (_created)
        {
            return;
        }
        _created = true;
        selectedCategory = AvatarCustomisationType.None;
        if (PlayerSession.Player is { } player)
        {
            playerAvatar = player.AvatarInfo;
            // Comes before the panel and preview are filled, because both read the avatar. The
            // replacements go onto the player's avatar at once and are saved on closing, even if
            // the player picks nothing.
            MendUnknownLook(playerAvatar);
        }
        PopulateCurrentCategory();
        RefreshAvatarPreview();
    }

    public void Initialise(bool tutorial)
    {
        // No AvatarScene means the garage is not there yet, so it is loaded in the background
        // while the dialog opens. Camera moves are skipped as long as the instance is null.
        if (AvatarScene.Instance is null)
        {
            StartTask(LoadGarage());
        }
        isTutorial = tutorial;
        needsConfirmation = tutorial;
        if (!tutorial)
        {
            return;
        }
        screenWipe?.SetActive(false);
        if (RootUI.Instance is { HasTutorialOverlay: true } root)
        {
            root.HideTutorialOverlay();
        }
        // The set-up opens straight on the avatars, where a normal opening stays on no category.
        selectedCategory = AvatarCustomisationType.Avatar;
        PopulateCurrentCategory();
    }

    public void SetCategory(AvatarCustomisationType category)
    {
        selectedCategory = category;
        PopulateCurrentCategory();
    }

    public void AvatarClicked() => SetCategory(AvatarCustomisationType.Avatar);

    public void HairClicked() => SetCategory(AvatarCustomisationType.Hair);

    public void OutfitClicked() => SetCategory(AvatarCustomisationType.Outfit);

    /// <summary>The confirm button: in set-up mode the player is asked first.</summary>
    public void Confirm()
    {
        // Close is passed as the answer that accepts. If no settings record exists or the question
        // cannot be shown, control falls through to Close, so the player is not held in the
        // dialog.
        if (needsConfirmation && Config.Shared.Settings?.UI?.avatarConfirmationDialog is { } record
            && ConfirmationDialog.Show(record, Close, null) is not null)
        {
            return;
        }
        Close();
    }

    /// <summary>Every way out; only the first one counts.</summary>
    public override void Close()
    {
        if (startedClose)
        {
            return;
        }
        uiPreview?.SetEditingMode(false);
        // Set before the chain or DoClose starts, so a second close during the confirm animation
        // is ignored and the look is not saved twice.
        startedClose = true;
        if ((changedAnything || needsConfirmation) && confirmChain is { IsAlive: true } chain)
        {
            AvatarScene.Instance?.PlayConfirmAnimation();
            // The chain is the way out; the dialog's own outro would cut it short.
            Outro = null;
            OutroSequence = null;
            chain.OnFinish ??= new EngineEvent();
            // Added before Play, so a chain that finishes at once still closes the dialog.
            chain.OnFinish.AddListener(DoClose);
            chain.Play(false);
            // Timed from the start of the chain and not tied to its end.
            StartCameraSwap(ConfirmSwapSeconds);
            return;
        }
        StartCameraSwap(PlainSwapSeconds);
        DoClose();
    }

    /// <summary>The set-up leaves by confirming, never by the back key.</summary>
    public override void CloseFromEscKey()
    {
        if (!isTutorial)
        {
            base.CloseFromEscKey();
        }
    }

    public void RefreshAfterItemSelected()
    {
        // Set on every selection, without checking whether the item differs from the one already
        // worn.
        changedAnything = true;
        RefreshAvatarPreview();
        categoryGrid?.RefreshAfterItemSelected();
    }

    public void SaveAvatarConfig()
    {
        // Only queues the command; without a session or a profile nothing is sent. The look is
        // read from the session's profile, the same avatar Create took for editing.
        if (PlayerSession.Current is { Profile: { } player } session)
        {
            session.Comms.Queue(new SavePlayerAvatarCommand(player.AvatarInfo.BuildUserAvatarTO()));
        }
    }

    private void PopulateCurrentCategory()
    {
        // Comes first so that the category being opened counts as seen, and its badge goes out in
        // the same call.
        RefreshRoosters();
        if (categoryState is { IsAlive: true } state)
        {
            state[CategoryOpenState] = selectedCategory != AvatarCustomisationType.None;
        }
        // Follows the state change that opens the panel. If the panel is still inactive, it stores
        // the request and fills itself when enabled.
        categoryGrid?.SetCategory(selectedCategory, playerAvatar, this);
        if (categoryImage is { IsAlive: true } image)
        {
            var ui = Config.Shared.Settings?.UI;
            var icon = selectedCategory switch
            {
                AvatarCustomisationType.Outfit => ui?.outfitIcon,
                AvatarCustomisationType.Hair => ui?.hairIcon,
                AvatarCustomisationType.Avatar => ui?.avatarIcon,
                _ => null,
            };
            image.SceneObject.SetActive(selectedCategory != AvatarCustomisationType.None);
            UiUtils.SetIconAsset(image, icon, true);
        }
        if (AvatarScene.Instance is { } scene)
        {
            // Hair gets the close view of the head, no category the edit view, and avatars and
            // outfits share the default body view.
            switch (selectedCategory)
            {
                case AvatarCustomisationType.Hair:
                    scene.GoToHeadCamera();
                    break;
                case AvatarCustomisationType.None:
                    scene.GoToEditScreenCamera(AvatarScene.PlacementSeconds);
                    break;
                default:
                    scene.GoToBodyCamera();
                    break;
            }
        }
    }

    private void RefreshRoosters()
    {
        if (PlayerSession.Player?.TutorialProgress is not { } progress)
        {
            return;
        }
        progress.SetSeenAvatarCategory(selectedCategory);
        avatarButton?.SetShowRooster(progress.HasSeenAvatarCategory(AvatarCustomisationType.Avatar));
        hairButton?.SetShowRooster(progress.HasSeenAvatarCategory(AvatarCustomisationType.Hair));
        outfitButton?.SetShowRooster(progress.HasSeenAvatarCategory(AvatarCustomisationType.Outfit));
    }

    private void RefreshAvatarPreview()
    {
        // Without a body there is nothing to show, so the preview is left as it is and editing
        // mode is not switched on.
        if (uiPreview is { IsAlive: true } preview && playerAvatar?.Avatar is not null)
        {
            preview.SetAvatar(playerAvatar);
            preview.SetEditingMode(true);
        }
    }

    private void StartCameraSwap(float seconds)
    {
        // The session runs the wait because the dialog may be closed before it ends, and a task of
        // its own could end with it. Without a session the swap happens at once.
        if (PlayerSession.Current is { } session)
        {
            session.StartTask(SwapCameraToMain(seconds));
        }
        else
        {
            DoSwapCamera();
        }
    }

    private IEnumerator SwapCameraToMain(float seconds)
    {
        yield return new WaitSeconds(seconds);
        DoSwapCamera();
    }

    private void DoSwapCamera()
    {
        // The name is asked for here, after the swap's wait, so that the prompt does not cover the
        // confirm animation's start. It appears only after a set-up whose player still needs a
        // name.
        if (isTutorial && PlayerSession.Player is { } player && player.TutorialProgress.NeedsPlayerNameSetup())
        {
            TutorialNamePromptDialog.Show(player);
        }
        AvatarScene.Instance?.GoToHomeScreenCamera(0.05f);
        if (uiPreview is { IsAlive: true } preview)
        {
            preview.SceneObject.SetActive(false);
        }
    }

    private void DoClose()
    {
        DriverPortraitUtil.RefreshUserPortrait();
        // The save is queued before OnPreClose runs, so the tutorial's completion follows it.
        SaveAvatarConfig();
        OnPreClose?.Invoke();
        // Calls the base directly; the override would return at once, because startedClose is
        // already set.
        base.Close();
        playerAvatar?.FinishedEditing();
        // After a plain close with a session, this slower move starts first and the swap's 0.05
        // second move follows 0.2 seconds later.
        AvatarScene.Instance?.GoToHomeScreenCamera(AvatarScene.PlacementSeconds);
    }

    private IEnumerator LoadGarage()
    {
        // Inactive objects are searched too, so a garage that is loaded but switched off is used
        // instead of loaded again.
        var found = SceneManager.FindFirst<GarageScene>(includeInactive: true);
        var name = AppUtils.GetGarageSceneName();
        if (found is null)
        {
            // Loads only when no scene of that name is known, then polls once a frame, because the
            // load is asynchronous and the GarageScene object turns up later.
            if (SceneManager.GetSceneByName(name) is null)
            {
                SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
            }
            while ((found = SceneManager.FindFirst<GarageScene>(includeInactive: true)) is null)
            {
                yield return null;
            }
        }
        // Done only once the garage object exists, so the scene made active is loaded and the fog
        // settings come from its own object.
        SceneManager.SetActiveScene(name);
        found.EnableFogSettings();
    }

    /// <summary>
    /// A profile naming parts the configuration lacks leaves them unset; the dialog offers the first valid one of
    /// each instead, so what is confirmed is a look of known ids.
    /// </summary>
    private static void MendUnknownLook(PlayerAvatar look)
    {
        var game = Config.Shared;
        var mended = new List<string>();
        if (look.Avatar is null && game.Avatars.FirstOrDefault(a => a is not null) is { } body)
        {
            look.SetAvatar(body);
            mended.Add("avatar");
        }
        if (look.Hair is null && game.AvatarHairs.FirstOrDefault(h => h is not null) is { } hair)
        {
            look.SetAvatarHair(hair);
            mended.Add("hair");
        }
        if (look.Outfit is null && game.AvatarOutfits.FirstOrDefault(o => o is not null) is { } outfit)
        {
            look.SetAvatarOutfit(outfit);
            mended.Add("outfit");
        }
        // Comes after the body has been mended, because the colour sets belong to the body; a
        // replaced avatar offers its own first colours.
        if (look.Avatar is { } avatar)
        {
            Mend(look.SkinColour, avatar.skinColours, look.SetSkinColour, "skin colour", mended);
            Mend(look.HairColour, avatar.hairColours, look.SetHairColour, "hair colour", mended);
            Mend(look.EyeColour, avatar.eyeColours, look.SetEyeColour, "eye colour", mended);
            Mend(look.OutfitColour, avatar.outfitColours, look.SetOutfitColour, "outfit colour", mended);
        }
        if (mended.Count > 0)
        {
            Logger.WarnCh(Channel, UnknownLookWarning + string.Join(", ", mended));
        }
    }

    /// <summary>
    /// Acts only when the part is unset and the set holds a colour; otherwise the part stays as it
    /// is and is not reported. A look lacking just its hair and eye colour ends the warning with
    /// "hair, eye colour".
    /// </summary>
    private static void Mend(PaintColour? current, ColourSetTemplate? set, Action<PaintColour?> setter, string part, List<string> mended)
    {
        if (current is null && set?.colours.FirstOrDefault(c => c is not null) is { } first)
        {
            setter(first);
            mended.Add(part);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this dialog; a newer one may have taken it by the
        // time this one is destroyed.
        if (EngineLoop.Current is { } engine && EngineSlot<AvatarCustomisationDialog>.For(engine).Value == this)
        {
            EngineSlot<AvatarCustomisationDialog>.For(engine).Value = null;
        }
        base.OnDestroy();
    }
}
