/*
 * Pins down the arithmetic of PIDController and the limits of its two histories. Samples go in
 * through AddSample with their time step, and each accepted one adds an output: zero until three
 * samples exist, then the weighted sum of the three terms times the plant. Tests switch gains to
 * zero to see one term alone.
 */
using Kestrel;

namespace Turbolt.Game.Tests.race.control;

public sealed class PIDControllerTests
{
    [Fact]
    public void FewerThanThreeSamplesGiveZero()
    {
        var pid = new PIDController(1f, 1f, 1f, 1f);
        pid.AddSample(5f, 0.1f);
        pid.AddSample(7f, 0.1f);

        // A sample that comes too early for a result still adds its zero to the outputs, so the
        // list holds two entries.
        Assert.Equal([0f, 0f], pid.Outputs);
        Assert.Equal(0f, pid.GetLastOutput());
    }

    [Fact]
    public void TheIntegralIsSimpsonsSumDividedByThreeSteps()
    {
        // Integral gain alone: (1 + 4·1 + 1) / (3 · 0.5) = 4; a dt/3 factor would give 1.
        var pid = new PIDController(0f, 1f, 0f, 1f);
        for (var i = 0; i < 3; i++)
        {
            pid.AddSample(1f, 0.5f);
        }

        Assert.Equal(4f, pid.GetLastOutput(), 1e-5f);
    }

    [Fact]
    public void AllTermsWeightedByThePlant()
    {
        // Samples 1, 2, 4 at dt 0.5: P·4 + I·(1 + 8 + 4)/1.5 + D·(4 - 2)/0.5, all times the plant 2.
        var pid = new PIDController(proportional: 3f, integral: 0.5f, derivative: 0.25f, plant: 2f);
        pid.AddSample(1f, 0.5f);
        pid.AddSample(2f, 0.5f);
        pid.AddSample(4f, 0.5f);

        // In numbers: 3 · 4 = 12, 0.5 · 13 / 1.5 = 4.33 and 0.25 · 4 = 1 add up to 17.33, and the
        // plant doubles that to 34.67.
        Assert.Equal(2f * (3f * 4f + 0.5f * 13f / 1.5f + 0.25f * 4f), pid.GetLastOutput(), 1e-4f);
    }

    [Fact]
    public void EightSamplesUseTheNewestSeven()
    {
        var pid = new PIDController(0f, 1f, 0f, 1f);
        pid.AddSample(100f, 1f);
        for (var i = 0; i < 6; i++)
        {
            pid.AddSample(0f, 1f);
        }
        // The 100 is the oldest of seven samples and has Simpson's end weight of 1, which gives
        // 100 / (3 · 1).
        Assert.Equal(100f / 3f, pid.GetLastOutput(), 1e-4f);

        // The eighth sample pushes the 100 out of the window, leaving seven zeros and an integral
        // of zero.
        pid.AddSample(0f, 1f);

        Assert.Equal(7, pid.Samples.Count);
        Assert.Equal(0f, pid.GetLastOutput());
    }

    [Fact]
    public void OutputsKeepTheNewestTen()
    {
        var pid = new PIDController(1f, 0f, 0f, 1f);
        for (var i = 0; i < 12; i++)
        {
            // With the proportional gain alone, an output equals its sample once three exist, so
            // the last of the twelve is 11.
            pid.AddSample(i, 1f);
        }

        Assert.Equal(10, pid.Outputs.Count);
        Assert.Equal(11f, pid.GetLastOutput());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void AStepAtOrBelowZeroIsSkippedAndTheLastOutputKept(float deltaTime)
    {
        var pid = new PIDController(1f, 1f, 1f, 1f);
        for (var i = 0; i < 3; i++)
        {
            pid.AddSample(2f, 0.5f);
        }
        var before = pid.GetLastOutput();

        // A sample of 50 would change the output plainly if it were taken in. NaN has its own case
        // because it compares false with zero both ways and could slip past a simple test for zero
        // or less.
        pid.AddSample(50f, deltaTime);

        Assert.Equal(3, pid.Samples.Count);
        Assert.Equal(before, pid.GetLastOutput());
        Assert.True(float.IsFinite(pid.GetLastOutput()));
    }
}
