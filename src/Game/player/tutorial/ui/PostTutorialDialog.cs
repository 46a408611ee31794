using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The older name dialog: a plain text field offering a name, a mark telling whether the typed name is valid, and a
/// button that saves it. Left alone, the button comes on after <see cref="timeToShowButton"/> seconds so the offered
/// name can be taken unchanged.
/// </summary>
public class PostTutorialDialog : KestrelDialog
{
    public float timeToShowButton = 3f;

    public InputField? playerName;

    public KestrelButton? button;

    public Image? nameOK;

    public Sprite? nameOkSprite;

    public Sprite? nameNotOkSprite;

    public LocalPlayer? profile;

    public event Action? OnFinished;

    public float timePassed;

    public bool hasChangedName;

    public static PostTutorialDialog? Show(LocalPlayer? profile)
    {
        if (!RunningGame.IsRunning || RootUI.Instance is not { } root)
        {
            return null;
        }
        if (root.AddDialogAsset<PostTutorialDialog>(Config.Shared.Settings?.UI?.postTutorialNameDlg) is not { } dialog)
        {
            return null;
        }
        dialog.Init(profile);
        return dialog;
    }

    /// <summary>The name prompt's rule: none while the session player already goes by a chosen valid name.</summary>
    public static PostTutorialDialog? ShowIfAppropriate()
    {
        if (PlayerSession.Player is not { } player)
        {
            return null;
        }
        if (LocalPlayer.IsValidateName(player.Name) && player.Name != NameGen.GetDefaultName())
        {
            return null;
        }
        return Show(player);
    }

    public void Init(LocalPlayer? player)
    {
        profile = player;
        if (playerName is not null)
        {
            playerName.OnValueChanged.RemoveListener(InputChanged);
            playerName.SetTextWithoutNotify(player?.Name ?? NameGen.MakeName(false));
            playerName.OnValueChanged.AddListener(InputChanged);
        }
        if (button is not null)
        {
            button.interactable = false;
        }
        hasChangedName = false;
        timePassed = 0f;
    }

    protected override void Update()
    {
        base.Update();
        timePassed += Time.DeltaTime;
        if (timePassed > timeToShowButton && button is { interactable: false } waiting && !hasChangedName)
        {
            waiting.interactable = true;
        }
    }

    public void InputChanged(string text) => ChangeName(text);

    /// <summary>Renames the session player without saving; the mark and the button follow the name's validity.</summary>
    public void ChangeName(string text)
    {
        hasChangedName = true;
        var valid = PlayerSession.Current is { } session && LocalPlayer.DoChangeName(session, text, false);
        if (button is not null)
        {
            button.interactable = valid;
        }
        if (nameOK is not null)
        {
            nameOK.Sprite = valid ? nameOkSprite : nameNotOkSprite;
            nameOK.SceneObject.SetActive(true);
        }
    }

    /// <summary>The button: saves, sends and tracks the field's name and closes; an invalid name keeps it open.</summary>
    public void Save()
    {
        if (PlayerNameChoice.Save(profile, playerName?.Text ?? ""))
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        playerName?.OnValueChanged.RemoveListener(InputChanged);
        OnFinished?.Invoke();
        base.OnDestroy();
    }
}
