namespace AssetGen;

/// <summary>A mono sample buffer with the few building blocks the game's effects need.</summary>
public sealed class Synth(float seconds)
{
    public const float Rate = WavWriter.SampleRate;

    private readonly float[] buf = new float[(int)(seconds * Rate)];
    private uint noiseState = 0x9E3779B9u;

    public int Length => buf.Length;

    /// <summary>Adds a tone with a percussive envelope (attack, then exponential decay).</summary>
    /// <param name="start">Start time in seconds.</param>
    /// <param name="freq">Frequency at the start, in hertz.</param>
    /// <param name="freqEnd">Frequency at the end (an exponential glide), in hertz.</param>
    /// <param name="dur">Duration in seconds; the tone is faded out over its last 10 ms.</param>
    /// <param name="amp">Peak amplitude.</param>
    /// <param name="attack">Attack time in seconds.</param>
    /// <param name="decay">Time constant of the decay in seconds.</param>
    /// <param name="harmonics">Relative amplitudes of the partials 1, 2, 3, ...</param>
    public void Tone(float start, float freq, float freqEnd, float dur, float amp, float attack, float decay, params float[] harmonics)
    {
        if (harmonics.Length == 0)
        {
            harmonics = [1f];
        }
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate;
            float f = freq * MathF.Pow(freqEnd / freq, t / dur);
            phase += f / Rate;
            float env = Envelope(t, dur, attack, decay);
            float v = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                v += harmonics[h] * MathF.Sin((float)(phase * (h + 1) % 1.0 * Mathf.Tau));
            }
            buf[s0 + i] += v * env * amp;
        }
    }

    /// <summary>A bell: a sine with a few inharmonic partials that fade faster than the fundamental.</summary>
    public void Bell(float start, float freq, float dur, float amp, float decay)
    {
        (float Ratio, float Amp, float Decay)[] partials = [(1f, 1f, 1f), (2.76f, 0.28f, 0.35f), (5.4f, 0.12f, 0.18f), (2f, 0.2f, 0.6f)];
        foreach (var (ratio, a, d) in partials)
        {
            // Partials near or above the Nyquist frequency would fold back as harsh tones.
            if (freq * ratio < 15000)
            {
                Tone(start, freq * ratio, freq * ratio, dur, amp * a, ratio == 1f ? 0.002f : 0.001f, decay * d);
            }
        }
    }

    /// <summary>
    /// A held note: attack, a slow fade while held, and a release to silence at its end, with
    /// optional vibrato (rate in hertz, depth as a fraction of the frequency).
    /// </summary>
    public void Voice(float start, float freq, float dur, float amp, float attack, float release, float vibratoHz, float vibratoDepth, params float[] harmonics)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate;
            float vib = 1 + (vibratoDepth * MathF.Sin(Mathf.Tau * vibratoHz * t) * Mathf.Clamp01(t / 0.15f));
            phase += freq * vib / Rate;
            float env = Mathf.Clamp01(t / attack) * MathF.Exp(-t / (dur * 2)) * Mathf.SmoothStep(dur, dur - release, t);
            float v = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                v += harmonics[h] * MathF.Sin((float)(phase * (h + 1) % 1.0 * Mathf.Tau));
            }
            buf[s0 + i] += v * env * amp;
        }
    }

    /// <summary>
    /// Band-limited noise (two-pole low- and high-pass), with a percussive envelope and an
    /// optional rough flutter (0..1) that makes it read as a scrape.
    /// </summary>
    public void Noise(float start, float dur, float amp, float lowCut, float highCut, float attack, float decay, float flutter = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        float aHigh = Coefficient(highCut), aLow = Coefficient(lowCut);
        float l1 = 0, l2 = 0, h1 = 0, h2 = 0, rough = 1;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate;
            float w = NextNoise();
            l1 += aHigh * (w - l1);
            l2 += aHigh * (l1 - l2);
            h1 += aLow * (l2 - h1);
            h2 += aLow * (h1 - h2);
            if (i % 220 == 0)
            {
                rough = 1 - (flutter * (0.5f + (0.5f * NextNoise())));
            }
            buf[s0 + i] += (l2 - h2) * amp * rough * Envelope(t, dur, attack, decay);
        }
    }

    /// <summary>A gentle low-pass over the whole buffer, to round off harsh edges.</summary>
    public void LowPass(float cutoff)
    {
        float a = Coefficient(cutoff), y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y += a * (buf[i] - y);
            buf[i] = y;
        }
    }

    /// <summary>A short echo, for a little room.</summary>
    public void Echo(float delay, float gain, int repeats)
    {
        int d = (int)(delay * Rate);
        for (int r = 0; r < repeats; r++)
        {
            for (int i = buf.Length - 1; i >= d; i--)
            {
                buf[i] += buf[i - d] * gain;
            }
        }
    }

    /// <summary>Scales to the given peak, removes any offset and fades the last milliseconds to silence.</summary>
    public float[] Finish(float peak)
    {
        float mean = buf.Average();
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] -= mean;
        }
        float max = buf.Max(MathF.Abs);
        float k = max > 0 ? peak / max : 0;
        int fade = (int)(0.008f * Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float f = i >= buf.Length - fade ? (buf.Length - i) / (float)fade : 1;
            float g = i < 32 ? i / 32f : 1;
            buf[i] *= k * f * g;
        }
        return buf;
    }

    private static float Envelope(float t, float dur, float attack, float decay)
    {
        float a = attack > 0 ? Mathf.Clamp01(t / attack) : 1;
        float d = MathF.Exp(-MathF.Max(0, t - attack) / decay);
        float tail = Mathf.Clamp01((dur - t) / 0.01f);
        return a * d * tail;
    }

    private static float Coefficient(float cutoff) => 1 - MathF.Exp(-Mathf.Tau * cutoff / Rate);

    private float NextNoise()
    {
        // xorshift32: the same noise on every run.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue * 2) - 1;
    }
}
