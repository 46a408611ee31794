using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// A small proportional-integral-derivative controller over the last few errors; the integral is Simpson's sum of
/// the samples divided by three steps (the tuned gains expect that divisor).
/// </summary>
public class PIDController
{
    private const int DefaultMaxSamples = 7;
    private const int DefaultMaxOutputs = 10;

    public uint MaxSamples = DefaultMaxSamples;
    public uint MinSamples = 3;
    public uint MaxOutputs = DefaultMaxOutputs;
    public float Integral;
    public float Proportional;
    public float Derivative;
    public float Plant;
    // One more than kept: a sample is added before the oldest leaves.
    public List<float> Samples = new(DefaultMaxSamples + 1);
    public List<float> Outputs = new(DefaultMaxOutputs + 1);

    /// <summary>Gains from the AI settings.</summary>
    public PIDController(AiSettings settings)
        : this(settings.PIDProportional, settings.PIDIntegral, settings.PIDDerivative, settings.PIDPlant)
    {
    }

    public PIDController(float proportional, float integral, float derivative, float plant)
    {
        Proportional = proportional;
        Integral = integral;
        Derivative = derivative;
        Plant = plant;
    }

    /// <summary>
    /// Adds an error sample and computes the next output. A step at or below 0 would divide by zero: the sample is
    /// skipped and the last output kept.
    /// </summary>
    public void AddSample(float error, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }
        Samples.Add(error);
        while (Samples.Count > MaxSamples)
        {
            Samples.RemoveAt(0);
        }
        var output = 0f;
        if (Samples.Count >= MinSamples)
        {
            var n = Samples.Count - 1;
            var odd = 0f;
            for (var i = 1; i < n; i += 2)
            {
                odd += Samples[i];
            }
            var even = 0f;
            for (var i = 2; i < n; i += 2)
            {
                even += Samples[i];
            }
            var p = Proportional * Samples[n];
            var integral = Integral * (Samples[0] + 4f * odd + 2f * even + Samples[n]) / (3f * deltaTime);
            var d = Derivative * (Samples[n] - Samples[n - 1]) / deltaTime;
            output = Plant * (p + integral + d);
        }
        Outputs.Add(output);
        while (Outputs.Count > MaxOutputs)
        {
            Outputs.RemoveAt(0);
        }
    }

    /// <summary>The newest output; 0 before the first.</summary>
    public float GetLastOutput() => Outputs.Count > 0 ? Outputs[^1] : 0f;
}
