using Lompat.Desktop;
using Lompat.Game.Hosting;

// The executable: reads the command line and starts either the window or the headless runner.
DiagnosticsEndpoints.RemoveOwnUnlessWanted();
LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine("lompat: " + e.Message);
    return 2;
}

if (options.Version)
{
    Console.WriteLine(GameVersion.Line);
    return 0;
}

if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    Console.WriteLine();
    Console.WriteLine(Lompat.Game.Settings.ControlsText.Help());
    return 0;
}

return options.Headless
    ? HeadlessRunner.Run(options, Console.Out, Console.Error)
    : DesktopRunner.Run(options);
