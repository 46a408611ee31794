/*
 * Defines what instantiating an ObjectTemplate copies, what it shares and where the copied
 * references point. Each test fills components on a template with nested data, instantiates it and
 * compares the clone with the template by reference. References to objects inside the template
 * must lead to their counterparts in the clone, while references to objects outside it stay as
 * they are. Collections and serializable classes are copied, and unmarked classes, assets and
 * anything marked SharedWhenCloned are shared. Several tests also look back at the template, which
 * must come through unchanged.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Core;

public sealed class CloneDeepCopyTests : EngineTest
{
    /// <summary>
    /// Marked serializable, so a clone gets its own copy. Its fields mix plain values, references
    /// into the template, nested and self-typed settings, a shared object and an event, so one
    /// graph meets all of these cases.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Laps;
        public SceneObject? Anchor;
        public Holder? Owner;
        public List<Settings> Stages = new();
        public Settings? Next;
        public Plain? SharedPlain;
        public Pose Spot;
        public EngineEvent<float> Changed = new();
        /// <summary>
        /// Left out of the copy: the template holds 42 in the test, yet the clone reads -1, the
        /// value this initializer gives a new instance.
        /// </summary>
        [NonSerialized]
        public int Cache = -1;
    }

    /// <summary>
    /// Copying a struct by value would still carry over the old Target, so the cloner has to look
    /// inside structs and remap the references they hold.
    /// </summary>
    [Serializable]
    public struct Pose
    {
        public Vector3 Offset;
        public Transform? Target;
    }

    /// <summary>Not marked serializable: shared between the original and the clone.</summary>
    public sealed class Plain
    {
        public int Value;
    }

    public sealed class Holder : Behaviour
    {
        public Settings Settings = new();
        public List<Settings> Many = new();
        public Settings[] Slots = [];
        public Pose[] Poses = [];
        public Vector3[] Points = [];
        /// <summary>
        /// Written only by See, which lets a test tell whether the template's holder or the clone's
        /// received an event call.
        /// </summary>
        public float Seen;

        public void See(float value) => Seen = value;
    }

    /// <summary>
    /// Makes a root with a Holder and one child. That child is the first under the root, so tests
    /// find its copy with GetChild(0) on the clone.
    /// </summary>
    private static (ObjectTemplate Template, Holder Holder, SceneObject Child) Build()
    {
        var template = new ObjectTemplate("root");
        var child = template.CreateChild("child");
        var holder = template.Root.AddComponent<Holder>();
        return (template, holder, child);
    }

    [Fact]
    public void SerializableSettingsAreCopiedWithInnerReferencesRemappedAndOuterOnesShared()
    {
        // Stands outside the template, so it has no counterpart in the clone and the copied stage
        // must keep pointing at this same object.
        var outside = new SceneObject("outside");
        var plain = new Plain { Value = 3 };
        var (template, holder, child) = Build();
        holder.Settings.Laps = 3;
        holder.Settings.Anchor = child;
        holder.Settings.Owner = holder;
        holder.Settings.SharedPlain = plain;
        holder.Settings.Spot = new Pose { Offset = Vector3.UnitY, Target = child.Transform };
        holder.Settings.Stages.Add(new Settings { Laps = 1, Anchor = outside });
        holder.Settings.Cache = 42;
        holder.Points = [Vector3.One];

        var clone = template.Instantiate().GetComponent<Holder>()!;
        var cloneChild = clone.Transform.GetChild(0).SceneObject;

        Assert.NotSame(holder.Settings, clone.Settings);
        Assert.Equal(3, clone.Settings.Laps);
        Assert.Same(cloneChild, clone.Settings.Anchor);
        Assert.Same(clone, clone.Settings.Owner);
        Assert.Same(plain, clone.Settings.SharedPlain);
        Assert.Equal(Vector3.UnitY, clone.Settings.Spot.Offset);
        Assert.Same(cloneChild.Transform, clone.Settings.Spot.Target);
        Assert.NotSame(holder.Settings.Stages, clone.Settings.Stages);
        Assert.NotSame(holder.Settings.Stages[0], clone.Settings.Stages[0]);
        Assert.Same(outside, clone.Settings.Stages[0].Anchor);
        Assert.Equal(-1, clone.Settings.Cache);
        Assert.Equal([Vector3.One], clone.Points);
        // Remapping must write to the copy only; the template still points at its own child and
        // can be instantiated again.
        Assert.Same(child, holder.Settings.Anchor);
    }

    [Fact]
    public void ListsAndArraysOfSettingsAreCopiedElementByElement()
    {
        var (template, holder, child) = Build();
        holder.Many = [new Settings { Anchor = child }, new Settings { Laps = 2 }];
        // The anchor here is the root itself, which must become the clone's root just as a child
        // becomes the clone's child.
        holder.Slots = [new Settings { Anchor = template.Root }];
        holder.Poses = [new Pose { Target = child.Transform }];

        var clone = template.Instantiate().GetComponent<Holder>()!;
        var cloneChild = clone.Transform.GetChild(0).SceneObject;

        Assert.Same(cloneChild, clone.Many[0].Anchor);
        Assert.Equal(2, clone.Many[1].Laps);
        Assert.NotSame(holder.Many[1], clone.Many[1]);
        Assert.Same(clone.SceneObject, clone.Slots[0].Anchor);
        Assert.Same(cloneChild.Transform, clone.Poses[0].Target);
    }

    [Fact]
    public void CyclesAndObjectsReachedTwiceGiveOneCopy()
    {
        var (template, holder, _) = Build();
        var second = template.Root.AddComponent<Holder>();
        var loop = new Settings { Laps = 5 };
        // The object now refers to itself directly and through its own list, and two components
        // share it. A copier that didn't remember what it had already copied would never finish on
        // the loop. If it remembered only within one component, the two holders would end up with
        // separate copies.
        loop.Next = loop;
        loop.Stages.Add(loop);
        holder.Settings = loop;
        second.Settings = loop;
        holder.Many = [loop, loop];

        var clones = template.Instantiate().GetComponents<Holder>();
        var copy = clones[0].Settings;

        Assert.NotSame(loop, copy);
        Assert.Equal(5, copy.Laps);
        Assert.Same(copy, copy.Next);
        Assert.Same(copy, copy.Stages[0]);
        Assert.Same(copy, clones[1].Settings);
        // Settings defines no equality of its own, so this compares references: both entries must
        // be the very copy found above.
        Assert.Equal([copy, copy], clones[0].Many);
    }

    [Fact]
    public void TypedEventsInsideSettingsAreRemappedAndPassTheValue()
    {
        var (template, holder, child) = Build();
        var target = child.AddComponent<Holder>();
        holder.Settings.Changed.AddCall(target, nameof(Holder.See));
        // Would throw during the clone's Invoke if listeners were carried over, so reaching the
        // assertions already shows they weren't.
        holder.Settings.Changed.AddListener(_ => throw new InvalidOperationException("listeners are not copied"));

        var clone = template.Instantiate().GetComponent<Holder>()!;
        clone.Settings.Changed.Invoke(0.25f);

        Assert.Equal(0.25f, clone.Transform.GetChild(0).GetComponent<Holder>()!.Seen);
        // The template's target stays at zero, proving that the call was redirected to the cloned
        // child and not merely run on both.
        Assert.Equal(0f, target.Seen);
        Assert.Equal(0, clone.Settings.Changed.ListenerCount);
    }

    /// <summary>
    /// Shared because of the mark on the type, so each field that holds a Record follows without a
    /// mark of its own.
    /// </summary>
    [SharedWhenCloned]
    public sealed class Record
    {
        public int Value;
    }

    /// <summary>One field of each kind a template holds.</summary>
    public sealed class Kinds : Behaviour
    {
        public int[] Numbers = [1, 2];
        public List<Settings> Stages = [new Settings()];
        /// <summary>
        /// The comparer is part of what must be copied: the test stores "Wheel" and looks up
        /// "wheel" in the clone, which fails under the default comparer.
        /// </summary>
        public Dictionary<string, SceneObject?> Map = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<SceneObject> Set = new(ReferenceEqualityComparer.Instance);
        public Queue<int> Queue = new([1, 2, 3]);
        /// <summary>
        /// A stack enumerates from the top, here 3, 2, 1. Pushing the items in that order onto a
        /// new stack would turn it upside down, so the copy has to reverse them first.
        /// </summary>
        public Stack<int> Stack = new([1, 2, 3]);
        public Settings Serializable = new();
        public Record Config = new();
        /// <summary>
        /// Settings would be copied by its type; the mark on the field overrides that for this
        /// field alone.
        /// </summary>
        [SharedWhenCloned]
        public Settings Marked = new();
        public Plain Other = new();
        public Material? Asset;
    }

    [Theory]
    [InlineData("array", true)]
    [InlineData("list", true)]
    [InlineData("dictionary", true)]
    [InlineData("set", true)]
    [InlineData("queue", true)]
    [InlineData("stack", true)]
    [InlineData("serializable plain object", true)]
    [InlineData("type marked shared", false)]
    [InlineData("field marked shared", false)]
    [InlineData("unmarked library-like plain object", false)]
    [InlineData("asset", false)]
    public void EachFieldKindIsCopiedOrSharedByTheOneRule(string kind, bool copied)
    {
        var template = new ObjectTemplate("root");
        var child = template.CreateChild("child");
        var kinds = template.Root.AddComponent<Kinds>();
        kinds.Map["Wheel"] = child;
        kinds.Set.Add(child);
        kinds.Asset = new Material(Shader.Find(BuiltinShaders.Standard)!);

        var clone = template.Instantiate().GetComponent<Kinds>()!;
        var cloneChild = clone.Transform.GetChild(0).SceneObject;

        // Maps the row's label to the field under test, and the last arm serves "asset". The same
        // function reads the template and the clone, so both sides compare the same field.
        object Pick(Kinds k) => kind switch
        {
            "array" => k.Numbers,
            "list" => k.Stages,
            "dictionary" => k.Map,
            "set" => k.Set,
            "queue" => k.Queue,
            "stack" => k.Stack,
            "serializable plain object" => k.Serializable,
            "type marked shared" => k.Config,
            "field marked shared" => k.Marked,
            "unmarked library-like plain object" => k.Other,
            _ => k.Asset!,
        };
        Assert.Equal(copied, !ReferenceEquals(Pick(kinds), Pick(clone)));
        // These checks run for each row whatever its kind, because a new collection is of no use
        // if its contents, order or remapped references are wrong.
        Assert.Equal([1, 2], clone.Numbers);
        Assert.Same(cloneChild, clone.Map["wheel"]);
        Assert.Same(cloneChild, Assert.Single(clone.Set));
        Assert.Equal([1, 2, 3], clone.Queue);
        Assert.Equal([3, 2, 1], clone.Stack);
        Assert.Same(child, kinds.Map["Wheel"]);
    }

    /// <summary>A map of per-kart effects, as the kart effects view keeps by buff.</summary>
    public sealed class EffectMap : Behaviour
    {
        public Dictionary<string, List<SceneObject>> ByBuff = new();
    }

    [Fact]
    public void EachCloneOfAnEffectTemplateFillsItsOwnMap()
    {
        var template = new ObjectTemplate("kart effects");
        var spark = template.CreateChild("spark");
        // The scene object sits in a list that is itself a dictionary value, so copying and
        // remapping must go through both levels.
        template.Root.AddComponent<EffectMap>().ByBuff["boost"] = [spark];

        var first = template.Instantiate().GetComponent<EffectMap>()!;
        var second = template.Instantiate().GetComponent<EffectMap>()!;
        // Changes the first clone at both levels, adding a key to the map and emptying an inner
        // list. The second clone and the template must show neither change, which a copy of the
        // outer map alone would fail.
        first.ByBuff["shield"] = [];
        first.ByBuff["boost"].Clear();

        Assert.Equal(["boost"], second.ByBuff.Keys);
        Assert.Same(second.Transform.GetChild(0).SceneObject, Assert.Single(second.ByBuff["boost"]));
        Assert.Same(spark, Assert.Single(template.Root.GetComponent<EffectMap>()!.ByBuff["boost"]));
    }

    [Fact]
    public void ARendererThatMadeItsOwnMaterialGivesEachCloneItsOwnAndSharesASharedOne()
    {
        var shared = new Material(Shader.Find(BuiltinShaders.Standard)!);
        var template = new ObjectTemplate("labels");
        var own = template.Root.AddComponent<MeshRenderer>();
        own.SharedMaterial = shared;
        // Reading Material, unlike SharedMaterial, gives the renderer a material of its own. The
        // shared one must be assigned first so that there is something to make it from.
        var made = own.Material!;
        var plain = template.CreateChild("plain").AddComponent<MeshRenderer>();
        plain.SharedMaterial = shared;

        var first = template.Instantiate();
        var second = template.Instantiate();
        var (a, b) = (first.GetComponent<MeshRenderer>()!, second.GetComponent<MeshRenderer>()!);
        // Coloured after both clones exist, so a material still shared between them would show red
        // on both and fail the colour comparison.
        a.Material!.Color = new Color(1f, 0f, 0f, 1f);

        Assert.NotSame(made, a.SharedMaterial);
        Assert.NotSame(a.SharedMaterial, b.SharedMaterial);
        Assert.NotEqual(a.SharedMaterial!.Color, b.SharedMaterial!.Color);
        // The child's renderer never asked for its own material, so its clone keeps the shared
        // one.
        Assert.Same(shared, first.Transform.GetChild(0).GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
