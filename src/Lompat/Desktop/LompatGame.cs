using System.Diagnostics;
using System.Runtime;
using Lompat.Engine;
using GameTime = Microsoft.Xna.Framework.GameTime;
using Lompat.Engine.Assets;
using Lompat.Engine.Input;
using Lompat.Game.Hosting;
using Lompat.Game.Services;
using Lompat.Game.Replays;
using Lompat.Game.Settings;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using EngineColor = Lompat.Engine.Color;

namespace Lompat.Desktop;

/// <summary>
/// The window: sixty fixed frames a second, each one game frame followed by drawing the virtual
/// screen into a 1280 × 720 target and that target, letterboxed with nearest-pixel scaling, into
/// the window. F11 switches between a window and full screen.
/// </summary>
internal sealed class LompatGame : Microsoft.Xna.Framework.Game
{
    public const float FrameSeconds = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly Task<GameSession> _starting;
    private GameSession _session = null!;
    private GameRuntime _runtime = null!;
    private readonly LaunchOptions _options;
    private InputMapper _input = null!;
    private readonly DeviceEvents _devices;
    private readonly List<DeviceEvent> _deviceEvents = new();
    private readonly List<InputEvent> _events = new();
    private readonly QuadList _quads = new();
    private readonly FrameReport _report;
    private readonly int _screenshotFrame;
    private readonly int _lastFrame;
    private readonly InputPlayer? _script;
    private readonly Task<TextureAtlas>? _atlasBuild;

    private TextureAtlas? _atlas;
    private Texture2D[] _pages = [];
    private RenderTarget2D? _screen;
    private QuadDrawer? _drawer;
    private SpriteBatch? _present;
    private WorldRenderer? _world;
    private UiRenderer? _ui;
    private SaveNotice? _notice;
    private SoundMixer? _mixer;
    private MonoGameSoundOutput? _sound;
    private bool _wasActive = true;
    private long _frames;
    private bool _drewFirstFrame;
    private bool _drawnDirect;
    private readonly GameSettings _settings;
    private readonly PadWatch _pad = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>The music's share of its volume while the window does not have the focus.</summary>
    public const float MusicWhileAway = 0.3f;
    private ReplayDirector? _director;
    private readonly Action _replayFrame;

    /// <param name="settings">The player's settings, read before the game is built (the window's size).</param>
    /// <param name="session">The game being built on a worker while the window opens; its content waits for it.</param>
    /// <param name="atlas">The atlas being packed after it (null: pack it when the content loads).</param>
    public LompatGame(SettingsFile settings, Task<GameSession> session, LaunchOptions options, InputPlayer? script = null, Task<TextureAtlas>? atlas = null)
    {
        _starting = session;
        _replayFrame = RunGameFrame;
        _atlasBuild = atlas;
        _script = script;
        _options = options;
        _screenshotFrame = options.Screenshot is null ? -1 : Math.Max(1, (int)MathF.Round(options.Seconds.GetValueOrDefault() / FrameSeconds));
        _lastFrame = options.Screenshot is null && options.Seconds is { } seconds ? (int)MathF.Round(seconds / FrameSeconds) : -1;
        // Frames drawn never outnumber game frames, so a timed run knows how many it can keep.
        var samples = options.FrameStats is null ? 0 : _lastFrame >= 0 ? _lastFrame + 1 : 60 * 60 * 30;
        _report = new FrameReport(1000.0 / 60.0, !options.Uncapped, options.FrameReportSeconds ?? 0, samples, Console.Error);
        // The window as the player left it, unless the command line says otherwise.
        _settings = settings.Settings;
        var (width, height) = _settings.WindowSize;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            IsFullScreen = options.Fullscreen ?? _settings.FullScreen,
            // Full screen as a borderless window on the desktop's own mode: no flicker, no mode switch.
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !options.Uncapped,
        };
        if (_graphics.IsFullScreen) FitBackBufferToDisplay();
        // The first frame is drawn as soon as it is made; the pacing starts after it (see Draw).
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        // Measuring: a window that has not got the focus must not be slowed down either.
        if (options.Uncapped) InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = "Lompat";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) =>
        {
            var client = Window.ClientBounds;
            if (!_graphics.IsFullScreen && client.Width > 0 && client.Height > 0) _settings.WindowSize = (client.Width, client.Height);
        };
        _devices = new DeviceEvents(Window);
    }

    /// <summary>True once the game is loaded and its frames run (an error from then on is a crash of the game).</summary>
    public bool Playing { get; private set; }

    /// <summary>What the process should exit with once <see cref="Microsoft.Xna.Framework.Game.Run()"/> returns.</summary>
    public int ExitCode { get; private set; }

    protected override void LoadContent()
    {
        var clock = Stopwatch.StartNew();
        // The sound device opens on a worker while the textures are made here.
        var audio = Task.Run(DesktopRunner.AudioWorks);
        // A start that failed (a scene that does not exist) throws here, out of Run.
        _session = _starting.GetAwaiter().GetResult();
        _runtime = _session.Runtime;
        _session.Renderer = GraphicsInfo.Renderer();
        _input = new InputMapper(_runtime.Services.Require<KeyTranslator>());
        _director = _runtime.Services.Get<ReplayDirector>();
        // A recording named on the command line is watched from the start, and leaving it ends the game.
        if (_options.ReplayFile is { } file && _director is not null)
        {
            if (_director.Watch(HeadlessRunner.LoadRecording(file)) is { } refused)
            {
                Console.Error.WriteLine("lompat: " + refused);
                ExitCode = 1;
                Exit();
            }
        }
        _atlas = _atlasBuild?.GetAwaiter().GetResult() ?? TextureAtlas.Build(_runtime.Assets);
        // The pictures live on the graphics card from here on: the copies in memory go.
        _pages = _atlas.CreateTextures(GraphicsDevice, release: true);
        _runtime.Assets.ReleaseSpritePixels();
        if (audio.GetAwaiter().GetResult())
        {
            _sound = new MonoGameSoundOutput(_runtime.Assets);
            _mixer = new SoundMixer(_sound);
            // Meets the first scene's sources now, so its music is made on a worker while the rest loads.
            _mixer.Update(_runtime.Audio);
        }
        else
        {
            _runtime.Log.Write(DesktopRunner.NoAudioLine);
        }
        _drawer = new QuadDrawer(GraphicsDevice, Letterbox.VirtualWidth, Letterbox.VirtualHeight);
        _present = new SpriteBatch(GraphicsDevice);
        _world = new WorldRenderer(_atlas) { DrawEverything = _options.DrawEverything };
        var text = new TextRenderer(_atlas, _runtime.Assets.Font);
        _ui = new UiRenderer(_atlas, text);
        _notice = new SaveNotice(_atlas, text);
        // What building the game left behind (the copies of the pictures let go above, the scratch
        // of making them) is given back now, once, before the first frame is drawn (the driver takes
        // memory of its own then): the game allocates next to nothing from here on, so no collection
        // would come for it soon. The large arrays are only given back when their heap is compacted too.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        _report.LoadTime = clock.Elapsed;
        Playing = true;
        // The time spent loading is not game time to catch up on: the first frame draws after one update.
        ResetElapsedTime();
    }

    protected override void Update(GameTime gameTime)
    {
        _report.Begin(FramePhase.Update);
        try
        {
            UpdateFrame();
        }
        finally
        {
            _report.End(FramePhase.Update);
        }
    }

    private void UpdateFrame()
    {
        // A screenshot is of exactly the asked-for frame, however the loop catches up.
        if (_screenshotFrame > 0 && _frames >= _screenshotFrame) return;
        if (_lastFrame >= 0 && _frames >= _lastFrame)
        {
            Exit();
            return;
        }
        ReadInput();
        if (_director is { Active: true } director)
        {
            // Watching: the devices (and an --input file) work the watching controls, the recording plays the game.
            _ = _script?.Feed(_runtime, (int)_frames);
            director.Tick(_replayFrame);
            _frames++;
            _mixer?.Update(_runtime.Audio);
            if (director.Left && _options.ReplayFile is not null) Exit();
            if (_runtime.QuitRequested) Exit();
            return;
        }
        if (_director is { Left: true } && _options.ReplayFile is not null)
        {
            Exit();
            return;
        }
        // Scripted input (--input) plays on top of the real devices, by frame, as in a headless run.
        if (_script?.Feed(_runtime, (int)_frames) is { } problem)
        {
            Console.Error.WriteLine("lompat: " + problem);
            ExitCode = 2;
            Exit();
            return;
        }
        _session.RunFrame(FrameSeconds);
        _frames++;
        Rumble();
        _mixer?.Update(_runtime.Audio);
        if (_runtime.QuitRequested) Exit();
    }

    private void RunGameFrame() => _session.RunFrame(FrameSeconds);

    private void ReadInput()
    {
        _events.Clear();
        _deviceEvents.Clear();
        _devices.Drain(_deviceEvents);
        // Keys come only to the focused window; a click on the window counts even before it has
        // the focus (a window just opened, a desktop that gives focus late), as on any desktop.
        if (IsActive != _wasActive)
        {
            if (_wasActive)
            {
                _input.ReleaseAll(_events);
                // Away from the window: a stage stops, and the music steps back.
                _runtime.Services.Get<PermintaanJeda>()?.Minta("fokus hilang", _runtime.Time.UnscaledTime);
            }
            _wasActive = IsActive;
            if (_mixer is not null) _mixer.MusicGain = IsActive ? 1f : MusicWhileAway;
        }
        var box = CurrentLetterbox();
        var toggle = false;
        foreach (var e in _deviceEvents)
        {
            switch (e.Kind)
            {
                case DeviceEventKind.KeyDown:
                    if (_input.KeyChanged(e.Key, true, _events) && e.Key == Keys.F11) toggle = !toggle;
                    break;
                case DeviceEventKind.KeyUp:
                    _input.KeyChanged(e.Key, false, _events);
                    break;
                case DeviceEventKind.MouseDown or DeviceEventKind.MouseUp:
                    _input.PointerButton(e.X, e.Y, e.Kind == DeviceEventKind.MouseDown, box, _events);
                    break;
            }
        }
        if (toggle) ToggleFullScreen();
        // A pad plugged in is taken up at once, one pulled out let go (a stage in play pauses).
        var pad = _pad.Read(out var change);
        if (change == PadChange.TakenUp) _runtime.Log.Write("Gamepad terhubung: " + GamePad.GetCapabilities((PlayerIndex)_pad.Slot).DisplayName);
        else if (change == PadChange.LetGo)
        {
            _runtime.Log.Write("Gamepad terlepas");
            _runtime.Services.Get<PermintaanJeda>()?.Minta("gamepad terlepas", _runtime.Time.UnscaledTime);
        }
        if (IsActive)
        {
            _input.Pad(pad, _events);
            var mouse = Mouse.GetState();
            // Without the event watch the button is read here, once a frame, as a last resort.
            if (!_devices.WatchesMouse) _input.PointerButton(mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, box, _events);
            else _input.PointerAt(mouse.X, mouse.Y, box, _events);
            // The wheel turns as the pseudo keys "WheelUp" / "WheelDown", one press a notch (the editor zooms with it).
            var notches = (mouse.ScrollWheelValue - _wheel) / 120;
            _wheel += notches * 120;
            for (var i = 0; i < Math.Abs(notches); i++) _input.Wheel(notches > 0);
        }
        foreach (var e in _events) _runtime.Input.Enqueue(e);
    }

    private int _wheel;

    // RUMBLE: the knocks of the frame on the pad in use, while the window has the focus.
    private void Rumble()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var asked = _runtime.Services.Get<Hentakan>()?.AmbilGetar();
        if (asked is { } r && _settings.Rumble && IsActive) _pad.Rumble(r.Kuat, r.Detik, now);
        _pad.Tick(now, stop: !IsActive || !_settings.Rumble);
    }

    private void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight) = _settings.WindowSize;
        }
        else
        {
            _graphics.IsFullScreen = true;
            FitBackBufferToDisplay();
        }
        _settings.FullScreen = _graphics.IsFullScreen;
        _graphics.ApplyChanges();
    }

    private void FitBackBufferToDisplay()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
    }

    /// <summary>
    /// The letterbox for the window as it is now. The window's own size is the truth: a desktop
    /// without a window manager may refuse a full-screen request and leave the back buffer's
    /// recorded size out of step with what is on screen.
    /// </summary>
    private Letterbox CurrentLetterbox()
    {
        var client = Window.ClientBounds;
        return Letterbox.For(client.Width, client.Height);
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        _report.Begin(FramePhase.Lists);
        _quads.Clear();
        _world!.Build(_runtime, _quads);
        _ui!.Build(_runtime, _quads);
        if (_session.SaveFault is { } problem)
            _notice!.Build(problem, Lompat.Game.Lang.Strings.Of(_runtime.Services), _runtime.UiInDrawOrder(), Letterbox.VirtualWidth, Letterbox.VirtualHeight, _quads);
        _report.End(FramePhase.Lists);

        _report.Begin(FramePhase.Submit);
        var background = _runtime.Rendering.MainCamera?.Background ?? EngineColor.Black;
        var backdrop = new Microsoft.Xna.Framework.Color(background.R, background.G, background.B);
        _drawnDirect = DrawsDirect();
        if (_drawnDirect)
        {
            // A window of exactly the virtual screen's size shows it pixel for pixel: drawing the
            // quads straight into the back buffer gives the same picture without a full-screen copy.
            device.SetRenderTarget(null);
            device.Viewport = new Viewport(0, 0, Letterbox.VirtualWidth, Letterbox.VirtualHeight);
            DrawQuads(device, backdrop);
        }
        else
        {
            // Made the first time the window is not the virtual screen's size (the default size never needs it).
            _screen ??= new RenderTarget2D(device, Letterbox.VirtualWidth, Letterbox.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(_screen);
            DrawQuads(device, backdrop);
            device.SetRenderTarget(null);

            var box = CurrentLetterbox();
            var client = Window.ClientBounds;
            if (client.Width > 0 && client.Height > 0) device.Viewport = new Viewport(0, 0, client.Width, client.Height);
            device.Clear(Microsoft.Xna.Framework.Color.Black);
            _present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            _present.Draw(_screen, box.Target, Microsoft.Xna.Framework.Color.White);
            _present.End();
        }
        _report.End(FramePhase.Submit);

        if (!_drewFirstFrame)
        {
            _drewFirstFrame = true;
            _report.FirstFrameDrawn(_session.AssetBuildTime);
            // From the second frame on, sixty a second (the first did not wait for its turn).
            IsFixedTimeStep = !_options.Uncapped;
        }
        if (_screenshotFrame > 0 && _frames >= _screenshotFrame) SaveScreenshot();
        base.Draw(gameTime);
    }

    // An opaque picture over the whole screen (a menu's picture) hides the clear and every quad
    // before it: drawing starts from it. Opaque layers that fill every row between them (a sky and
    // the solid ground of the backdrop before it), or a backdrop cut round the world's opaque quads
    // that fills every pixel they leave, hide the clear.
    private void DrawQuads(GraphicsDevice device, Microsoft.Xna.Framework.Color backdrop)
    {
        int w = Letterbox.VirtualWidth, h = Letterbox.VirtualHeight;
        var from = _options.DrawEverything ? -1 : _quads.LastCoveringAll(w, h);
        var clear = from < 0 && (_options.DrawEverything || !(_quads.CoversWholeScreen || _quads.HidesWholeScreen(w, h)));
        if (clear) device.Clear(backdrop);
        if (_options.FrameStats is not null)
        {
            var (blended, opaque) = _quads.Filled(Math.Max(0, from), w, h);
            _report.Filled(blended, opaque + (clear ? 1 : 0));
        }
        _drawer!.Draw(_quads, _pages, Math.Max(0, from));
    }

    protected override void EndDraw()
    {
        _report.Begin(FramePhase.Present);
        base.EndDraw();
        _report.End(FramePhase.Present);
        _report.EndFrame(_frames, _quads.Count, _runtime.Physics.BodyCount, _runtime.Physics.TouchingContacts);
    }

    /// <summary>True when the window and its back buffer are exactly the virtual screen's size.</summary>
    private bool DrawsDirect()
    {
        var client = Window.ClientBounds;
        var buffer = GraphicsDevice.PresentationParameters;
        return client.Width == Letterbox.VirtualWidth && client.Height == Letterbox.VirtualHeight &&
               buffer.BackBufferWidth == Letterbox.VirtualWidth && buffer.BackBufferHeight == Letterbox.VirtualHeight;
    }

    private void SaveScreenshot()
    {
        var path = _options.Screenshot!;
        var image = new PixelImage(Letterbox.VirtualWidth, Letterbox.VirtualHeight);
        if (_drawnDirect) GraphicsDevice.GetBackBufferData(image.Pixels);
        else _screen!.GetData(image.Pixels);
        // The target keeps blended alpha; a screenshot is what the eye sees, fully opaque.
        var pixels = image.Pixels;
        for (var i = 0; i < pixels.Length; i++) pixels[i] |= 0xff000000u;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            PngWriter.Save(image, path);
            Console.Error.WriteLine($"lompat: saved the frame at {_frames * FrameSeconds:0.00} s to {path}");
            if (_options.LayoutDump is { } dump) WriteLayout(dump);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lompat: cannot write the screenshot {path}: {e.Message}");
            ExitCode = 1;
        }
        Exit();
    }

    /// <summary>The texts of the frame just drawn, where they were laid out and on what, with the window's size.</summary>
    private void WriteLayout(string path)
    {
        var client = Window.ClientBounds;
        var target = CurrentLetterbox().Target;
        var drawn = Lompat.Game.Lang.TextLayout.Of(_runtime, _runtime.Assets.Font!);
        var layout = new Lompat.Game.Lang.TextLayout(drawn.Texts, drawn.Icons)
        {
            TextScale = drawn.TextScale,
            Window = (client.Width, client.Height),
            Viewport = new Lompat.Engine.UI.ScreenRect(new System.Numerics.Vector2(target.X + target.Width / 2f, target.Y + target.Height / 2f),
                new System.Numerics.Vector2(target.Width, target.Height)),
        };
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        using var file = new StreamWriter(path);
        layout.Write(file);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _report.Report();
        if (_options.FrameStats is { } stats)
        {
            try { _report.WriteSamples(stats); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"lompat: cannot write the frame stats {stats}: {e.Message}");
            }
        }
        _sound?.Report();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _pad.Tick(double.MaxValue, stop: true);
        _devices.Dispose();
        _mixer?.Dispose();
        _sound?.Dispose();
        _drawer?.Dispose();
        _present?.Dispose();
        _screen?.Dispose();
        foreach (var page in _pages) page.Dispose();
        base.UnloadContent();
    }
}
