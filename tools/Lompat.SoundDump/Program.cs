// Builds every game sound, writes each one as a WAV into a folder and prints its length and levels,
// so the sounds can be checked (or listened to elsewhere) without starting the game.
//   dotnet run -c Release --project tools/Lompat.SoundDump -- [out-folder] [--png] [--bench N]
// --png also draws a waveform over a sonogram for each sound; --bench times N full builds.
using System.Diagnostics;
using System.Numerics;
using Lompat.Engine.Assets;
using Lompat.Game.Assets;

var output = Path.Combine("out", "sound"); // out/ is ignored by git
var png = false;
var benchRuns = 0;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--png") png = true;
    else if (args[i] == "--bench" && i + 1 < args.Length) benchRuns = int.Parse(args[++i]);
    else output = args[i];
}

var clock = Stopwatch.StartNew();
var bank = new AssetBank();
GameSounds.Build(bank);
var firstMs = clock.Elapsed.TotalMilliseconds;
Console.WriteLine($"built {bank.Sounds.Count} sounds in {firstMs:F1} ms (first build, includes JIT)");

if (benchRuns > 0)
{
    var times = new double[benchRuns];
    for (var r = 0; r < benchRuns; r++)
    {
        clock.Restart();
        GameSounds.Build(new AssetBank());
        times[r] = clock.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    Console.WriteLine($"{benchRuns} further builds: min {times[0]:F2} ms, median {times[benchRuns / 2]:F2} ms, max {times[^1]:F2} ms");
}

Directory.CreateDirectory(output);
Console.WriteLine($"{"name",-16} {"secs",6} {"loop",5} {"peak",7} {"peak dB",8} {"rms dB",7} {"seam",6}");
foreach (var s in bank.Sounds.Values.OrderBy(s => s.Name, StringComparer.Ordinal))
{
    var pcm = s.Samples;
    var peak = 0; double sum = 0;
    foreach (var v in pcm) { peak = Math.Max(peak, Math.Abs((int)v)); sum += (double)v * v; }
    var rms = Math.Sqrt(sum / Math.Max(1, pcm.Length));
    var seam = s.Loop && pcm.Length > 1 ? Math.Abs(pcm[0] - pcm[^1]).ToString() : "-";
    Console.WriteLine($"{s.Name,-16} {s.Duration,6:F3} {s.Loop,5} {peak,7} {Db(peak),8:F1} {Db(rms),7:F1} {seam,6}");
    WriteWav(Path.Combine(output, s.Name + ".wav"), s);
    if (png) PngWriter.Save(Picture(s), Path.Combine(output, s.Name + ".png"));
}
Console.WriteLine($"wrote {bank.Sounds.Count} WAV files to {Path.GetFullPath(output)}");
return 0;

static double Db(double level) => level > 0 ? 20 * Math.Log10(level / short.MaxValue) : double.NegativeInfinity;

static void WriteWav(string path, SoundAsset s)
{
    using var w = new BinaryWriter(File.Create(path));
    var bytes = s.Samples.Length * 2;
    w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
    w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
    w.Write(s.SampleRate); w.Write(s.SampleRate * 2); w.Write((short)2); w.Write((short)16);
    w.Write("data"u8); w.Write(bytes);
    foreach (var v in s.Samples) w.Write(v);
}

// The waveform (min/max per column) on top, a sonogram of 512-sample windows below it,
// low frequencies at the bottom, louder bins brighter.
static PixelImage Picture(SoundAsset s)
{
    const int fft = 512, waveH = 120, bandsH = fft / 2;
    var pcm = s.Samples;
    var hop = Math.Max(8, pcm.Length / 1200);
    var width = Math.Max(1, (pcm.Length - fft) / hop + 1);
    var img = new PixelImage(width, waveH + bandsH);
    var bg = PixelImage.Pack(16, 18, 24); var fg = PixelImage.Pack(120, 220, 140); var mid = PixelImage.Pack(60, 64, 80);
    for (var i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = bg;
    for (var x = 0; x < width; x++)
    {
        int lo = 0, hi = 0;
        for (var j = x * hop; j < Math.Min(pcm.Length, (x + 1) * hop); j++) { lo = Math.Min(lo, pcm[j]); hi = Math.Max(hi, pcm[j]); }
        int Y(int v) => Math.Clamp(waveH / 2 - v * (waveH / 2 - 1) / short.MaxValue, 0, waveH - 1);
        img[x, waveH / 2] = mid;
        for (var y = Y(hi); y <= Y(lo); y++) img[x, y] = fg;
    }
    var buf = new Complex[fft];
    for (var x = 0; x < width; x++)
    {
        for (var j = 0; j < fft; j++)
        {
            var k = x * hop + j;
            var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * j / (fft - 1));
            buf[j] = k < pcm.Length ? pcm[k] / 32768.0 * hann : 0;
        }
        Fft(buf);
        for (var b = 0; b < bandsH; b++)
        {
            var db = 20 * Math.Log10(buf[b].Magnitude / (fft / 4.0) + 1e-9);
            var t = Math.Clamp((db + 90) / 90, 0, 1);
            img[x, waveH + bandsH - 1 - b] = PixelImage.Pack((byte)(255 * t), (byte)(255 * t * t), (byte)(255 * Math.Sqrt(t) * (1 - t) + 40 * t));
        }
    }
    return img;
}

static void Fft(Complex[] a)
{
    var n = a.Length;
    for (int i = 1, j = 0; i < n; i++)
    {
        var bit = n >> 1;
        for (; (j & bit) != 0; bit >>= 1) j ^= bit;
        j ^= bit;
        if (i < j) (a[i], a[j]) = (a[j], a[i]);
    }
    for (var len = 2; len <= n; len <<= 1)
    {
        var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
        for (var i = 0; i < n; i += len)
        {
            Complex wn = 1;
            for (var j = 0; j < len / 2; j++)
            {
                var u = a[i + j]; var v = a[i + j + len / 2] * wn;
                a[i + j] = u + v; a[i + j + len / 2] = u - v;
                wn *= w;
            }
        }
    }
}
