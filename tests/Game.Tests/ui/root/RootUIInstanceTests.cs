/*
 * Checks how RootUI.Instance gets its object: made from the "RootUI" resource when the scene has
 * none, or taken from the scene when one stands there. The failure tests replace the resource's
 * template before they first read Instance, because that read triggers the load.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.root;

public sealed class RootUIInstanceTests : FoundationEngineTest
{
    [Fact]
    public void InstanceIsMadeFromTheResourceBelowTheScreenAndKept()
    {
        var root = RootUI.Instance;

        Assert.NotNull(root);
        Assert.Equal("RootUI", root.SceneObject.Name);
        Assert.Equal(new System.Numerics.Vector3(0f, -5000f, 0f), root.Transform.LocalPosition);
        Assert.NotNull(root.EventSystem);
        Assert.True(RootUI.Exists);
        Assert.Same(root, RootUI.Instance);
        Assert.Same(root.SceneObject, SceneObject.Find("/RootUI"));
    }

    [Fact]
    public void InstanceFindsAnExistingRootObject()
    {
        // The event system child and RectTransform go on before RootUI, since a root looks for its
        // event system as it is added.
        var holder = new SceneObject("RootUI");
        SceneObject.CreateChild(holder.Transform, "Events").AddComponent<EventSystem>();
        holder.AddComponent<RectTransform>();
        var placed = holder.AddComponent<RootUI>();

        Assert.Same(placed, RootUI.Instance);
        // A second "RootUI" object would mean the getter had loaded the resource despite the
        // placed one.
        Assert.Single(SceneManager.AllObjects(), o => o.Name == "RootUI");
    }

    [Fact]
    public void MissingResourceWarnsAndGivesNone()
    {
        Engine.Resources.RegisterTemplate("RootUI", () => throw new InvalidOperationException("no root"));

        Assert.Null(RootUI.Instance);
        Assert.False(RootUI.Exists);
        Assert.Contains(Log.Calls, c => c.Text == "RootUI could not be loaded" && c.Entry.channel == "UI");
    }

    [Fact]
    public void ResourceWithoutARootComponentWarnsThatNothingWasInstantiated()
    {
        // The load itself succeeds here, so a different warning is due than for a throwing
        // factory.
        Engine.Resources.RegisterTemplate("RootUI", () => new ObjectTemplate("Empty"));

        Assert.Null(RootUI.Instance);
        Assert.Contains(Log.Calls, c => c.Text == "RootUI asset not instantiated" && c.Entry.channel == "UI");
    }
}
