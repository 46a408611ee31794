using Raylib_cs;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// Plays the mixer's output through a Raylib audio stream of 32-bit float stereo, fed from the main thread
/// whenever the stream has drained a buffer. When no audio device opens (no sound card, no ALSA, no native
/// library) it stays a null device: same bookkeeping, no sound, no crash. Setting TURBOLT_AUDIO=off skips
/// opening a device at all.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int FramesPerBuffer = 2048;

    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice(int sampleRate)
    {
        SampleRate = sampleRate;
    }

    public string Name => _open ? "raylib" : "null";

    public bool IsNull => !_open;

    public int SampleRate { get; }

    /// <summary>Opens the default output; on any failure the device stays null and the reason goes to the engine log.</summary>
    /// <summary>
    /// Whether anything could play sound: a kernel sound device, or a sound server reached by socket. When
    /// neither exists, opening the device only fills standard error with the sound library's complaints.
    /// </summary>
    private static bool SoundCardPresent()
    {
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public static RaylibAudioDevice Open(int sampleRate = 48000)
    {
        var device = new RaylibAudioDevice(sampleRate);
        if (string.Equals(Environment.GetEnvironmentVariable("TURBOLT_AUDIO"), "off", StringComparison.OrdinalIgnoreCase))
        {
            return device;
        }
        if (!SoundCardPresent())
        {
            EngineLog.LogWarning("No sound device or sound server found; sound is off.");
            return device;
        }
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                EngineLog.LogWarning("No audio device could be opened; sound is off.");
                return device;
            }
            RL.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            device._stream = RL.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!RL.IsAudioStreamValid(device._stream))
            {
                EngineLog.LogWarning($"The audio stream of {sampleRate} Hz could not be made; sound is off.");
                RL.CloseAudioDevice();
                return device;
            }
            RL.PlayAudioStream(device._stream);
            device._open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException)
        {
            EngineLog.LogWarning("The audio library could not be loaded; sound is off: " + e.Message);
        }
        return device;
    }

    public void Pump(IAudioSource source)
    {
        if (!_open)
        {
            return;
        }
        // At most a few buffers a frame, so a stalled device can't hold the frame up.
        for (var i = 0; i < 4 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            source.Mix(_buffer);
            fixed (float* data = _buffer)
            {
                RL.UpdateAudioStream(_stream, data, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
