namespace Kestrel;

/// <summary>Samples one memory statistic, keeping its latest and highest value in mebibytes.</summary>
public abstract class MemoryRecorder
{
    /// <summary>Highest value captured since the last <see cref="Reset"/>, in mebibytes.</summary>
    public float Max { get; private set; }

    /// <summary>Value of the latest capture, in mebibytes.</summary>
    public float Current { get; private set; }

    public abstract string ShortKey { get; }

    public abstract float GetValue();

    public void Capture()
    {
        Current = GetValue();
        if (Current > Max)
        {
            Max = Current;
        }
    }

    public void Reset() => Max = 0f;

    /// <summary>Bytes in mebibytes, in single precision.</summary>
    protected static float Mebibytes(long bytes) => bytes * (1f / (1 << 20));
}
