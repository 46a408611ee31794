/*
 * Shows one saved login and turns pointer drags on it into either a swipe or a scroll of the list
 * around it. OnBeginDrag decides which, and OnDrag and OnEndDrag follow that decision until the
 * finger lifts. A swipe moves the inner item; on release Spring slides it back or out, and sliding
 * out leads to Delete, which fades and collapses the row, and then to Remove, which deletes the
 * login. Populate must run first, as it supplies the login, the manager and the canvas scaler.
 */
using System.Collections;
using System.Numerics;
using com.brinemoor.login;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One saved developer login on the developer login screen: tap to log in with it, swipe it sideways past half its
/// width to delete it. Vertical drags go on to the parents, so the list around it still scrolls.
/// </summary>
public sealed class QuickLoginPanel : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SpringSeconds = 0.1f;
    public const float FadeSeconds = 2f;
    public const float CollapseSeconds = 0.3f;

    public KestrelTextSymbol? header;

    public KestrelTextSymbol? subheader;

    /// <summary>
    /// The part that slides; the panel's own object stays in place, and its width is the measure of
    /// a swipe.
    /// </summary>
    public RectTransform? item;

    public Image? deletedImage;

    public LayoutElement? layoutElement;

    public CanvasScaler? scaler;

    public QuickLogin? login;

    public LoginManager? LoginManager;

    /// <summary>Reference-resolution pixels a drag must move sideways at its start to count as a swipe.</summary>
    public int horizontalThreshold = 5;

    /// <summary>
    /// Set once per drag and kept to its end, so a parent that was sent the begin event also gets
    /// the drags and the end.
    /// </summary>
    public bool isHorizontalDrag;

    /// <summary>
    /// The resting place a short swipe returns to. X is set to 0, not read from the item, so a drag
    /// begun while the item is still springing back cannot shift it.
    /// </summary>
    public Vector2 originalPosition;

    /// <summary>True once a swipe has started deleting the login.</summary>
    public bool IsDeleting { get; private set; }

    /// <summary>
    /// A null login throws. A null manager is accepted: the texts still show, but a tap logs nobody
    /// in and a swipe removes only the row.
    /// </summary>
    public void Populate(LoginManager? manager, QuickLogin quickLogin)
    {
        LoginManager = manager;
        login = quickLogin ?? throw new ArgumentNullException(nameof(quickLogin));
        if (header is not null)
        {
            header.text = quickLogin.GetDescription();
        }
        if (subheader is not null)
        {
            subheader.text = quickLogin.GetSubDescription();
        }
        SceneObject.SetActive(true);
        scaler = GetComponentInParent<CanvasScaler>(true);
    }

    public void DoLogin()
    {
        RootUI.Instance?.Dialogs?.CloseAllDialogs();
        if (LoginManager is not null && login is not null)
        {
            LoginManager.QuickLogin(login);
        }
    }

    // Drag deltas are screen pixels; the threshold and the slide are in the canvas's reference pixels.
    private float Scale
    {
        get
        {
            var screenWidth = RenderWorld.Current.Screen.Width;
            // A reference width of 1920 on a screen 960 wide gives 2, so a delta of 3 screen
            // pixels counts as 6 and passes the threshold of 5. Without a scaler or a screen
            // width, deltas count unscaled.
            return scaler is null || screenWidth <= 0 ? 1f : scaler.ReferenceResolution.X / screenWidth;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        isHorizontalDrag = MathF.Abs(eventData.Delta.X) * Scale > horizontalThreshold;
        if (isHorizontalDrag)
        {
            originalPosition = new Vector2(0f, item?.Transform.LocalPosition.Y ?? 0f);
        }
        else
        {
            PassOn(eventData, ExecuteEvents.BeginDragHandler);
        }
        EngineLog.Log("start " + isHorizontalDrag);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!isHorizontalDrag)
        {
            PassOn(eventData, ExecuteEvents.DragHandler);
            return;
        }
        if (item is not null)
        {
            var position = item.Transform.LocalPosition;
            item.Transform.LocalPosition = new Vector3(position.X + eventData.Delta.X * Scale, position.Y, position.Z);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        EngineLog.Log("end " + isHorizontalDrag);
        if (isHorizontalDrag)
        {
            Spring();
        }
        else
        {
            PassOn(eventData, ExecuteEvents.EndDragHandler);
        }
    }

    /// <summary>
    /// Starts at the parent, because a search up the hierarchy from this object would find this
    /// panel's own handler again.
    /// </summary>
    private void PassOn<T>(PointerEventData eventData, Action<T, BaseEventData> handler)
        where T : class, IEventSystemHandler =>
        ExecuteEvents.ExecuteHierarchy(Transform.Parent?.SceneObject, eventData, handler);

    // Exactly half the width still springs back; only a longer swipe deletes.
    private void Spring()
    {
        if (item is null)
        {
            return;
        }
        var width = (SceneObject.GetComponent<RectTransform>()?.Rect.Width) ?? 0f;
        var x = item.Transform.LocalPosition.X;
        var z = item.Transform.LocalPosition.Z;
        if (MathF.Abs(x) <= width * 0.5f)
        {
            item.Transform.TweenLocalPosition(new Vector3(originalPosition, z), SpringSeconds).SetEase(Ease.InOutCubic);
            return;
        }
        // Slides out by one full width to the side of the swipe: with a width of 600, x = -301
        // goes on to -600, while -300 has already sprung back above.
        var target = new Vector3(x < 0f ? -width : width, originalPosition.Y, z);
        // Deleting starts only when the slide has ended, so IsDeleting is still false while the
        // item moves out.
        item.Transform.TweenLocalPosition(target, SpringSeconds).SetEase(Ease.InOutCubic).OnCompleteDo(() => StartTask(Delete()));
    }

    private IEnumerator Delete()
    {
        IsDeleting = true;
        deletedImage?.TweenFade(0f, FadeSeconds).SetEase(Ease.InQuart);
        yield return new WaitSeconds(FadeSeconds);
        if (layoutElement is null)
        {
            Remove();
            yield break;
        }
        var element = layoutElement;
        // Both heights must shrink, since a minimum left at its old value would hold the gap open.
        // The two tweens last equally long, so Remove can hang on the second alone.
        Tweens.To(() => element.PreferredHeight, h => element.PreferredHeight = h, 0f, CollapseSeconds).SetEase(Ease.InOutCubic);
        Tweens.To(() => element.MinHeight, h => element.MinHeight = h, 0f, CollapseSeconds).SetEase(Ease.InOutCubic).OnCompleteDo(Remove);
    }

    private void Remove()
    {
        // Detaching first takes the row out of the list at once, so a refill that searches the
        // column for old panels no longer finds it.
        Transform.SetParent(null);
        Destroy(SceneObject);
        if (LoginManager is not null && login is not null)
        {
            LoginManager.DeleteLogin(login);
        }
    }
}
