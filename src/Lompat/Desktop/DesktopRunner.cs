using System.Runtime.InteropServices;
using Lompat.Game.Hosting;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;

namespace Lompat.Desktop;

/// <summary>
/// Starts the game in a window. Everything that can go wrong before the first frame because of
/// the machine (no display, no graphics device, no sound card) ends in one plain sentence rather
/// than a stack trace; a missing sound card only means a silent game.
/// </summary>
internal static class DesktopRunner
{
    public const string NoAudioLine = "No audio device found; playing without sound";

    public static int Run(LaunchOptions options)
    {
        if (!ChooseVideoDriver(out var problem))
        {
            Console.Error.WriteLine("lompat: " + problem);
            return 1;
        }

        GameSession.Opening opening;
        InputPlayer? input;
        try
        {
            input = InputPlayer.Load(options.InputFile);
            opening = GameSession.Open(options, Console.Out);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("lompat: " + e.Message);
            return 2;
        }
        catch (StartRefusedException e)
        {
            Console.Error.WriteLine("lompat: " + e.Message + ".");
            return 1;
        }

        // The desktop layer's code first (the first frame needs it), then the engine's, the game's and
        // the physics library's, compiled on a worker of its own while the window opens.
        CodeWarmup.Start([typeof(LompatGame).Assembly, typeof(Lompat.Engine.GameRuntime).Assembly, typeof(Lompat.Game.GameSetup).Assembly,
            typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly], Console.Error);

        // The pictures, the sounds and the game are built on a worker, the atlas packed from the
        // pictures on another while the game is built, and all that while the window and its graphics
        // device open: the first frame waits for the slowest of them.
        var pictures = new TaskCompletionSource<Lompat.Engine.Assets.AssetBank>(TaskCreationOptions.RunContinuationsAsynchronously);
        var atlas = pictures.Task.ContinueWith(t => TextureAtlas.Build(t.Result), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        var starting = Task.Run(() => opening.Finish(assetsBuilt: pictures.SetResult));
        // An error on another thread ends the process at once: the report is written first.
        UnhandledExceptionEventHandler lastWords = (_, e) =>
        {
            if (starting.IsCompletedSuccessfully && e.ExceptionObject is Exception error) Console.Error.WriteLine("lompat: " + starting.Result.ReportCrash(error));
        };
        AppDomain.CurrentDomain.UnhandledException += lastWords;
        LompatGame? game = null;
        try
        {
            game = new LompatGame(opening.Settings, starting, options, input, atlas);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (game is { Playing: true } || starting.IsCompletedSuccessfully && !IsWindowFailure(e) && e is not NoSuitableGraphicsDeviceException)
        {
            // The game was loaded: whatever stopped it is a crash of the game's own.
            Console.Error.WriteLine("lompat: " + starting.Result.ReportCrash(e));
            return HeadlessRunner.Crashed;
        }
        catch (Exception) when (opening.FailedWith is { } line)
        {
            // Loading the game failed on a worker; the report is written.
            Console.Error.WriteLine("lompat: " + line);
            return HeadlessRunner.Crashed;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("lompat: " + e.Message);
            return 2;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"lompat: cannot open a window on display \"{Display()}\": no graphics device could be made there ({FirstLine(e.Message)}).");
            return 1;
        }
        catch (Exception e) when (IsWindowFailure(e))
        {
            Console.Error.WriteLine($"lompat: cannot open a window on display \"{Display()}\" ({FirstLine(e.Message)}).");
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= lastWords;
            game?.Dispose();
            // A start that failed has let go of what it opened; a finished one is closed here.
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            if (starting.IsCompletedSuccessfully) starting.Result.Dispose();
        }
    }

    /// <summary>
    /// Without a display the window library quietly falls back to an off-screen driver and the game
    /// would "run" invisibly with a broken frame, so a missing display is refused up front, and the
    /// X11 (or Wayland) driver is asked for by name unless the user chose one. The library reads the
    /// process environment through libc, which <see cref="Environment.SetEnvironmentVariable(string, string)"/> does not reach.
    /// </summary>
    internal static bool ChooseVideoDriver(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            problem = "there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set); start it from a desktop session, or use --headless.";
            return false;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
            SetNativeEnvironment("SDL_VIDEODRIVER", string.IsNullOrEmpty(x11) ? "wayland" : "x11");
        return true;
    }

    /// <summary>
    /// Opens the sound device. A machine without one keeps failing for the whole run, so this is
    /// asked once, after the window exists (a run that cannot open a window never touches audio).
    /// </summary>
    internal static bool AudioWorks() => QuietNativeErrors.Run(() =>
    {
        try
        {
            SoundEffect.Initialize();
            return true;
        }
        catch (NoAudioHardwareException) { return false; }
        catch (DllNotFoundException) { return false; }
        catch (TypeInitializationException) { return false; }
    });

    // What the window library throws when it cannot start at all on this machine.
    private static bool IsWindowFailure(Exception e) =>
        e is PlatformNotSupportedException or DllNotFoundException or TypeInitializationException ||
        e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase);

    private static string Display() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "";

    private static string FirstLine(string message)
    {
        var line = message.AsSpan().Trim();
        var end = line.IndexOfAny('\r', '\n');
        return (end >= 0 ? line[..end] : line).TrimEnd(".!").ToString();
    }

    private static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        try { _ = setenv(name, value, 1); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
