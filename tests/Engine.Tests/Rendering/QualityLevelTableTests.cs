using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>Quality settings are process-wide; these run in the engine collection and reset them.</summary>
public sealed class QualityLevelTableTests : EngineTest, IDisposable
{
    public QualityLevelTableTests() => QualitySettings.Reset();

    public new void Dispose()
    {
        QualitySettings.Reset();
        base.Dispose();
    }

    [Fact]
    public void AGameTableReplacesTheLevelsAndBoundsTheLevelToIt()
    {
        QualitySettings.QualityLevel = 5;

        QualitySettings.SetNames(["Low", "Medium", "High", "Ultra"]);

        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.Names);
        Assert.Equal(3, QualitySettings.QualityLevel);
        QualitySettings.SetQualityLevel(9);
        Assert.Equal(3, QualitySettings.QualityLevel);
        QualitySettings.QualityLevel = -1;
        Assert.Equal(0, QualitySettings.QualityLevel);
    }

    [Fact]
    public void AnEmptyTableIsRefusedAndResetRestoresTheEnginesSixLevels()
    {
        Assert.Throws<ArgumentException>(() => QualitySettings.SetNames([]));
        QualitySettings.SetNames(["Only"]);

        QualitySettings.Reset();

        Assert.Equal(6, QualitySettings.Names.Count);
        Assert.Equal(3, QualitySettings.QualityLevel);
    }
}
