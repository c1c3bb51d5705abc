using Lompat.Game.Hosting;

namespace Lompat.Desktop;

/// <summary>Starts the game in a window.</summary>
internal static class DesktopRunner
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("lompat: the window is not available in this build yet; use --headless");
        return 1;
    }
}
