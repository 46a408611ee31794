/*
 * Checks which renderers DeviceLOD switches on at engine quality levels 0 to 5. An inactive object
 * is given its renderers and the component, then activated, which makes DeviceLOD collect the
 * renderers and set their Enabled flags.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.device;

/// <summary>A fresh engine has its own six quality levels, so levels 4 and 5 exist.</summary>
public sealed class DeviceLODTests : FoundationEngineTest
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void LevelsTwelveShowsTheRenderersOnlyAtTheTopTwoNamedLevels(int engineLevel, bool shown)
    {
        QualitySettings.QualityLevel = engineLevel;
        var template = new SceneObject("Prop");
        template.SetActive(false);
        var own = template.AddComponent<MeshRenderer>();
        var child = new SceneObject("Child").AddComponent<MeshRenderer>();
        child.Transform.SetParent(template.Transform);
        var off = new SceneObject("Off").AddComponent<MeshRenderer>();
        off.Transform.SetParent(template.Transform);
        off.Enabled = false;
        // 12 is 4 + 8, so bits 2 and 3 are set, matching the two shown levels.
        template.AddComponent<DeviceLOD>().Levels = 12;

        template.SetActive(true);

        var lod = template.GetComponent<DeviceLOD>()!;
        // The object's own renderer is listed twice, and the disabled one is listed yet stays off
        // even at levels 2 and 3.
        Assert.Equal([own, own, child, off], lod.rends);
        Assert.Equal((shown, shown, false), (own.Enabled, child.Enabled, off.Enabled));
    }
}
