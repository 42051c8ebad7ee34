/*
 * Turns a recording into a sorted list of onset times for comparison with the times of game
 * events. Find runs two independent detectors over the same samples and merges their results; the
 * spectral one transforms each window with the in-place Fft and then picks peaks from the change
 * between spectra. No state is kept between calls, and a recording too short for a window yields
 * an empty list.
 */
using System.Numerics;

namespace BlushParade.Game.Tests.Sound;

/// <summary>
/// Finds where sounds start in a recording, two ways every 5 ms: where the energy jumps well above
/// what sounded a little before, and where the spectrum gains much more than it usually does around
/// that moment (spectral flux), so a bell starting over another's ringing still counts. Onsets of
/// either kind closer than 30 ms are one. Near-silence is skipped.
/// </summary>
internal static class OnsetDetector
{
    /// <summary>
    /// Samples per spectrum. It must stay a power of two, because Fft halves and doubles its way
    /// through the data.
    /// </summary>
    private const int Size = 1024;
    /// <summary>
    /// Samples between windows: 220 at 44,100 per second is about 5 ms. The lengths counted in
    /// windows below scale with it.
    /// </summary>
    private const int Hop = 220;
    /// <summary>
    /// A spectrum is compared with the one 4 hops earlier, about 20 ms, so a gradual attack still
    /// shows as a clear gain.
    /// </summary>
    private const int Lag = 4;
    private const int Neighbourhood = 6;
    private const int Refractory = 6;
    /// <summary>
    /// Mean square per sample, equal to a steady level of about 0.0045 of full scale.
    /// </summary>
    private const double Floor = 2e-5;

    /// <summary>Onset times in seconds.</summary>
    public static List<double> Find(IReadOnlyList<float> samples, int sampleRate)
    {
        // The merge below looks only at the last onset kept, so both lists must be in one time
        // order.
        var all = EnergyRises(samples, sampleRate).Concat(SpectralRises(samples, sampleRate)).Order().ToList();
        var onsets = new List<double>();
        foreach (var onset in all)
        {
            if (onsets.Count == 0 || onset - onsets[^1] >= Refractory * Hop / (double)sampleRate)
            {
                onsets.Add(onset);
            }
        }

        return onsets;
    }

    /// <summary>
    /// Compares each window's energy with the loudest of up to ten earlier ones. One attack can
    /// pass in several windows running; Find reduces those to the first.
    /// </summary>
    private static List<double> EnergyRises(IReadOnlyList<float> samples, int sampleRate)
    {
        const int window = 441;
        const int history = 10;
        const int attack = 3;
        var frames = Math.Max((samples.Count - window) / Hop, 0);
        var energy = new double[frames];
        for (var k = 0; k < frames; k++)
        {
            for (var i = 0; i < window; i++)
            {
                energy[k] += samples[k * Hop + i] * samples[k * Hop + i];
            }
        }

        var onsets = new List<double>();
        for (var k = attack + 1; k < frames; k++)
        {
            double recent = 0;
            // For window 20 this covers windows 7 to 16, leaving out 17 to 19.
            for (var j = Math.Max(0, k - history - attack); j < k - attack; j++)
            {
                recent = Math.Max(recent, energy[j]);
            }

            // The few windows just before are left out, so an attack of some milliseconds counts.
            if (energy[k] > 4 * Math.Max(recent, window * Floor / 6))
            {
                onsets.Add(k * Hop / (double)sampleRate);
            }
        }

        return onsets;
    }

    private static List<double> SpectralRises(IReadOnlyList<float> samples, int sampleRate)
    {
        var frames = Math.Max((samples.Count - Size) / Hop, 0);
        var spectra = new float[frames][];
        var loud = new bool[frames];
        var window = new double[Size];
        for (var i = 0; i < Size; i++)
        {
            // A Hann window fades both ends of the slice, so its cut edges do not smear energy
            // over the spectrum.
            window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size);
        }

        var buffer = new Complex[Size];
        for (var n = 0; n < frames; n++)
        {
            double energy = 0;
            for (var i = 0; i < Size; i++)
            {
                var sample = samples[n * Hop + i];
                energy += sample * sample;
                buffer[i] = new Complex(sample * window[i], 0);
            }

            // Loudness is taken from the samples before windowing, which would lower it.
            loud[n] = energy / Size > Floor;
            Fft(buffer);
            // The input is real, so the upper half of the transform mirrors the lower and adds
            // nothing.
            var spectrum = new float[Size / 2];
            for (var k = 0; k < spectrum.Length; k++)
            {
                // The logarithm keeps loud partials from drowning quiet new ones, and adding 1
                // maps silence to 0.
                spectrum[k] = (float)Math.Log(1 + 100 * buffer[k].Magnitude);
            }

            spectra[n] = spectrum;
        }

        var flux = new double[frames];
        for (var n = Lag; n < frames; n++)
        {
            double gain = 0;
            for (var k = 0; k < Size / 2; k++)
            {
                // Only gains are summed; otherwise a fading sound would cancel a new one starting
                // over it.
                gain += Math.Max(0, spectra[n][k] - spectra[n - Lag][k]);
            }

            flux[n] = gain;
        }

        var onsets = new List<double>();
        // Starts far enough back that the first window examined is not refused as too close to an
        // onset.
        var last = -Refractory;
        for (var n = Lag; n < frames; n++)
        {
            if (!loud[n] || n - last < Refractory || !IsPeak(flux, n))
            {
                continue;
            }

            // Well above the usual flux around it, and enough new sound to be heard.
            var around = new List<double>();
            // Takes 40 windows before and 39 after, fewer at the ends of the recording. Window n
            // itself is included, so the list is not empty.
            for (var j = Math.Max(0, n - 40); j < Math.Min(frames, n + 40); j++)
            {
                around.Add(flux[j]);
            }

            around.Sort();
            // The middle of the sorted list is the median, which a few strong onsets nearby hardly
            // move. With a median of 10 the flux must exceed 45.
            if (flux[n] > 2.5 * around[around.Count / 2] + 20)
            {
                // The time is the middle of the window: window 100 at 44,100 per second gives
                // 22,512 samples, about 0.51 s.
                onsets.Add((n * Hop + Size / 2) / (double)sampleRate);
                last = n;
            }
        }

        return onsets;
    }

    private static bool IsPeak(double[] flux, int n)
    {
        for (var j = Math.Max(0, n - Neighbourhood); j <= Math.Min(flux.Length - 1, n + Neighbourhood); j++)
        {
            // Equal neighbours do not disqualify a peak; the caller's minimum distance drops the
            // repeats of a flat top.
            if (flux[j] > flux[n])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Radix-2 transform that overwrites its input; the length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] data)
    {
        var count = data.Length;
        // Puts the entries in bit-reversed order, with j counting in reversed bits: among 8
        // entries, 1 swaps with 4 and 3 with 6. The test i < j swaps each pair once instead of
        // swapping it back.
        for (int i = 1, j = 0; i < count; i++)
        {
            var bit = count >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        // Joins neighbouring transforms of half the length into one, from length 2 up to the whole
        // array.
        for (var length = 2; length <= count; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var start = 0; start < count; start += length)
            {
                var turn = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = data[start + k];
                    var odd = data[start + k + length / 2] * turn;
                    data[start + k] = even + odd;
                    data[start + k + length / 2] = even - odd;
                    turn *= step;
                }
            }
        }
    }
}
