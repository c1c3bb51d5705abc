using System.Diagnostics;
using System.Globalization;
using Lompat.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;

namespace Lompat.BareStart;

/// <summary>
/// The yardstick for the game's start: the plainest MonoGame program that opens the same 1280 × 720
/// window, makes one texture, draws it once and says, as the game does, when that first frame was
/// drawn after the process started; then it ends. Published the same way as the game (native or
/// self-contained), it shows what any MonoGame program pays before its first frame.
/// <c>--seconds S</c> keeps it drawing at 60 Hz for S seconds, and <c>--sound</c> opens the sound
/// device and streams a quiet tone through it, as the game streams its music; at exit it says its
/// peak resident memory, as the game does: the yardstick for the game's memory.
/// </summary>
internal sealed class BareStart : Game
{
    private readonly int _frames;
    private readonly bool _sound;
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private DynamicSoundEffectInstance? _voice;
    private byte[] _tone = [];
    private int _drawn;

    private BareStart(float seconds, bool sound)
    {
        _frames = Math.Max(1, (int)MathF.Round(seconds * 60));
        _sound = sound;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        Window.Title = "bare start";
    }

    public static int Main(string[] args)
    {
        var seconds = 0f;
        var sound = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--sound") sound = true;
            else
            {
                Console.Error.WriteLine($"bare: unknown option \"{args[i]}\" (--seconds S, --sound)");
                return 2;
            }
        }
        using (var game = new BareStart(seconds, sound)) game.Run();
        if (seconds > 0 && ResidentMemory.Line() is { } memory) Console.Error.WriteLine("bare: " + memory);
        return 0;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, 32, 32);
        var pixels = new Color[32 * 32];
        Array.Fill(pixels, Color.Orange);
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
        _batch!.Begin();
        _batch.Draw(_texture, new Rectangle(624 + _drawn % 64, 344, 32, 32), Color.White);
        _batch.End();
        // Told where the game tells its own: the frame drawn, before it is presented.
        if (_drawn == 0)
        {
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame drawn {since.TotalMilliseconds:0} ms after start"));
        }
        _drawn++;
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        _voice?.Dispose();
        base.UnloadContent();
    }
}
