/*
 * Synthesises the game's sound effects in code and hands them to the asset set, with a path and a
 * description for each. Generate runs the effect methods one after another. Each of them creates
 * its own Synth of a fixed length, mixes tones, bells, voices or noise into it at given start
 * times, and may then filter or echo the whole mix. Finish comes last in all of them, because it
 * levels and fades whatever the buffer holds at that moment. No buffer is shared between effects.
 */
namespace AssetGen;

/// <summary>The nine sound effects, synthesised.</summary>
public static class SoundArt
{
    /// <summary>
    /// Shared loudness ceiling, below full scale at 1. Effects multiply it to sit lower in the mix:
    /// the click ends up at 0.7 * 0.8 = 0.56.
    /// </summary>
    private const float Peak = 0.7f;

    public static void Generate(AssetSet set)
    {
        set.Sound("Sounds/click", Click(), "button, toggle and board tap: a soft wooden tick");
        set.Sound("Sounds/slide", Slide(), "a piece sliding one step: short wooden scrape ending in a light knock");
        set.Sound("Sounds/eat", Eat(), "a captured piece removed: a low thud with a pop");
        set.Sound("Sounds/king", King(), "a piece crowned: bright rising chime");
        set.Sound("Sounds/error", Error(), "a rejected tap: low double buzz");
        set.Sound("Sounds/winmaster", WinMaster(), "game won: fanfare arpeggio and chord");
        set.Sound("Sounds/win", Win(), "short win jingle");
        set.Sound("Sounds/lose", Lose(), "game lost: descending tones");
        set.Sound("Sounds/queen2", Queen(), "sparkle");
    }

    /// <summary>
    /// Equal temperament: 12 semitones double the frequency. Note(3) is about 523 Hz (C5) and
    /// Note(-12) is 220 Hz.
    /// </summary>
    private static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    private static float[] Click()
    {
        var s = new Synth(0.06f);
        s.Tone(0, 1800, 1400, 0.05f, 0.5f, 0.0005f, 0.006f, 1f, 0.3f);
        s.Tone(0, 620, 560, 0.05f, 0.6f, 0.0008f, 0.012f);
        s.Noise(0, 0.02f, 0.8f, 1500, 6000, 0.0003f, 0.003f);
        s.LowPass(9000);
        return s.Finish(Peak * 0.8f);
    }

    private static float[] Slide()
    {
        var s = new Synth(0.3f);
        // Two noise bands make the scrape, a loud low one and a faint high one. Their flutter
        // differs, so the grain does not pulse in step.
        s.Noise(0, 0.26f, 1.4f, 250, 1800, 0.06f, 0.06f, 0.6f);
        s.Noise(0, 0.26f, 0.3f, 1500, 4000, 0.05f, 0.04f, 0.8f);
        // The knock as the piece settles.
        s.Tone(0.19f, 240, 190, 0.09f, 0.45f, 0.001f, 0.018f, 1f, 0.4f, 0.15f);
        s.Noise(0.19f, 0.03f, 0.8f, 500, 2500, 0.0015f, 0.005f);
        s.LowPass(6000);
        return s.Finish(Peak * 0.8f);
    }

    private static float[] Eat()
    {
        var s = new Synth(0.32f);
        s.Tone(0, 210, 70, 0.28f, 1f, 0.002f, 0.07f, 1f, 0.25f);
        s.Noise(0, 0.08f, 0.7f, 100, 1200, 0.001f, 0.02f);
        // The pop: a short tone gliding up against the falling thud, 10 ms after its onset.
        s.Tone(0.01f, 900, 1500, 0.06f, 0.35f, 0.001f, 0.015f);
        s.LowPass(6000);
        return s.Finish(Peak);
    }

    private static float[] King()
    {
        var s = new Synth(0.95f);
        int[] notes = [3, 7, 10, 15, 19];
        for (int i = 0; i < notes.Length; i++)
        {
            // The length shrinks by the start offset, so all the bells ring to the end of the 0.95
            // s buffer. Later, higher notes are louder and decay more slowly.
            s.Bell(i * 0.07f, Note(notes[i] + 12), 0.95f - (i * 0.07f), 0.5f + (i * 0.06f), 0.22f + (i * 0.04f));
        }
        s.Echo(0.09f, 0.25f, 1);
        return s.Finish(Peak);
    }

    private static float[] Error()
    {
        var s = new Synth(0.34f);
        for (int i = 0; i < 2; i++)
        {
            float t = i * 0.16f;
            // The zeros silence the even partials, which gives a hollow, buzzy tone. The next tone
            // lies 3 Hz higher, so the two beat against each other.
            s.Tone(t, 150, 140, 0.13f, 0.6f, 0.006f, 0.2f, 1f, 0.0f, 0.33f, 0.0f, 0.2f, 0.0f, 0.14f);
            s.Tone(t, 153, 143, 0.13f, 0.3f, 0.006f, 0.2f, 1f, 0.5f, 0.3f);
        }
        s.LowPass(1800);
        return s.Finish(Peak * 0.85f);
    }

    private static float[] WinMaster()
    {
        var s = new Synth(1.7f);
        // C5 E5 G5 C6, then a held C major chord with a bright top.
        int[] arp = [3, 7, 10, 15];
        for (int i = 0; i < arp.Length; i++)
        {
            // Notes start 0.12 s apart but last 0.16 s, so they overlap by 0.04 s and leave no
            // gaps.
            Brass(s, i * 0.12f, Note(arp[i]), 0.16f, 0.5f);
        }
        foreach (int n in new[] { 3, 7, 10, 15 })
        {
            Brass(s, 0.5f, Note(n), 0.92f, 0.32f);
        }
        s.Bell(0.5f, Note(27), 1.0f, 0.25f, 0.35f);
        s.Bell(0.62f, Note(22), 0.9f, 0.18f, 0.3f);
        s.Bell(0.74f, Note(31), 0.85f, 0.15f, 0.3f);
        s.LowPass(8000);
        s.Echo(0.11f, 0.2f, 2);
        return s.Finish(Peak);
    }

    private static void Brass(Synth s, float start, float freq, float dur, float amp)
    {
        // Keeps the release shorter than the note: 0.16 s gives 0.096 s, while 0.92 s is capped at
        // 0.5 s.
        float release = MathF.Min(0.5f, dur * 0.6f);
        s.Voice(start, freq, dur, amp, 0.02f, release, 5.5f, dur > 0.5f ? 0.004f : 0, 1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.08f);
        // A quieter copy tuned 0.4 % sharp thickens the note; at C5 the two drift about 2 Hz
        // apart.
        s.Voice(start, freq * 1.004f, dur, amp * 0.5f, 0.03f, release, 0, 0, 1f, 0.5f, 0.3f);
    }

    private static float[] Win()
    {
        var s = new Synth(0.9f);
        int[] notes = [10, 15, 19, 22];
        for (int i = 0; i < notes.Length; i++)
        {
            s.Bell(i * 0.09f, Note(notes[i]), 0.9f - (i * 0.09f), 0.55f, i == notes.Length - 1 ? 0.3f : 0.12f);
            // A brief tone an octave lower gives the bell some body.
            s.Tone(i * 0.09f, Note(notes[i] - 12), Note(notes[i] - 12), 0.12f, 0.25f, 0.004f, 0.06f, 1f, 0.3f);
        }
        s.Echo(0.1f, 0.2f, 1);
        return s.Finish(Peak);
    }

    private static float[] Lose()
    {
        var s = new Synth(1.6f);
        // G4, F#4, F4, then a long E4 that wavers and sinks.
        float[] h = [1f, 0.35f, 0.15f, 0.06f];
        s.Voice(0, Note(-2), 0.32f, 0.5f, 0.015f, 0.08f, 0, 0, h);
        s.Voice(0.3f, Note(-3), 0.32f, 0.5f, 0.015f, 0.08f, 0, 0, h);
        s.Voice(0.6f, Note(-4), 0.32f, 0.5f, 0.015f, 0.08f, 0, 0, h);
        // Starts at 0.9 s and lasts 0.7 s, filling the buffer exactly; a longer note would be cut
        // off before its release ends.
        s.Voice(0.9f, Note(-5), 0.7f, 0.5f, 0.015f, 0.45f, 5f, 0.012f, h);
        s.LowPass(3000);
        return s.Finish(Peak * 0.9f);
    }

    private static float[] Queen()
    {
        var s = new Synth(0.8f);
        for (int i = 0; i < 14; i++)
        {
            float t = i * 0.04f;
            // The base pitch climbs from 1700 to 3520 Hz over the 14 bells, and the hash scatters
            // each one so the run does not sound like a scale.
            float f = 1700 + (i * 140) + (Noise.Hash(i, 1, 7) * 600);
            s.Bell(t, f, 0.8f - t, 0.35f * (1 - (i / 20f)), 0.08f + (Noise.Hash(i, 2, 7) * 0.06f));
        }
        s.Tone(0, 1200, 3600, 0.35f, 0.12f, 0.1f, 0.15f);
        s.Echo(0.07f, 0.25f, 2);
        return s.Finish(Peak * 0.85f);
    }
}
