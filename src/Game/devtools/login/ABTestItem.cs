using com.brinemoor.cms.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One row of the A/B picker: the test's id and a drop-down of its variants, the first selected.</summary>
public sealed class ABTestItem : Behaviour
{
    public KestrelTextSymbol? testName;

    public Dropdown? variantDropdown;

    public ABTest? abTest;

    /// <summary>The selected variant's id; empty for a test without variants.</summary>
    public string SelectedVariant =>
        variantDropdown is { } dropdown && dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value].Text : "";

    public void Setup(ABTest test)
    {
        abTest = test ?? throw new ArgumentNullException(nameof(test));
        if (testName is not null)
        {
            testName.text = test.id;
        }
        if (variantDropdown is not null)
        {
            variantDropdown.ClearOptions();
            variantDropdown.AddOptions(test.variants.Select(static variant => variant?.id ?? ""));
            variantDropdown.SetValueWithoutNotify(0);
        }
    }

    public ABTestUserAllocation ToAllocation() => new() { abTestId = abTest?.id ?? "", variantId = SelectedVariant };
}
