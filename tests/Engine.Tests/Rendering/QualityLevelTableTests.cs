/*
 * Checks that replacing the quality level names keeps the current level inside the new table, and
 * that a restarted engine returns to its defaults.
 */
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>The quality level table of an engine.</summary>
public sealed class QualityLevelTableTests : EngineTest
{
    [Fact]
    public void AGameTableReplacesTheLevelsAndBoundsTheLevelToIt()
    {
        QualitySettings.QualityLevel = 5;

        QualitySettings.SetNames(["Low", "Medium", "High", "Ultra"]);

        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.Names);
        // Level 5 no longer exists among four names, so it drops to the last index, 3.
        Assert.Equal(3, QualitySettings.QualityLevel);
        QualitySettings.SetQualityLevel(9);
        Assert.Equal(3, QualitySettings.QualityLevel);
        QualitySettings.QualityLevel = -1;
        Assert.Equal(0, QualitySettings.QualityLevel);
    }

    [Fact]
    public void AnEmptyTableIsRefusedAndANewEngineStartsAtTheEnginesSixLevels()
    {
        Assert.Throws<ArgumentException>(() => QualitySettings.SetNames([]));
        // Shrinks the table first, so the six names below can only come from the restart.
        QualitySettings.SetNames(["Only"]);

        Restart();

        Assert.Equal(6, QualitySettings.Names.Count);
        Assert.Equal(3, QualitySettings.QualityLevel);
    }
}
