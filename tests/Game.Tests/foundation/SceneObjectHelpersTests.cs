/*
 * Covers the helpers that walk, search, destroy and rearrange scene object hierarchies. Most tests
 * build a small tree with Child, call one helper and compare objects by identity or count.
 * Destruction comes in two kinds, immediate and deferred to the next engine step, so those tests
 * check the child count before and after a Frame where the difference matters.
 */
using System.Numerics;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.foundation;

public sealed class SceneObjectHelpersTests : FoundationEngineTest
{
    /// <summary>
    /// An empty component that tests can add, search for and count.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// New children go to the end, so sibling order is the order of the calls.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void ChildrenAreDepthFirstInSiblingOrder()
    {
        var root = new SceneObject("Root");
        var a = Child(root, "A");
        var a1 = Child(a, "A1");
        var b = Child(root, "B");

        // A's child comes before A's sibling B, and the root itself is left out.
        Assert.Equal([a, a1, b], root.GetChildren().ToArray());
        Assert.Same(a1, root.FindInChildren("A1"));
        // Returns the object found, or null, and not a bool.
        Assert.Same(a1, root.ExistsInChildren("A1"));
        // Names are compared with case, and the root does not count as its own child.
        Assert.Null(root.FindInChildren("a1"));
        Assert.Null(root.ExistsInChildren("Root"));
    }

    [Fact]
    public void ParentsOfARootAndOfADescendant()
    {
        var kart = new SceneObject("Kart");
        var body = Child(kart, "Body");
        var wheel = Child(body, "Wheel");

        Assert.Empty(kart.GetParents());
        Assert.Equal([kart], kart.GetParentsInclusive().ToArray());
        // Parents are listed nearest first, while the path below reads from the root down.
        Assert.Equal([body, kart], SceneObjectExtensions.GetParents(wheel).ToArray());
        Assert.Equal([wheel, body, kart], KestrelSceneObjectExtensions.GetParentsInclusive(wheel).ToArray());
        Assert.Equal("Kart/Body/Wheel", SceneObjectUtils.GetHierarchicalPath(wheel));
        Assert.Equal("Kart", SceneObjectUtils.GetHierarchicalPath(kart));
    }

    /// <summary>
    /// Both objects carry a Marker, so the name of the one found tells whether the search began at
    /// the object itself or at its parent.
    /// </summary>
    [Theory]
    [InlineData(false, "parent")]
    [InlineData(true, "self")]
    public void ComponentInParentsHonoursInclusive(bool inclusive, string expected)
    {
        var parent = new SceneObject("parent");
        var self = Child(parent, "self");
        parent.AddComponent<Marker>();
        self.AddComponent<Marker>();

        Assert.Equal(expected, self.GetComponentInParents<Marker>(inclusive)!.SceneObject.Name);
        Assert.Null(parent.GetComponentInParents<Marker>(false));
    }

    [Fact]
    public void AddMissingComponentAddsOnce()
    {
        var go = new SceneObject("go");
        var first = go.AddMissingComponent<Marker>();

        Assert.Same(first, go.AddMissingComponent<Marker>());
        // Counts the components too, since returning the first one would not rule out that a
        // second was added.
        Assert.Single(go.GetComponents<Marker>());
    }

    [Fact]
    public void PathsFindInactiveObjectsAndGiveNoneWithoutMatch()
    {
        var kart = new SceneObject("PathKart");
        var wheel = Child(Child(kart, "Body"), "Wheel");
        // Inactive objects must still be found by path.
        wheel.SetActive(false);

        Assert.Equal([wheel], SceneObjectUtils.FindSceneObjectsFromHierarchicalPath("PathKart/Body/Wheel"));
        // No match gives null and not an empty collection, so callers have to check before
        // looping.
        Assert.Null(SceneObjectUtils.FindSceneObjectsFromHierarchicalPath("PathKart/Nothing"));
    }

    [Fact]
    public void PathsFindObjectsInsideLoadedTemplates()
    {
        // Registers a factory under a resource path; the template itself is obtained through Load
        // below.
        Engine.Resources.RegisterTemplate("karts/TemplateKart", () =>
        {
            var template = new ObjectTemplate("TemplateKart");
            template.CreateChild("Body");
            return template;
        });
        // Loaded before the search, because the path is looked up among templates that are already
        // loaded.
        var root = Resources.Load<ObjectTemplate>("karts/TemplateKart")!.Root;

        var found = SceneObjectUtils.FindSceneObjectsFromHierarchicalPath("TemplateKart/Body");

        // The match is the template's own child; no instance was ever made.
        Assert.Equal([root.Transform.GetChild(0).SceneObject], found);
    }

    /// <summary>
    /// With removal the children leave the parent at once; without it all three stay attached until
    /// the next step. In both cases they no longer exist after one frame.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 3, 0)]
    public void DestroyChildrenWithAndWithoutRemoval(bool removeFromParent, int countThisFrame, int countNextFrame)
    {
        var root = new SceneObject("root");
        var children = new[] { Child(root, "a"), Child(root, "b"), Child(root, "c") };

        SceneObjectUtils.DestroyChildren(root, removeFromParent);

        Assert.Equal(countThisFrame, root.Transform.ChildCount);
        Frame();
        Assert.Equal(countNextFrame, root.Transform.ChildCount);
        Assert.All(children, c => Assert.False(EngineObject.Exists(c)));
    }

    [Fact]
    public void DestroyChildrenOfMissingObjectsDoesNothing()
    {
        // The casts pick the overload, as a bare null would fit both the object and the component
        // form.
        SceneObjectUtils.DestroyChildren((SceneObject?)null, true);
        SceneObjectUtils.DestroyChildren((Component?)null, false);
        SceneObjectUtils.DestroyChildrenImmediately(null);
    }

    [Fact]
    public void ImmediateDestroysRemoveChildrenAtOnce()
    {
        var root = new SceneObject("root");
        Child(root, "a");
        Child(root, "b");
        var other = new SceneObject("other");
        Child(other, "c");

        // No Frame follows, so the counts below show that the children are gone within the call.
        SceneObjectUtils.DestroyChildrenImmediately(root);
        other.DestroyImmediateChildren();

        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Equal(0, other.Transform.ChildCount);
    }

    [Fact]
    public void ExtensionDestroyChildrenIsDeferred()
    {
        var root = new SceneObject("root");
        Child(root, "a");

        root.DestroyChildren();

        // Still attached: code that counts or walks children in the same frame sees those about to
        // go.
        Assert.Equal(1, root.Transform.ChildCount);
        Frame();
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void SetAllActiveSkipsMissingArraysAndEntries()
    {
        var a = new SceneObject("a");
        var dead = new SceneObject("dead");
        // Leaves a reference that is not null but points to a destroyed object, a different case
        // from the null entries.
        EngineObject.DestroyImmediate(dead);
        var marker = new SceneObject("m").AddComponent<Marker>();

        SceneObjectUtils.SetAllActive(false, (SceneObject?[]?)null);
        SceneObjectUtils.SetAllActive(false, (Component?[]?)null);
        // The live object stands between a null and a destroyed one, so it is reached only if the
        // null is skipped.
        SceneObjectUtils.SetAllActive(false, new SceneObject?[] { null, a, dead });
        SceneObjectUtils.SetAllActive(false, new Component?[] { null, marker });

        Assert.False(a.ActiveSelf);
        Assert.False(marker.SceneObject.ActiveSelf);
        SceneObjectUtils.SetActiveIfExists(marker, true);
        Assert.True(marker.SceneObject.GetActive());
    }

    [Fact]
    public void LayerReachesEveryDescendant()
    {
        var root = new SceneObject("root");
        // Two levels down and, with the inactive b, shows that neither depth nor active state
        // stops the layer; the starting object gets it as well.
        var deep = Child(Child(root, "a"), "deep");
        var b = Child(root, "b");
        b.SetActive(false);

        root.Transform.SetLayerToChildren(5);

        Assert.All(new[] { root, deep, b }, o => Assert.Equal(5, o.Layer));
    }

    [Fact]
    public void SetParentLocalResetsTheLocalPose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(3, 4, 5);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(9, 9, 9);
        child.Transform.LocalScale = new Vector3(2, 2, 2);

        // Drops the child's old pose and does not convert it: local position becomes zero, so in
        // the world it sits on its parent at (3, 4, 5).
        child.SetParentLocal(parent);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(parent.Transform.Position, child.Transform.Position);
    }

    [Fact]
    public void FindAndPlayAnimationAddsAMissingClipOnce()
    {
        var root = new SceneObject("root");
        // The animation sits on a child, so the helper has to search below the root it is given.
        var animation = Child(root, "model").AddComponent<LegacyAnimation>();
        var clip = new AnimationClip("wave", 1f, false);

        SceneObjectUtils.FindAndPlayAnimation(root, clip);
        // The second call finds the clip already there and must not add it again, hence a count of
        // 1.
        SceneObjectUtils.FindAndPlayAnimation(root, clip);

        Assert.Equal(1, animation.ClipCount);
        Assert.Equal("wave", animation.PlayingClipName);
    }
}
