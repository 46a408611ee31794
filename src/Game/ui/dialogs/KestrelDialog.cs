using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The game's dialog: open and close sounds, its context on the session's stack while shown, an outro before it is
/// destroyed, particle effects hidden and a shade drawn over it while covered, and the background blur handed on
/// when it closes.
/// </summary>
public class KestrelDialog : BMBaseDialog
{
    public bool BlurBackground;

    /// <summary>Preferred over <see cref="OutroSequence"/>.</summary>
    public UIAnimSequencer? Outro;

    public UIAnimSequencer? OutroSequence;

    public bool dontUseOutro;

    private DialogContext? _context;

    private List<ParticleSystem>? _hiddenParticles;

    /// <summary>
    /// How far the covered shade reaches past the dialog's rectangle: past every edge of the largest canvas, so the
    /// covered dialog and the screen behind it dim as one (a shade the dialog's size left a hard-edged box).
    /// </summary>
    public const float CoveredShadeMargin = 4096f;

    public static readonly Color CoveredShadeColour = new(0f, 0f, 0.03f, 0.6f);

    public const string CoveredShadeName = "Covered shade";

    private SceneObject? _coveredShade;

    /// <summary>The shade over this dialog while another one covers it; null when it was never covered.</summary>
    public SceneObject? CoveredShade => _coveredShade is { IsAlive: true } shade ? shade : null;

    public DialogContext Context => _context ??= new DialogContext(this);

    public override void MovedToDialogQueue(bool playTransition)
    {
        if (IsAlive)
        {
            TransitionDialogOut();
        }
    }

    public override void MovedDialogToTop(bool playTransition)
    {
        if (IsAlive)
        {
            TransitionDialogIn();
        }
    }

    public override void TransitionDialogIn()
    {
        if (PlaySounds())
        {
            Sound.PlaySound(DialogSoundType.Open);
        }
        base.TransitionDialogIn();
        if (GameSession.Exists)
        {
            GameSession.Instance.Context.Push(Context);
        }
    }

    public override void TransitionDialogOut()
    {
        if (GameSession.Exists)
        {
            GameSession.Instance.Context.Pop(Context);
        }
        var outro = ChooseOutro();
        if (outro is not null)
        {
            outro.Settings.OnSequenceComplete.AddListener(OutroComplete);
            outro.SceneObject.SetActive(true);
            outro.Enabled = true;
            outro.PlayFromStart();
            return;
        }
        base.TransitionDialogOut();
        if (IsClosed)
        {
            OnCloseComplete();
        }
    }

    private UIAnimSequencer? ChooseOutro()
    {
        if (dontUseOutro || !IsClosed)
        {
            return null;
        }
        if (Outro is { IsAlive: true })
        {
            return Outro;
        }
        return OutroSequence is { IsAlive: true } ? OutroSequence : null;
    }

    public void OutroComplete()
    {
        Destroy(SceneObject);
        OnCloseComplete();
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }
        OnCloseStart();
        base.Close();
    }

    public void CloseImmediate()
    {
        dontUseOutro = true;
        Close();
    }

    public virtual bool PlaySounds() => true;

    public virtual bool HideParticles() => true;

    protected virtual void OnCloseStart()
    {
        if (PlaySounds())
        {
            Sound.PlaySound(DialogSoundType.Close);
        }
    }

    /// <summary>Hands the blur to the dialog now on top (else the one visible under it) when that one wants it.</summary>
    protected virtual void OnCloseComplete()
    {
        if (!BlurBackground)
        {
            return;
        }
        var stack = RootUI.Instance?.KestrelDialogs;
        KestrelDialog? next = stack?.CurrentDialog is KestrelDialog current && current != this && current.IsAlive ? current : null;
        if (next is null && stack?.GetNextDlgDown() is KestrelDialog { IsAlive: true } below && below != this)
        {
            next = below;
        }
        if (next is { BlurBackground: true })
        {
            BackgroundBlurer.ClaimBlur(next.Transform);
        }
        else
        {
            BackgroundBlurer.StopBlur();
        }
    }

    public virtual bool UseDefaultBackground() => true;

    public virtual void BumpedUp()
    {
        CoveredShade?.SetActive(false);
        if (!HideParticles())
        {
            return;
        }
        Logger.LogCh("UI", "restoring particles");
        foreach (var particles in _hiddenParticles ?? [])
        {
            if (Exists(particles))
            {
                particles.SceneObject.SetActive(true);
            }
        }
        _hiddenParticles = null;
    }

    /// <summary>Only systems active now are found, so ones hidden on purpose stay hidden on restore.</summary>
    public virtual void BumpedDown()
    {
        ShowCoveredShade();
        if (!HideParticles())
        {
            return;
        }
        _hiddenParticles ??= [];
        foreach (var particles in SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            _hiddenParticles.Add(particles);
            particles.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Darkens this dialog, its ribbon and close button included, under the one that now covers it: the title ribbon
    /// of the dialog on top reads as in front of this one's, and this one's buttons are out of reach until it is on
    /// top again.
    /// </summary>
    private void ShowCoveredShade()
    {
        if (!IsAlive || SceneObject.GetComponent<RectTransform>() is null)
        {
            return;
        }
        if (CoveredShade is not { } shade)
        {
            shade = new SceneObject(CoveredShadeName);
            var rect = shade.AddComponent<RectTransform>();
            shade.Transform.SetParent(Transform, false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(CoveredShadeMargin * 2f);
            shade.AddComponent<Image>().Color = CoveredShadeColour;
            _coveredShade = shade;
        }
        shade.Transform.SetAsLastSibling();
        shade.SetActive(true);
    }
}
