using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Video;

/// <summary>
/// Plays a clip from the game's read-only video folder into <see cref="Texture"/>, which a raw image or the
/// immediate-mode GUI shows. Names are relative to <see cref="Folder"/>; one that would leave it is refused.
/// Every failure (bad name, missing file, unsupported or corrupt clip) is reported through
/// <see cref="ErrorReceived"/> and leaves the player stopped, so callers fall back to a still image.
/// Time runs on the engine's unscaled frame delta.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? _clip;
    private int _shownFrame = -1;

    /// <summary>The folder the clips are packaged in; by default "Videos" next to the executable.</summary>
    public string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Videos");

    /// <summary>The clip's name inside <see cref="Folder"/>, with '/' between folders.</summary>
    public string ClipName { get; set; } = string.Empty;

    public bool IsLooping { get; set; }

    public bool IsPrepared => _clip is not null;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds; 0 before the clip is prepared.</summary>
    public double Length => _clip?.Length ?? 0;

    /// <summary>The current frame; null before the first frame is shown.</summary>
    public Texture2D? Texture { get; private set; }

    public event Action<VideoPlayer>? Prepared;

    /// <summary>The end of the clip was reached (also each time a looping clip wraps).</summary>
    public event Action<VideoPlayer>? Finished;

    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Loads the clip and shows its first frame; raises <see cref="Prepared"/> or <see cref="ErrorReceived"/>.</summary>
    public void Prepare()
    {
        if (_clip is not null)
        {
            return;
        }
        if (!VideoClip.TryResolve(Folder, ClipName, out var path, out var error) || !VideoClip.TryLoad(path, out var clip, out error))
        {
            Fail(error);
            return;
        }
        _clip = clip;
        Time = 0;
        _shownFrame = -1;
        if (!ShowFrame(0))
        {
            return;
        }
        Prepared?.Invoke(this);
    }

    public void Play()
    {
        Prepare();
        if (_clip is not null)
        {
            IsPlaying = true;
        }
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Stops and rewinds; the clip stays prepared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
        if (_clip is not null)
        {
            ShowFrame(0);
        }
    }

    protected override void Update()
    {
        var engine = EngineLoop.Current;
        if (engine is not null)
        {
            Advance(engine.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/>; the frame loop calls it with each frame's delta.</summary>
    public void Advance(double seconds)
    {
        if (!IsPlaying || _clip is null)
        {
            return;
        }
        Time += seconds;
        if (Time >= _clip.Length)
        {
            if (IsLooping)
            {
                Time %= _clip.Length;
                Finished?.Invoke(this);
            }
            else
            {
                Time = _clip.Length;
                IsPlaying = false;
                ShowFrame(_clip.FrameCount - 1);
                Finished?.Invoke(this);
                return;
            }
        }
        ShowFrame(Math.Min(_clip.FrameCount - 1, (int)(Time * _clip.FrameRate)));
    }

    private bool ShowFrame(int index)
    {
        if (_clip is null || index == _shownFrame)
        {
            return true;
        }
        Texture ??= new Texture2D(1, 1) { Name = "Video " + ClipName };
        if (!Texture.LoadImage(_clip.GetFrameBytes(index)))
        {
            Fail($"Video '{ClipName}' frame {index} could not be decoded");
            return false;
        }
        _shownFrame = index;
        return true;
    }

    private void Fail(string error)
    {
        IsPlaying = false;
        _clip = null;
        EngineLog.LogWarning(error);
        ErrorReceived?.Invoke(this, error);
    }

    protected override void OnDisable() => IsPlaying = false;
}
