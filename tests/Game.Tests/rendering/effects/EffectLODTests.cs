/*
 * Tests how EffectLOD sorts particle effects into groups of a high and a low variant, and how its
 * single instance lives on. GatherEffects walks a scene object and fills the dictionary it is
 * given, keyed by name without the low suffix, with the high variant in the first slot and the low
 * one in the second. The instance tests read the Instance property, which creates the object when
 * none is alive, so they share static state.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class EffectLODTests : FoundationEngineTest
{
    private static SceneObject Effect(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<ParticleSystem>();
        return obj;
    }

    [Fact]
    public void ALowVariantGroupsWithItsBaseNameWhateverTheCaseOfTheSuffix()
    {
        var root = new SceneObject("Track Effects");
        var spark = Effect(root, "x");
        var sparkLow = Effect(root, "x_low");
        var smoke = Effect(root, "smoke");
        var smokeLow = Effect(root, "smoke_LOW");
        var groups = new Dictionary<string, EffectLOD.EffectGroup>();

        EffectLOD.GatherEffects(root, groups);

        // The root has no particle system and so forms no group of its own. The keys are compared
        // in the order their effects were met.
        Assert.Equal(["x", "smoke"], groups.Keys);
        Assert.Equal([spark, sparkLow], groups["x"].Effects);
        Assert.Equal([smoke, smokeLow], groups["smoke"].Effects);
    }

    [Fact]
    public void AnEffectWithoutAPartnerFillsOneSlotAndInactiveEffectsAreLeftOut()
    {
        var root = new SceneObject("Root");
        // The root itself is gathered too once it carries a particle system.
        root.AddComponent<ParticleSystem>();
        // A low variant alone still loses its suffix in the key, and its high slot stays null.
        var dust = Effect(root, "dust_low");
        Effect(root, "hidden").SetActive(false);
        var groups = new Dictionary<string, EffectLOD.EffectGroup>();

        EffectLOD.GatherEffects(root, groups);

        Assert.Equal(["Root", "dust"], groups.Keys);
        Assert.Equal([root, null], groups["Root"].Effects);
        Assert.Equal([null, dust], groups["dust"].Effects);
    }

    [Fact]
    public void ALaterEffectOfTheSameKeyAndVariantReplacesTheEarlier()
    {
        var root = new SceneObject("Root");
        Effect(root, "boost");
        var second = Effect(root, "boost");
        var groups = new Dictionary<string, EffectLOD.EffectGroup>();

        EffectLOD.GatherEffects(root, groups);

        // Only one effect fits in a slot, so the later "boost" wins and the first is no longer
        // reachable through the group.
        Assert.Same(second, groups["boost"].Effects[(int)EffectLOD.LOD.High]);
    }

    [Fact]
    public void TheInstanceIsOnePersistentObjectThatKeepsTheLevelAndHandlesSceneLoads()
    {
        var instance = EffectLOD.Instance;
        // Low differs from the default, so finding it after the scene load shows that the same
        // object survived.
        instance.EffectLevel = EffectLOD.LOD.Low;
        // The new scene holds an effect of its own, so the load also runs the instance's handling
        // with something to find.
        Engine.Scenes.Register("Effects", scene => Effect(new SceneObject("Root"), "x_low"));

        Engine.Scenes.LoadScene("Effects");
        Frame();

        Assert.Same(instance, EffectLOD.Instance);
        Assert.Equal("EffectLOD", instance.SceneObject.Name);
        Assert.Equal(EffectLOD.LOD.Low, EffectLOD.Instance.EffectLevel);
        // A fresh component starts at High, which confirms that Low above was a kept setting and
        // not the default.
        Assert.Equal(EffectLOD.LOD.High, new SceneObject("Fresh").AddComponent<EffectLOD>().EffectLevel);
    }

    [Fact]
    public void ADestroyedInstanceIsMadeAgain()
    {
        var first = EffectLOD.Instance;
        // Destroyed at once and not at the frame's end, so the next read of Instance already meets
        // a dead object and has to replace it.
        EngineObject.DestroyImmediate(first.SceneObject);

        Assert.NotSame(first, EffectLOD.Instance);
        Assert.True(EngineObject.Exists(EffectLOD.Instance));
    }
}
