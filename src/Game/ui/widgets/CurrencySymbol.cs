using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One resource amount: the resource's icon and the amount with digit grouping, coloured by affordability. A new
/// desired amount set by <see cref="ChangeValue"/> is counted to over <see cref="textAnimDuration"/>; every other
/// setter shows its amount at once.
/// </summary>
public class CurrencySymbol : Behaviour
{
    /// <summary>How long a count waits before it looks again whether the full-screen transition has gone.</summary>
    public const float TransitionPollSeconds = 0.1f;

    /// <summary>How long a count waits after a transition it had to wait for has gone.</summary>
    public const float AfterTransitionSeconds = 1f;

    /// <summary>How long the earn animation plays before an increase counts.</summary>
    public const float EarnLeadSeconds = 0.3f;

    public ResourceUtils.UiResourceType ResourceType = ResourceUtils.UiResourceType.soft;

    /// <summary>Played by activating its object when a count goes up; optional.</summary>
    public SceneObject? EarnAnim;

    /// <summary>Played by activating its object when the player can not afford the resource; optional.</summary>
    public SceneObject? PopAnim;

    public Image? icon;

    public KestrelTextSymbol? amount;

    public float textAnimDuration = 1.5f;

    public ResourceTemplate? resourceTemplate;

    public int currentQuantity;

    public int desiredQuantity;

    /// <summary>The text's colour when the widget was made.</summary>
    public Color defaultColour = Color.White;

    public Color cantAffordColour = new(240f / 255f, 46f / 255f, 69f / 255f, 1f);

    [NonSerialized]
    private bool _canAfford = true;

    [NonSerialized]
    private StepTask? _countTask;

    public ResourceUtils.UiResourceType Resource => ResourceType;

    /// <summary>The amount the widget shows or counts towards.</summary>
    public int Quantity => desiredQuantity;

    /// <summary>A count is running or due.</summary>
    public bool IsCounting => currentQuantity != desiredQuantity;

    public bool CanAfford
    {
        get => _canAfford;
        set
        {
            _canAfford = value;
            if (amount is not null)
            {
                amount.color = value ? defaultColour : cantAffordColour;
            }
        }
    }

    /// <summary>Shows the icon and the amount, "+" before it when shown as an earning of 0 or more; nothing for UNKNOWN or a kind the settings lack.</summary>
    public void Populate(int quantity, bool showAsEarning)
    {
        if (ResourceUtils.GetResourceTemplate(ResourceType) is not { } resource)
        {
            return;
        }
        resourceTemplate = resource;
        SetIcon(resource);
        SetAmounts(quantity);
        if (amount is not null)
        {
            var grouped = StringUtils.AddCommasToInt(quantity);
            amount.text = showAsEarning && quantity >= 0 ? "+" + grouped : grouped;
        }
    }

    /// <summary>Shows a resource record's amount and, when its type has a template, its icon; an unknown type keeps icon and text.</summary>
    public void SetValue(Resource? resource)
    {
        if (resource is null)
        {
            return;
        }
        SetAmounts(resource.amount);
        if (ResourceUtils.GetResourceTemplate(resource.type) is { } template)
        {
            resourceTemplate = template;
            SetIcon(template);
            Show(resource.amount);
        }
    }

    public void SetValue(int value)
    {
        SetAmounts(value);
        Show(value);
    }

    /// <summary>Shows a cost's amount and, when it names a resource, its icon; nothing for no cost.</summary>
    public void SetCost(Cost? cost)
    {
        if (cost is null)
        {
            return;
        }
        SetAmounts(cost.amount);
        if (ResourceUtils.GetResourceTemplate(cost.resource_id) is { } template)
        {
            resourceTemplate = template;
            SetIcon(template);
            Show(cost.amount);
        }
    }

    /// <summary>
    /// Counts towards <paramref name="value"/>. The running count is forgotten, not stopped: the next frame replaces
    /// it with a count from the amount shown at rest, so changes in quick succession end at the last one.
    /// </summary>
    public void ChangeValue(int value)
    {
        desiredQuantity = value;
        _countTask = null;
    }

    /// <summary>Plays the pop animation: the player can not afford this resource.</summary>
    public void Pop() => PopAnim?.SetActive(true);

    protected override void Awake()
    {
        if (amount is not null)
        {
            defaultColour = amount.color;
        }
    }

    protected override void Update()
    {
        if (currentQuantity != desiredQuantity && _countTask is not { IsDone: false })
        {
            StopAllTasks();
            _countTask = StartTask(Count());
        }
    }

    private IEnumerator Count()
    {
        var waited = false;
        while (RootUI.Instance?.Transitions is { Transitioning: true })
        {
            waited = true;
            yield return new WaitSeconds(TransitionPollSeconds);
        }
        if (waited)
        {
            yield return new WaitSeconds(AfterTransitionSeconds);
        }
        if (desiredQuantity > currentQuantity && EarnAnim is not null)
        {
            EarnAnim.SetActive(true);
            yield return new WaitSeconds(EarnLeadSeconds);
        }
        // Time left counted in 64 bits, so the half-way amount of an even count comes out whole.
        double left = textAnimDuration;
        while (left > 0d)
        {
            Show(Between(currentQuantity, desiredQuantity, textAnimDuration - left, textAnimDuration));
            yield return WaitEndOfFrame.Instance;
            left -= Time.DeltaTime;
        }
        currentQuantity = desiredQuantity;
        Show(currentQuantity);
        _countTask = null;
    }

    /// <summary>
    /// The amount <paramref name="elapsed"/> seconds into a count of <paramref name="duration"/> seconds, truncated
    /// towards zero; in 64 bits, so no difference overflows.
    /// </summary>
    public static int Between(int from, int to, double elapsed, double duration)
    {
        if (duration <= 0d || elapsed >= duration)
        {
            return to;
        }
        if (elapsed <= 0d)
        {
            return from;
        }
        var value = from + (long)((to - (double)from) * elapsed / duration);
        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }

    private void SetAmounts(int value)
    {
        currentQuantity = value;
        desiredQuantity = value;
    }

    private void Show(int value)
    {
        if (amount is not null)
        {
            amount.text = StringUtils.AddCommasToInt(value);
        }
    }

    private void SetIcon(ResourceTemplate template)
    {
        if (icon is not null && template.icon is { } asset)
        {
            UiUtils.SetIconAsset(icon, asset, false);
        }
    }
}
