/*
 * Rebuilds the column from scratch on each Fill: the old panels are destroyed, then the template
 * is copied once per saved login, in the order the manager lists them, and Populate fills and
 * activates each copy.
 */
using com.brinemoor.login;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Fills a column with one quick-login panel per saved developer login, newest first.</summary>
public sealed class QuickLoginList : Behaviour
{
    public RectTransform? panel;

    public QuickLoginPanel? itemTemplate;

    public readonly List<QuickLoginPanel> items = [];

    public void Fill(LoginManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        items.Clear();
        // Without a column or a template no rows are made, though items is already empty by now.
        if (panel is null || itemTemplate is null)
        {
            return;
        }
        foreach (var old in panel.SceneObject.GetComponentsInChildren<QuickLoginPanel>(true))
        {
            Destroy(old.SceneObject);
        }
        foreach (var login in manager.QuickLogins)
        {
            var item = Instantiate(itemTemplate, panel.Transform);
            item.Populate(manager, login);
            items.Add(item);
        }
    }
}
