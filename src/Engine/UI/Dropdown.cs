/*
 * Holds a list of options and the index of the chosen one, and shows that option in the caption. A
 * click or submit calls Show, which builds a child object with its own canvas and one button row
 * per option; the row's listener sets Value and then calls Hide. Both ways of setting the value go
 * through Set, which clamps, refreshes the caption and optionally notifies. The rows are built
 * from the options present when Show runs, so later changes to Options do not reach an open list.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// A button that opens a list of options (text and image); choosing one sets <see cref="Value"/>, shows it in
/// the caption and raises <see cref="OnValueChanged"/>. The list is built below the dropdown when shown.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private int _value;
    private RectTransform? _list;

    public List<DropdownOption> Options { get; } = new();

    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>Height of one option row in canvas units.</summary>
    public float ItemHeight { get; set; } = 30f;

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>
    /// The liveness test makes a list destroyed from elsewhere count as closed, so Show can build a
    /// new one.
    /// </summary>
    public bool IsExpanded => _list is { IsAlive: true };

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new DropdownOption(t));
        }
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Resets the index directly instead of through Set, so OnValueChanged is not raised.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // An index outside the list, such as 0 with no options, gives null, which blanks the
        // caption text and hides the image.
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null)
        {
            CaptionText.Value = option?.Text ?? string.Empty;
        }
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Show();
        }
    }

    public void OnSubmit(BaseEventData eventData) => Show();

    public void OnCancel(BaseEventData eventData) => Hide();

    public void Show()
    {
        if (!IsActive() || !IsInteractable() || IsExpanded)
        {
            return;
        }
        _list = RectTransform.Create("Dropdown List", RectTransform);
        // Both anchors lie on the dropdown's bottom edge and the pivot is the list's top centre,
        // so it hangs down at the dropdown's full width. Four options of height 30 make it 120
        // high.
        _list.AnchorMin = new Vector2(0, 0);
        _list.AnchorMax = new Vector2(1, 0);
        _list.Pivot = new Vector2(0.5f, 1f);
        _list.SizeDelta = new Vector2(0, ItemHeight * Options.Count);
        var canvas = _list.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 30000;
        _list.SceneObject.AddComponent<GraphicRaycaster>();
        _list.SceneObject.AddComponent<Image>().Color = new Maths.Color(0.15f, 0.15f, 0.18f);
        for (var i = 0; i < Options.Count; i++)
        {
            // Each listener needs its own copy: capturing i itself would make every row choose the
            // loop's final value, Options.Count.
            var index = i;
            var row = RectTransform.Create("Item " + i, _list);
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = new Vector2(1, 1);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(0, ItemHeight);
            // Rows hang from the list's top edge: with a height of 30, row 2 sits at -60.
            row.AnchoredPosition = new Vector2(0, -ItemHeight * i);
            row.SceneObject.AddComponent<Image>().Color = i == _value ? new Maths.Color(0.3f, 0.4f, 0.6f) : new Maths.Color(0.2f, 0.2f, 0.24f);
            var button = row.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() =>
            {
                // Choosing the current option raises no event, since Set returns early, but the
                // list still closes.
                Value = index;
                Hide();
            });
            var label = RectTransform.Create("Text", row);
            label.Stretch(new Vector2(8, 0), new Vector2(-8, 0));
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.Alignment = TextAnchor.MiddleLeft;
            // Keeps the label from taking the pointer hit meant for the row.
            text.RaycastTarget = false;
            if (CaptionText is not null)
            {
                text.Font = CaptionText.Font;
                text.FontSize = CaptionText.FontSize;
            }
        }
    }

    public void Hide()
    {
        if (_list is { IsAlive: true } list)
        {
            EngineObject.Destroy(list.SceneObject);
        }
        _list = null;
    }

    protected override void OnDisable()
    {
        // Closes the list so that it does not stay open on a disabled dropdown.
        Hide();
        base.OnDisable();
    }

    private void Set(int value, bool notify)
    {
        // With three options, 5 becomes 2 and -1 becomes 0. The empty case is split off because
        // Math.Clamp throws when its maximum, here -1, is below its minimum.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value)
        {
            return;
        }
        _value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
