using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lompat.BareStart;

/// <summary>
/// The yardstick for the game's start: the plainest MonoGame program that opens the same 1280 × 720
/// window, makes one texture, draws it once and says, as the game does, when that first frame was
/// drawn after the process started; then it ends. Published the same way as the game (native or
/// self-contained), it shows what any MonoGame program pays before its first frame.
/// </summary>
internal sealed class BareStart : Game
{
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private bool _drawn;

    private BareStart()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        Window.Title = "bare start";
    }

    public static void Main()
    {
        using var game = new BareStart();
        game.Run();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, 32, 32);
        var pixels = new Color[32 * 32];
        Array.Fill(pixels, Color.Orange);
        _texture.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_drawn) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _batch!.Begin();
        _batch.Draw(_texture, new Rectangle(624, 344, 32, 32), Color.White);
        _batch.End();
        // Told where the game tells its own: the frame drawn, before it is presented.
        if (!_drawn)
        {
            _drawn = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame drawn {since.TotalMilliseconds:0} ms after start"));
        }
        base.Draw(gameTime);
    }
}
