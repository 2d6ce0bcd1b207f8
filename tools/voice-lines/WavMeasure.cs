/*
 * Reduces a recorded 16-bit WAV to one line of text figures. Report takes the mono samples from
 * Read, grades them in 20 ms windows, and trims to the span between the first and last window
 * louder than Silent. Gaps, peak, RMS and spectrum come from that span, while clip length and
 * clipped samples cover the whole file. Fft transforms each spectrum slice in place, and no state
 * is kept between calls.
 */
using System.Numerics;

/// <summary>What a recorded line measures: its length against the subtitle, level, clipping, gaps and spectrum.</summary>
static class WavMeasure
{
    const double Silent = -45.0; // dBFS over 20 ms: nothing said

    /// <summary>
    /// The floor of 1e-9 turns digital silence into -180 dB, where a plain logarithm of zero would
    /// give negative infinity.
    /// </summary>
    static double Db(double x) => 20.0 * Math.Log10(Math.Max(x, 1e-9));

    /// <summary>The file's samples, both channels averaged (the game's own 16-bit WAV: a 44-byte header).</summary>
    static (float[] Mono, int Rate, int Clipped) Read(string path)
    {
        var b = File.ReadAllBytes(path);
        int channels = BitConverter.ToInt16(b, 22), rate = BitConverter.ToInt32(b, 24);
        int frames = (b.Length - 44) / (2 * channels), clipped = 0;
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                short s = BitConverter.ToInt16(b, 44 + (i * channels + c) * 2);
                // Counted per channel before averaging, so a stereo frame at full scale on both
                // sides adds two.
                if (s is short.MaxValue or short.MinValue) clipped++;
                sum += s / 32768f;
            }
            mono[i] = sum / channels;
        }
        return (mono, rate, clipped);
    }

    public static string Report(string path, string subtitle)
    {
        var (x, rate, clipped) = Read(path);
        // A fiftieth of a second, 882 samples at 44100 Hz. The factors 20 and 0.02 below rely on
        // this length, and a tail shorter than one window is not graded.
        int win = rate / 50;
        var level = new double[x.Length / win];
        for (int w = 0; w < level.Length; w++)
        {
            double sum = 0;
            for (int i = w * win; i < (w + 1) * win; i++) sum += x[i] * x[i];
            level[w] = Db(Math.Sqrt(sum / win));
        }
        int first = Array.FindIndex(level, l => l > Silent), last = Array.FindLastIndex(level, l => l > Silent);
        if (first < 0) return $"{Path.GetFileName(path)}: silent";
        // gaps of 120 ms or more inside the sound
        var gaps = new List<int>();
        // The window at last is above Silent, so a run of quiet windows is closed before the loop
        // ends. Six quiet windows make 120 ms and are listed, five are not.
        for (int w = first, run = 0; w <= last; w++)
        {
            if (level[w] <= Silent) { run++; continue; }
            if (run * 20 >= 120) gaps.Add(run * 20);
            run = 0;
        }
        double peak = 0, sq = 0;
        for (int i = first * win; i < (last + 1) * win; i++) { peak = Math.Max(peak, Math.Abs(x[i])); sq += x[i] * x[i]; }
        double rms = Math.Sqrt(sq / ((last - first + 1) * win));

        // the sound's average spectrum over 4096-sample Hann windows, half overlapping
        const int N = 4096;
        var power = new double[N / 2];
        int windows = 0;
        // Only slices that fit wholly inside the sound are taken. Their powers are summed without
        // dividing by the count, since the figures below are ratios or comparisons.
        for (int start = first * win; start + N <= (last + 1) * win; start += N / 2, windows++)
        {
            var c = new Complex[N];
            for (int i = 0; i < N; i++) c[i] = x[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (N - 1)));
            Fft(c);
            for (int k = 0; k < N / 2; k++) power[k] += c[k].Magnitude * c[k].Magnitude;
        }
        // Bin k lies at k * hz; at 44100 Hz a bin is about 10.77 Hz wide.
        double hz = (double)rate / N, total = power.Sum(), centroid = 0;
        for (int k = 0; k < N / 2; k++) centroid += k * hz * power[k];
        centroid /= total;
        double[] edges = [0, 300, 1000, 2000, 3500, 6000, 11000];
        var bands = new List<string>();
        for (int e = 0; e + 1 < edges.Length; e++)
        {
            double s = 0;
            for (int k = 0; k < N / 2; k++) if (k * hz >= edges[e] && k * hz < edges[e + 1]) s += power[k];
            bands.Add($"{100 * s / total:F0}");
        }
        // the formant peaks: the spectrum's envelope smoothed over ±250 Hz (past the harmonics), its three highest maxima 500 Hz apart
        int half = (int)(250 / hz);
        var env = new double[N / 2];
        for (int k = 0; k < N / 2; k++)
        {
            double s = 0;
            int n = 0;
            for (int j = Math.Max(0, k - half); j <= Math.Min(N / 2 - 1, k + half); j++) { s += power[j]; n++; }
            env[k] = s / n;
        }
        var chosen = new List<int>();
        // The range stops one bin short of both ends so that k - 1 and k + 1 exist. The strict
        // test on the left only makes a flat top count once. Strongest first, so a weaker maximum
        // gives way to a nearby stronger one.
        foreach (var k in Enumerable.Range(1, N / 2 - 2).Where(k => k * hz > 300 && k * hz < 5000 && env[k] > env[k - 1] && env[k] >= env[k + 1]).OrderByDescending(k => env[k]))
            if (chosen.Count < 3 && chosen.All(c => Math.Abs(c - k) * hz >= 500)) chosen.Add(k);
        var peaks = chosen.OrderBy(k => k).Select(k => $"{k * hz:F0}");
        double strongest = power.Max() / total;
        return $"{Path.GetFileName(path)}: clip {x.Length / (double)rate:F2} s, sound {(last - first + 1) * 0.02:F2} s for {subtitle.Length} characters of subtitle; " +
               $"peak {Db(peak):F1} dBFS, RMS {Db(rms):F1} dBFS, {clipped} clipped samples; gaps >= 120 ms: {(gaps.Count == 0 ? "none" : string.Join(", ", gaps.Select(g => g + " ms")))}; " +
               $"spectrum ({windows} windows): centroid {centroid:F0} Hz, energy {string.Join("/", bands)} % in 0-300/300-1k/1-2k/2-3.5k/3.5-6k/6-11k Hz, " +
               $"strongest bin {100 * strongest:F1} %, envelope peaks {string.Join("/", peaks)} Hz";
    }

    /// <summary>
    /// Radix-2 transform that overwrites its input, without scaling; the length must be a power of
    /// two.
    /// </summary>
    static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the elements in bit-reversed order, with j as the reversed i: for n = 8, 1 pairs
        // with 4 and 3 with 6. Testing i < j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var t = a[i + k + len / 2] * u;
                    (a[i + k], a[i + k + len / 2]) = (a[i + k] + t, a[i + k] - t);
                    u *= w;
                }
            }
        }
    }
}
