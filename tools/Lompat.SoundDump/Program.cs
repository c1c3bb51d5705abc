// Builds every game sound, writes each one as a WAV into a folder and prints its length and levels,
// so the sounds can be checked (or listened to elsewhere) without starting the game.
//   dotnet run -c Release --project tools/Lompat.SoundDump -- [out-folder] [--png] [--bench N]
//   dotnet run -c Release --project tools/Lompat.SoundDump -- --picture recording.wav
// The music is made here as the game makes it when first needed (one lazy sound per track).
// --png also draws a waveform over a sonogram for each sound; --bench times N full builds.
// --picture draws the same picture of any 16-bit or float WAV (say, what the sound device was given
// while the game ran), with its peak, and nothing else.
using System.Diagnostics;
using System.Numerics;
using Lompat.Engine.Assets;
using Lompat.Game.Assets;

var output = Path.Combine("out", "sound"); // out/ is ignored by git
var png = false;
var benchRuns = 0;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--picture" && i + 1 < args.Length) return PictureOfWav(args[i + 1]);
    if (args[i] == "--png") png = true;
    else if (args[i] == "--bench" && i + 1 < args.Length) benchRuns = int.Parse(args[++i]);
    else output = args[i];
}

var clock = Stopwatch.StartNew();
var bank = new AssetBank();
GameSounds.Build(bank);
var firstMs = clock.Elapsed.TotalMilliseconds;
Console.WriteLine($"built {bank.Sounds.Count} effects in {firstMs:F1} ms (first build, includes JIT); {bank.LazySounds.Count} music names promised");

// The music, each track made once however many names it has, one after the other as the game would.
var sounds = new List<SoundAsset>(bank.Sounds.Values);
var tracks = bank.LazySounds.Values.Distinct().ToList();
clock.Restart();
foreach (var lazy in tracks)
{
    sounds.Add(lazy.Get());
    Console.WriteLine($"  {lazy.Name,-16} {lazy.Duration,7:F2} s of music made in {lazy.BuildTime.TotalMilliseconds,6:F1} ms");
}
Console.WriteLine($"made {tracks.Count} tracks ({tracks.Sum(t => t.Duration) / 60:F1} minutes) in {clock.Elapsed.TotalMilliseconds:F0} ms, one at a time");
foreach (var (name, lazy) in bank.LazySounds)
    if (name != lazy.Name) Console.WriteLine($"  {name} is another name for {lazy.Name}");

if (benchRuns > 0)
{
    var times = new double[benchRuns];
    var musicTimes = new double[benchRuns];
    for (var r = 0; r < benchRuns; r++)
    {
        clock.Restart();
        var again = new AssetBank();
        GameSounds.Build(again);
        times[r] = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        foreach (var lazy in again.LazySounds.Values.Distinct()) lazy.Get();
        musicTimes[r] = clock.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    Array.Sort(musicTimes);
    Console.WriteLine($"{benchRuns} further builds of the effects (the start-up part): min {times[0]:F2} ms, median {times[benchRuns / 2]:F2} ms, max {times[^1]:F2} ms");
    Console.WriteLine($"{benchRuns} further builds of all the music: min {musicTimes[0]:F0} ms, median {musicTimes[benchRuns / 2]:F0} ms, max {musicTimes[^1]:F0} ms");
}

Directory.CreateDirectory(output);
// seam: the step from the last sample to the first, in 16-bit units; near: the largest step between
// neighbouring samples within 3 ms either side of the join. A join no steeper than the music around it
// (seam/near at most 1) cannot be heard as a click.
Console.WriteLine($"{"name",-16} {"secs",7} {"loop",5} {"peak",6} {"peak dB",8} {"rms dB",7} {"seam",5} {"near",5} {"seam/near",9}");
foreach (var s in sounds.OrderBy(s => s.Name, StringComparer.Ordinal))
{
    var pcm = s.Samples;
    var peak = 0; double sum = 0;
    foreach (var v in pcm) { peak = Math.Max(peak, Math.Abs((int)v)); sum += (double)v * v; }
    var rms = Math.Sqrt(sum / Math.Max(1, pcm.Length));
    var (seam, near) = s.Loop && pcm.Length > 1 ? Seam(pcm, s.SampleRate * 3 / 1000) : (-1, -1);
    var seamText = seam < 0 ? "-" : seam.ToString(System.Globalization.CultureInfo.InvariantCulture);
    var nearText = near < 0 ? "-" : near.ToString(System.Globalization.CultureInfo.InvariantCulture);
    var ratio = seam < 0 ? "-" : (seam / (double)Math.Max(1, near)).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
    Console.WriteLine($"{s.Name,-16} {s.Duration,7:F3} {s.Loop,5} {peak,6} {Db(peak),8:F1} {Db(rms),7:F1} {seamText,5} {nearText,5} {ratio,9}");
    WriteWav(Path.Combine(output, s.Name + ".wav"), s);
    if (png) PngWriter.Save(Picture(s), Path.Combine(output, s.Name + ".png"));
}
Console.WriteLine($"wrote {sounds.Count} WAV files to {Path.GetFullPath(output)}");
return 0;

static int PictureOfWav(string path)
{
    var d = File.ReadAllBytes(path);
    int channels = 0, rate = 0, bits = 0, format = 0;
    var data = ReadOnlySpan<byte>.Empty;
    for (var i = 12; i + 8 <= d.Length;)
    {
        var id = System.Text.Encoding.ASCII.GetString(d, i, 4);
        var size = (int)Math.Min(BitConverter.ToUInt32(d, i + 4), (uint)(d.Length - i - 8));
        if (id == "fmt ")
        {
            format = BitConverter.ToUInt16(d, i + 8);
            channels = BitConverter.ToUInt16(d, i + 10);
            rate = BitConverter.ToInt32(d, i + 12);
            bits = BitConverter.ToUInt16(d, i + 22);
        }
        if (id == "data") data = d.AsSpan(i + 8, size);
        i += 8 + size + (size & 1);
    }
    if (channels == 0 || data.IsEmpty || bits is not (16 or 32))
    {
        Console.Error.WriteLine($"{path}: not a 16-bit or float WAV");
        return 2;
    }
    // Mixed down to one channel; float samples scaled so that full scale stays full scale.
    var frames = data.Length / (bits / 8) / channels;
    var mono = new short[frames];
    var peak = 0.0;
    for (var f = 0; f < frames; f++)
    {
        var sum = 0.0;
        for (var c = 0; c < channels; c++)
        {
            var at = (f * channels + c) * (bits / 8);
            var v = bits == 16 ? BitConverter.ToInt16(data[at..]) / 32768.0 : format == 1 ? BitConverter.ToInt32(data[at..]) / 2147483648.0 : BitConverter.ToSingle(data[at..]);
            peak = Math.Max(peak, Math.Abs(v));
            sum += v;
        }
        mono[f] = (short)Math.Clamp(Math.Round(sum / channels * short.MaxValue), -short.MaxValue, short.MaxValue);
    }
    var sound = new SoundAsset(Path.GetFileNameWithoutExtension(path), rate, mono);
    var png = Path.ChangeExtension(path, ".png");
    PngWriter.Save(Picture(sound), png);
    Console.WriteLine($"{path}: {frames / (double)rate:F2} s, {channels} channels at {rate} Hz, peak {peak:F3} ({Db(peak * short.MaxValue):F1} dBFS); picture in {png}");
    return 0;
}

static (int Seam, int Near) Seam(short[] pcm, int window)
{
    var near = 0;
    for (var i = 1; i < window && i < pcm.Length; i++)
        near = Math.Max(near, Math.Max(Math.Abs(pcm[i] - pcm[i - 1]), Math.Abs(pcm[^i] - pcm[^(i + 1)])));
    return (Math.Abs(pcm[0] - pcm[^1]), near);
}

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

// The waveform (min/max per column) on top, a sonogram below it: frequency upwards on a scale of
// octaves from 55 Hz to the top of the band, so a tune reads as a line of steps; louder is brighter.
// Music gets long windows (sharp pitches), effects short ones (sharp attacks).
static PixelImage Picture(SoundAsset s)
{
    const int waveH = 120, bandsH = 280;
    const double lowHz = 55;
    var fft = s.Duration > 5 ? 2048 : 512;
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
    var nyquist = s.SampleRate / 2.0;
    var octaves = Math.Log2(nyquist / lowHz);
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
        for (var row = 0; row < bandsH; row++)
        {
            // Each row covers a slice of an octave; take the loudest bin in it.
            var fromHz = lowHz * Math.Pow(2, octaves * row / bandsH);
            var toHz = lowHz * Math.Pow(2, octaves * (row + 1) / bandsH);
            var first = (int)(fromHz / nyquist * (fft / 2));
            var last = Math.Max(first, (int)(toHz / nyquist * (fft / 2)));
            var mag = 0.0;
            for (var b = first; b <= last && b < fft / 2; b++) mag = Math.Max(mag, buf[b].Magnitude);
            var db = 20 * Math.Log10(mag / (fft / 4.0) + 1e-9);
            var t = Math.Clamp((db + 90) / 90, 0, 1);
            img[x, waveH + bandsH - 1 - row] = PixelImage.Pack((byte)(255 * t), (byte)(255 * t * t), (byte)(255 * Math.Sqrt(t) * (1 - t) + 40 * t));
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
