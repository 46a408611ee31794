namespace Turbolt.Engine.Audio;

/// <summary>
/// The built-in synthesised voices: an engine hum driven by a game parameter, a boost whoosh, pickup chimes,
/// collision thumps, UI clicks, filtered-noise loops, tone sweeps and looping music beds. All are generated sample by sample; none reads a file.
/// </summary>
public static class ProceduralVoices
{
    /// <summary>
    /// A looping engine hum whose pitch follows <paramref name="parameter"/> between <paramref name="minValue"/>
    /// (idle, <paramref name="idleHz"/>) and <paramref name="maxValue"/> (<paramref name="topHz"/>).
    /// </summary>
    public static VoiceDefinition EngineHum(string parameter, float minValue = 0f, float maxValue = 1f, float idleHz = 55f,
        float topHz = 190f, float gain = 0.5f) =>
        new("engine-hum", () => new HumVoice(parameter, minValue, maxValue, idleHz, topHz), AudioBus.Effects, float.PositiveInfinity, gain);

    public static VoiceDefinition BoostWhoosh(float seconds = 0.9f, float gain = 0.6f) =>
        new("boost-whoosh", () => new WhooshVoice(seconds), AudioBus.Effects, seconds, gain);

    /// <summary>A bell-like chime; <paramref name="steps"/> semitones above A5 pick its pitch.</summary>
    public static VoiceDefinition PickupChime(int steps = 0, float seconds = 0.6f, float gain = 0.5f) =>
        new("pickup-chime", () => new ChimeVoice(880f * MathF.Pow(2f, steps / 12f), seconds), AudioBus.Effects, seconds, gain);

    public static VoiceDefinition CollisionThump(float seconds = 0.3f, float gain = 0.8f) =>
        new("collision-thump", () => new ThumpVoice(seconds), AudioBus.Effects, seconds, gain);

    public static VoiceDefinition UiClick(float seconds = 0.05f, float gain = 0.4f) =>
        new("ui-click", () => new ClickVoice(seconds), AudioBus.Effects, seconds, gain);

    /// <summary>A looping bed of a bass line and chords; <paramref name="variant"/> picks the key and tempo.</summary>
    public static VoiceDefinition MusicBed(int variant, float gain = 0.35f) =>
        new("music-bed-" + variant, () => new MusicBedVoice(variant), AudioBus.Music, float.PositiveInfinity, gain);

    /// <summary>
    /// Looping noise through a one-pole low-pass (<paramref name="cutoff"/>, 0..1 of the way per sample) with a slow
    /// swell of <paramref name="flutterHz"/>: skids, fans, water.
    /// </summary>
    public static VoiceDefinition NoiseLoop(string name, float cutoff, float flutterHz = 0f, float gain = 0.3f, uint seed = 0x2B1D) =>
        new(name, () => new NoiseLoopVoice(Math.Clamp(cutoff, 0.001f, 1f), flutterHz, seed), AudioBus.Effects, float.PositiveInfinity, gain);

    /// <summary>
    /// A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially) over its length:
    /// flat for beeps, falling for a fall-off, fast and high for zaps. A square wave when <paramref name="square"/>.
    /// </summary>
    public static VoiceDefinition ToneSweep(string name, float startHz, float endHz, float seconds, float gain = 0.4f, bool square = false) =>
        new(name, () => new SweepVoice(startHz, endHz, seconds, square), AudioBus.Effects, seconds, gain);

    private const float Tau = MathF.PI * 2f;

    private sealed class NoiseLoopVoice(float cutoff, float flutterHz, uint seed) : IVoice
    {
        private readonly Noise _noise = new(seed);
        private float _low;
        private long _frame;

        public bool Render(Span<float> stereo, int frames, int sampleRate, IVoiceInput input)
        {
            // Low cut-offs lose level; scale back so every setting sits near the same loudness.
            var makeUp = MathF.Min(8f, 1f / MathF.Sqrt(cutoff));
            for (var i = 0; i < frames; i++)
            {
                _low += cutoff * (_noise.Next() - _low);
                var swell = flutterHz > 0f ? 0.75f + 0.25f * MathF.Sin(Tau * flutterHz * _frame / sampleRate) : 1f;
                var sample = _low * makeUp * swell * 0.6f;
                stereo[2 * i] += sample;
                stereo[2 * i + 1] += sample;
                _frame++;
            }
            return true;
        }
    }

    private sealed class SweepVoice(float startHz, float endHz, float seconds, bool square) : TimedVoice(seconds)
    {
        private double _phase;

        protected override float Sample(float time, int sampleRate)
        {
            var x = Math.Clamp(time / Seconds, 0f, 1f);
            var hz = startHz * MathF.Pow(endHz / startHz, x);
            _phase = (_phase + hz / sampleRate) % 1.0;
            var p = (float)_phase;
            var wave = square ? (p < 0.5f ? 0.6f : -0.6f) : MathF.Sin(Tau * p);
            // 5 ms attack and a release over the last fifth, so beeps do not click.
            var envelope = MathF.Min(1f, time / 0.005f) * MathF.Min(1f, (1f - x) * 5f);
            return wave * envelope;
        }
    }

    private sealed class HumVoice(string parameter, float minValue, float maxValue, float idleHz, float topHz) : IVoice
    {
        private double _phase;

        public bool Render(Span<float> stereo, int frames, int sampleRate, IVoiceInput input)
        {
            var value = input.GetParameter(parameter, minValue);
            var t = maxValue > minValue ? Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f) : 0f;
            var hz = idleHz + (topHz - idleHz) * t;
            var step = hz / sampleRate;
            for (var i = 0; i < frames; i++)
            {
                _phase = (_phase + step) % 1.0;
                var p = (float)_phase;
                // A saw softened by its own sine: rich enough to read as an engine, no aliasing harshness.
                var sample = 0.55f * (2f * p - 1f) * 0.5f + 0.35f * MathF.Sin(Tau * p) + 0.1f * MathF.Sin(Tau * 2f * p);
                stereo[2 * i] += sample;
                stereo[2 * i + 1] += sample;
            }
            return true;
        }
    }

    private abstract class TimedVoice(float seconds) : IVoice
    {
        private long _frame;

        protected float Seconds { get; } = seconds;

        public bool Render(Span<float> stereo, int frames, int sampleRate, IVoiceInput input)
        {
            var total = (long)(Seconds * sampleRate);
            for (var i = 0; i < frames; i++)
            {
                if (_frame >= total)
                {
                    return false;
                }
                var sample = Sample((float)_frame / sampleRate, sampleRate);
                stereo[2 * i] += sample;
                stereo[2 * i + 1] += sample;
                _frame++;
            }
            return _frame < total;
        }

        protected abstract float Sample(float time, int sampleRate);
    }

    private sealed class WhooshVoice(float seconds) : TimedVoice(seconds)
    {
        private readonly Noise _noise = new(0x5EED);
        private float _low;

        protected override float Sample(float time, int sampleRate)
        {
            var x = time / Seconds;
            var envelope = MathF.Sin(MathF.PI * Math.Clamp(x, 0f, 1f));
            // A one-pole low-pass whose cut-off rises and falls: the noise "opens" through the boost.
            var cutoff = 0.02f + 0.25f * envelope;
            _low += cutoff * (_noise.Next() - _low);
            return _low * envelope * 2.5f;
        }
    }

    private sealed class ChimeVoice(float hz, float seconds) : TimedVoice(seconds)
    {
        protected override float Sample(float time, int sampleRate)
        {
            var decay = MathF.Exp(-6f * time / Seconds);
            return decay * (0.6f * MathF.Sin(Tau * hz * time) + 0.3f * MathF.Sin(Tau * hz * 2.76f * time) + 0.1f * MathF.Sin(Tau * hz * 5.4f * time));
        }
    }

    private sealed class ThumpVoice(float seconds) : TimedVoice(seconds)
    {
        private readonly Noise _noise = new(0x7410);
        private double _phase;

        protected override float Sample(float time, int sampleRate)
        {
            var hz = 45f + 90f * MathF.Exp(-time * 25f);
            _phase += hz / sampleRate;
            var decay = MathF.Exp(-time * 14f);
            return decay * (0.85f * MathF.Sin(Tau * (float)(_phase % 1.0)) + 0.25f * _noise.Next() * MathF.Exp(-time * 60f));
        }
    }

    private sealed class ClickVoice(float seconds) : TimedVoice(seconds)
    {
        protected override float Sample(float time, int sampleRate) =>
            MathF.Exp(-time * 120f) * MathF.Sin(Tau * 2200f * time);
    }

    private sealed class MusicBedVoice : IVoice
    {
        private static readonly int[][] Progressions =
        [
            [0, 5, 7, 3],
            [0, 3, 5, 7],
            [0, 8, 3, 10],
            [0, 7, 9, 5],
        ];

        private static readonly int[] ArpSteps = [0, 4, 7, 12];

        private readonly int[] _progression;
        private readonly float _rootHz;
        private readonly float _beatSeconds;
        private long _frame;

        public MusicBedVoice(int variant)
        {
            var v = Math.Abs(variant);
            _progression = Progressions[v % Progressions.Length];
            _rootHz = 110f * MathF.Pow(2f, (v * 5 % 12) / 12f);
            _beatSeconds = 60f / (96f + v % 5 * 8f);
        }

        public bool Render(Span<float> stereo, int frames, int sampleRate, IVoiceInput input)
        {
            for (var i = 0; i < frames; i++)
            {
                var time = (float)((double)_frame / sampleRate);
                var beat = (int)(time / _beatSeconds);
                var inBeat = time - beat * _beatSeconds;
                var chord = _progression[beat / 4 % _progression.Length];
                var root = _rootHz * MathF.Pow(2f, chord / 12f);
                var bass = MathF.Sin(Tau * root * 0.5f * time) * MathF.Exp(-inBeat * 3f);
                var arpStep = ArpSteps[beat % 4];
                var arp = MathF.Sin(Tau * root * 2f * MathF.Pow(2f, arpStep / 12f) * time) * MathF.Exp(-inBeat * 6f);
                var pad = 0.3f * (MathF.Sin(Tau * root * time) + MathF.Sin(Tau * root * 1.26f * time) + MathF.Sin(Tau * root * 1.5f * time)) / 3f;
                var left = 0.5f * bass + 0.3f * arp + pad;
                var right = 0.5f * bass + 0.2f * arp + pad * 1.1f;
                stereo[2 * i] += left;
                stereo[2 * i + 1] += right;
                _frame++;
            }
            return true;
        }
    }

    private sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
