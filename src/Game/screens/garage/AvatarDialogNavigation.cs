using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The avatar dialog's arrow keys: up and down along the category buttons, right into the open panel, left and right
/// along a section, up and down between sections, left from a section's first item back to the categories; the
/// confirm button sits under the buttons and is selected when the dialog opens, so Enter confirms.
/// </summary>
public class AvatarDialogNavigation : Behaviour
{
    public AvatarCustomisationDialog? dialog;

    public Selectable? confirmButton;

    private int _linkedItems = -1;

    protected override void LateUpdate()
    {
        // The panel fills an item a frame; the links follow it. Counted in place: this runs every frame the dialog is up.
        var count = CountItems();
        if (count != _linkedItems)
        {
            _linkedItems = count;
            Link();
        }
    }

    /// <summary>Sets every explicit link from the panel's current items.</summary>
    public void Link()
    {
        if (dialog is not { IsAlive: true } owner)
        {
            return;
        }
        var buttons = new[] { owner.avatarButton, owner.hairButton, owner.outfitButton }
            .Select(b => b?.GetComponent<Selectable>()).OfType<Selectable>().ToArray();
        var sections = Items();
        var firstItem = sections.FirstOrDefault(s => s.Count > 0)?[0];
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Navigation = new Navigation(NavigationMode.Explicit)
            {
                SelectOnUp = i > 0 ? buttons[i - 1] : null,
                SelectOnDown = i + 1 < buttons.Length ? buttons[i + 1] : confirmButton,
                SelectOnRight = firstItem ?? confirmButton,
            };
        }
        var opened = OpenButton(owner, buttons);
        if (confirmButton is { IsAlive: true } confirm)
        {
            confirm.Navigation = new Navigation(NavigationMode.Explicit)
            {
                SelectOnUp = buttons.LastOrDefault(),
                SelectOnLeft = buttons.LastOrDefault(),
                SelectOnRight = firstItem,
            };
        }
        for (var k = 0; k < sections.Count; k++)
        {
            var row = sections[k];
            var above = sections.Take(k).LastOrDefault(s => s.Count > 0);
            var below = sections.Skip(k + 1).FirstOrDefault(s => s.Count > 0);
            for (var i = 0; i < row.Count; i++)
            {
                row[i].Navigation = new Navigation(NavigationMode.Explicit)
                {
                    SelectOnLeft = i > 0 ? row[i - 1] : opened,
                    SelectOnRight = i + 1 < row.Count ? row[i + 1] : null,
                    SelectOnUp = above?[Math.Min(i, above.Count - 1)],
                    SelectOnDown = below is not null ? below[Math.Min(i, below.Count - 1)] : confirmButton,
                };
            }
        }
    }

    /// <summary>How many items <see cref="Items"/> would list, without building the lists.</summary>
    private int CountItems()
    {
        if (dialog?.categoryGrid is not { IsAlive: true } panel)
        {
            return 0;
        }
        var count = 0;
        for (var k = 0; k < panel.CategoryGrids.Count; k++)
        {
            var section = panel.Section(k);
            for (var i = 0; i < section.Count; i++)
            {
                if (IsLinkable(section[i]))
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static bool IsLinkable(AvatarCustomisationItem item) =>
        item.IsAlive && item.SceneObject.ActiveInHierarchy && item.GetComponent<Selectable>() is not null;

    private List<List<Selectable>> Items() =>
        dialog?.categoryGrid is { IsAlive: true } panel
            ? [.. Enumerable.Range(0, panel.CategoryGrids.Count).Select(k =>
                panel.Section(k).Where(i => i.IsAlive && i.SceneObject.ActiveInHierarchy)
                    .Select(i => i.GetComponent<Selectable>()).OfType<Selectable>().ToList())]
            : [];

    private static Selectable? OpenButton(AvatarCustomisationDialog owner, Selectable[] buttons) => owner.selectedCategory switch
    {
        AvatarCustomisationType.Avatar => owner.avatarButton?.GetComponent<Selectable>(),
        AvatarCustomisationType.Hair => owner.hairButton?.GetComponent<Selectable>(),
        AvatarCustomisationType.Outfit => owner.outfitButton?.GetComponent<Selectable>(),
        _ => buttons.FirstOrDefault(),
    };
}
