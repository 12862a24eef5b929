/*
 * Renders a Composition into two float buffers, left and right, that all voices share. Render
 * sizes them from the song length with its tail, converts each event's steps to seconds through
 * the tempo map, and calls the voice for its instrument. Voices add to what is already there and
 * stop at the buffer's end, so overlapping notes mix and late ones are cut. Levels are only
 * settled when Master runs over the finished mix, so it has to come last.
 */
namespace Lumetrack.ContentForge;

/// <summary>
/// The synthesiser: renders a composition's events to 44.1 kHz stereo. Drums are short shaped
/// noise and swept sines; bass, pads, lead and arpeggio are band-limited-enough oscillators through a
/// one-pole low-pass. The mix is brought to a common loudness and soft-limited below full scale.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    /// <summary>Loudness every song is brought to (RMS of the mix, linear).</summary>
    public const double TargetRms = 0.17;

    /// <summary>The soft limiter's ceiling: peaks stay below this (about −0.9 dBFS).</summary>
    public const double Ceiling = 0.9;

    public static (float[] Left, float[] Right) Render(Composition comp)
    {
        int n = (int)Math.Ceiling(comp.LengthSeconds * Rate);
        var l = new float[n];
        var r = new float[n];
        // One generator, seeded from the song, serves all noise drums in event order, so an added
        // or removed drum hit changes the noise of those after it.
        var noise = new Rng(comp.Spec.Seed * 7 + 3);
        bool chip = comp.Spec.Style == Style.Chiptune;
        bool soft = comp.Spec.Style == Style.LoFi;
        foreach (var e in comp.Events)
        {
            double t0 = comp.SecondsAtStep(e.Step);
            // The difference of two absolute times stays right when the tempo changes inside the
            // note; at 120 BPM two steps last 0.25 s.
            double dur = comp.SecondsAtStep(e.Step + e.Length) - t0;
            int start = (int)Math.Round(t0 * Rate);
            switch (e.Instrument)
            {
                case Instrument.Kick: Kick(l, r, start, e.Velocity); break;
                case Instrument.Snare: Noise(l, r, start, 0.22, 18, 0.55 * e.Velocity, 185, noise, false, 0); break;
                case Instrument.Clap: Noise(l, r, start, 0.25, 14, 0.5 * e.Velocity, 0, noise, true, 0); break;
                case Instrument.Hat: Noise(l, r, start, 0.06, 70, 0.22 * e.Velocity, 0, noise, true, 0.35); break;
                case Instrument.OpenHat: Noise(l, r, start, 0.2, 14, 0.18 * e.Velocity, 0, noise, true, 0.35); break;
                case Instrument.Bass: Tone(l, r, start, dur, e.Midi, 0.42 * e.Velocity, chip ? Wave.Square : Wave.Saw, 0.08, 0, 0.005, 0.03); break;
                case Instrument.Pad: Tone(l, r, start, dur, e.Midi, 0.11 * e.Velocity, soft ? Wave.Triangle : Wave.Saw, 0.04, 0, 0.12, 0.25, detune: true); break;
                // Sounding for 92 percent of the written length starts the release early, which
                // separates successive notes.
                case Instrument.Lead: Tone(l, r, start, dur * 0.92, e.Midi, 0.2 * e.Velocity, chip ? Wave.Square : soft ? Wave.Triangle : Wave.Saw, 0.18, 0.1, 0.004, 0.06); break;
                // Of the present instruments only Arp gets here, but a new enum member without its
                // own case would also be plucked.
                default: Pluck(l, r, start, e.Midi, 0.16 * e.Velocity, chip); break;
            }
        }
        Master(l, r);
        return (l, r);
    }

    private enum Wave { Saw, Square, Triangle }

    /// <summary>
    /// Equal temperament around MIDI 69 = 440 Hz; 12 numbers lower, 57 gives 220 Hz.
    /// </summary>
    private static double Freq(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private static void Kick(float[] l, float[] r, int start, float vel)
    {
        int len = (int)(0.35 * Rate);
        double phase = 0;
        for (int i = 0; i < len && start + i < l.Length; i++)
        {
            double t = i / (double)Rate;
            // The pitch falls from 165 Hz towards 45 Hz, so phase is accumulated per sample;
            // computing it as frequency times t would bend the sweep.
            phase += 2 * Math.PI * (45 + 120 * Math.Exp(-t * 28)) / Rate;
            double v = Math.Sin(phase) * Math.Exp(-t * 7) * 0.9 * vel;
            if (i < 40) v *= i / 40.0;
            l[start + i] += (float)v;
            r[start + i] += (float)v;
        }
    }

    private static void Noise(float[] l, float[] r, int start, double seconds, double decay, double gain, double tone, Rng rng, bool bright, double pan)
    {
        int len = (int)(seconds * Rate);
        double prev = 0;
        for (int i = 0; i < len && start + i < l.Length; i++)
        {
            double t = i / (double)Rate;
            double x = rng.NextDouble() * 2 - 1;
            // Subtracting the previous sample weakens the low frequencies, which makes hats and
            // claps thinner than the snare.
            double s = bright ? x - prev : x;
            prev = x;
            double v = s * Math.Exp(-t * decay) * gain;
            if (tone > 0) v += Math.Sin(2 * Math.PI * tone * t) * Math.Exp(-t * 25) * gain * 0.6;
            // A ramp over the first 20 samples, under half a millisecond, avoids a click at the
            // start.
            if (i < 20) v *= i / 20.0;
            l[start + i] += (float)(v * (1 - pan));
            r[start + i] += (float)(v * (1 + pan) * 0.85);
        }
    }

    /// <summary>
    /// Phase is in cycles, not radians, so callers advance it by frequency / Rate and only its
    /// fractional part counts.
    /// </summary>
    private static double Osc(Wave w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Square => p < 0.5 ? 0.7 : -0.7,
            Wave.Triangle => 4 * Math.Abs(p - 0.5) - 1,
            _ => 2 * p - 1,
        };
    }

    private static void Tone(float[] l, float[] r, int start, double dur, int midi, double gain, Wave wave, double cutoff, double pan,
        double attack, double release, bool detune = false)
    {
        double f = Freq(midi);
        int len = (int)((dur + release) * Rate);
        double lpL = 0, lpR = 0, ph1 = 0, ph2 = 0;
        double a = Math.Clamp(cutoff, 0.01, 1);
        for (int i = 0; i < len && start + i < l.Length; i++)
        {
            double t = i / (double)Rate;
            // Rises over the attack, holds until dur, then falls linearly to 0 over the release,
            // which is why len includes the release.
            double env = t < attack ? t / attack : t < dur ? 1 : Math.Max(0, 1 - (t - dur) / release);
            // With detune the left oscillator runs 0.4 percent sharp and the right 0.4 percent
            // flat, which widens the sound; without it both channels carry the same wave.
            ph1 += f * (detune ? 1.004 : 1) / Rate;
            ph2 += f * (detune ? 0.996 : 1) / Rate;
            double x1 = Osc(wave, ph1), x2 = Osc(wave, ph2);
            // One-pole low-pass: a is the share of the remaining distance covered per sample, not
            // a frequency, so a smaller value sounds duller.
            lpL += a * (x1 - lpL);
            lpR += a * (x2 - lpR);
            l[start + i] += (float)(lpL * env * gain * (1 - pan));
            r[start + i] += (float)(lpR * env * gain * (1 + pan));
        }
    }

    private static void Pluck(float[] l, float[] r, int start, int midi, double gain, bool chip)
    {
        double f = Freq(midi);
        // The length is fixed at a quarter second whatever the event says; by then the decay has
        // reached about 3 percent.
        int len = (int)(0.25 * Rate);
        double ph = 0;
        for (int i = 0; i < len && start + i < l.Length; i++)
        {
            double t = i / (double)Rate;
            ph += f / Rate;
            double v = Osc(chip ? Wave.Square : Wave.Triangle, ph) * Math.Exp(-t * 14) * gain;
            if (i < 30) v *= i / 30.0;
            l[start + i] += (float)(v * 1.2);
            r[start + i] += (float)(v * 0.8);
        }
    }

    /// <summary>Brings the mix to <see cref="TargetRms"/> and soft-limits it below <see cref="Ceiling"/>.</summary>
    public static void Master(float[] l, float[] r)
    {
        double sum = 0;
        for (int i = 0; i < l.Length; i++) sum += l[i] * (double)l[i] + r[i] * (double)r[i];
        double rms = Math.Sqrt(sum / Math.Max(1, 2 * l.Length));
        // A practically silent mix keeps gain 1, since dividing by its RMS would fail or blow up
        // the residue.
        double gain = rms > 1e-9 ? TargetRms / rms : 1;
        for (int i = 0; i < l.Length; i++)
        {
            // Tanh leaves quiet samples nearly unchanged and bends loud ones: 0.17 becomes about
            // 0.168, while 1.8 becomes about 0.87. The final RMS therefore ends slightly under the
            // target.
            l[i] = (float)(Ceiling * Math.Tanh(l[i] * gain / Ceiling));
            r[i] = (float)(Ceiling * Math.Tanh(r[i] * gain / Ceiling));
        }
    }
}
