using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;

namespace Lompat.Bench;

/// <summary>
/// The yardstick: the plainest MonoGame program that draws a given number of quads, uncapped, in
/// a 1280 × 720 window. One 32 × 32 texture (a disc with soft edges, so blending matters), one
/// sprite batch, alpha blending, the quads tiled over the screen row by row and layer over layer.
/// Given screens to fill instead (<c>--screens B,O</c>), it draws the same texture stretched over the
/// whole screen: O screens unblended, then B screens blended, the last of each cut to its share of
/// the rows: the fill the game's art asks for, with nothing else to do.
/// It writes each frame's interval (end of one present to the end of the next) to a CSV file and
/// prints when its first frame was drawn, as the game does. <c>--capped</c> paces it at 60 Hz with
/// vsync as the game's window is paced (for the soak); <c>--sound</c> opens the sound device and
/// streams a quiet tone through it as the game streams its music, so that memory is compared
/// with the sound on in both. At exit it prints its peak resident memory, as the game does.
/// </summary>
internal sealed class BareLoop : Microsoft.Xna.Framework.Game
{
    private const int Tile = 32;

    private readonly GraphicsDeviceManager _graphics;
    private readonly int _quads;
    private readonly (double Blended, double Opaque)? _screens;
    private readonly int _frames;
    private readonly string? _statsFile;
    private readonly List<double> _intervals = new();
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private readonly bool _sound;
    private DynamicSoundEffectInstance? _voice;
    private byte[]? _tone;
    private long _lastEnd;
    private int _drawn;

    private BareLoop(int quads, float seconds, string? statsFile, (double, double)? screens = null, bool capped = false, bool sound = false)
    {
        _sound = sound;
        _quads = quads;
        _screens = screens;
        _frames = (int)MathF.Round(seconds * 60);
        _statsFile = statsFile;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = capped,
        };
        IsFixedTimeStep = capped;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "bare loop";
        _intervals.Capacity = _frames + 16;
    }

    /// <summary><c>bare --quads N --seconds S [--frame-stats FILE] [--capped] [--sound]</c>.</summary>
    public static int RunFrom(string[] args)
    {
        var quads = 300;
        (double, double)? screens = null;
        var seconds = 5f;
        string? stats = null;
        bool capped = false, sound = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quads": quads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screens":
                    var parts = args[++i].Split(',');
                    screens = (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
                case "--seconds": seconds = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frame-stats": stats = args[++i]; break;
                case "--capped": capped = true; break;
                case "--sound": sound = true; break;
                default:
                    Console.Error.WriteLine($"bare: unknown option \"{args[i]}\" (--quads N | --screens BLENDED,OPAQUE, --seconds S --frame-stats FILE --capped --sound)");
                    return 2;
            }
        }
        using var game = new BareLoop(quads, seconds, stats, screens, capped, sound);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, Tile, Tile);
        var pixels = new Color[Tile * Tile];
        for (var y = 0; y < Tile; y++)
            for (var x = 0; x < Tile; x++)
            {
                var d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f));
                var a = Math.Clamp(16f - d, 0f, 1f);
                pixels[y * Tile + x] = new Color(0.9f * a, 0.6f * a, 0.3f * a, a);
            }
        _texture.SetData(pixels);
        if (_sound) StartTone();
    }

    // A 220 Hz tone at a tenth of full scale, a tenth of a second a buffer, handed over as the device asks.
    private void StartTone()
    {
        const int rate = 44100, samples = rate / 10;
        _tone = new byte[samples * sizeof(short)];
        for (var i = 0; i < samples; i++)
        {
            var s = (short)(3276 * MathF.Sin(2 * MathF.PI * 220 * i / rate));
            _tone[2 * i] = (byte)s;
            _tone[2 * i + 1] = (byte)(s >> 8);
        }
        _voice = new DynamicSoundEffectInstance(rate, AudioChannels.Mono);
        _voice.BufferNeeded += (_, _) =>
        {
            while (_voice.PendingBufferCount < 3) _voice.SubmitBuffer(_tone);
        };
        _voice.Play();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_drawn >= _frames) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (_screens is var (blended, opaque))
        {
            Fill(opaque, BlendState.Opaque);
            Fill(blended, BlendState.AlphaBlend);
        }
        else DrawQuads();
        if (_drawn == 0)
        {
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame drawn {since.TotalMilliseconds:0} ms after start"));
        }
        base.Draw(gameTime);
    }

    private void Fill(double screens, BlendState blend)
    {
        _batch!.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp);
        for (var left = screens; left > 1e-6; left -= 1)
            _batch.Draw(_texture, new Rectangle(0, 0, 1280, (int)Math.Round(720 * Math.Min(1, left))), Color.White);
        _batch.End();
    }

    private void DrawQuads()
    {
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        const int columns = 1280 / Tile, rows = 720 / Tile;
        for (var i = 0; i < _quads; i++)
        {
            var cell = i % (columns * rows);
            var layer = i / (columns * rows);
            _batch.Draw(_texture, new Rectangle(cell % columns * Tile + layer * 5, cell / columns * Tile + layer * 3, Tile, Tile), Color.White);
        }
        _batch.End();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        var now = Stopwatch.GetTimestamp();
        // The first frame has no predecessor and adds nothing, so N frames give N - 1 intervals.
        if (_lastEnd != 0) _intervals.Add((now - _lastEnd) * 1000.0 / Stopwatch.Frequency);
        _lastEnd = now;
        _drawn++;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_statsFile is not null)
        {
            var sb = new StringBuilder("interval_ms\n");
            foreach (var ms in _intervals) sb.Append(ms.ToString("0.0000", CultureInfo.InvariantCulture)).Append('\n');
            File.WriteAllText(_statsFile, sb.ToString());
        }
        if (Lompat.Desktop.ResidentMemory.Line() is { } memory) Console.Error.WriteLine("bare: " + memory);
        _voice?.Dispose();
        base.OnExiting(sender, args);
    }
}
