using System.Globalization;
using Lompat.Game.Services;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public float? Seconds { get; init; }
    public string? InputFile { get; init; }
    public int? Seed { get; init; }
    public string? SaveDir { get; init; }
    public bool DumpStore { get; init; }

    /// <summary>Headless: print the texts on the screen at the end, one a line.</summary>
    public bool DumpScreen { get; init; }
    /// <summary>A folder of stage files that replace the shipped ones of the same name (read at every load).</summary>
    public string? StageDir { get; init; }
    /// <summary>
    /// Three states: true or false when a flag asked for it, null when neither --windowed nor
    /// --fullscreen was given.
    /// </summary>
    public bool? Fullscreen { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Check this before using anything else: when it is true, Parse has skipped the combination
    /// checks, so the other properties may contradict each other.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>A stage to open in the editor: a file, or the number of a shipped stage (opened as a copy).</summary>
    public string? Edit { get; init; }
    public bool Version { get; init; }

    /// <summary>A recorded run to watch (in the window) or to play through headless.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Window: draw as fast as the machine can (no 60 Hz pacing, no vsync); the game still steps 1/60 s a frame.</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Window: clear the screen and draw every quad, even those under a quad that hides the whole
    /// screen: the picture must come out the same (a check of what the drawing leaves out).
    /// </summary>
    public bool DrawEverything { get; init; }

    /// <summary>Window: print the frame report every this many seconds as well as at exit.</summary>
    public float? FrameReportSeconds { get; init; }

    /// <summary>Window: write every frame's figures to this CSV file at exit.</summary>
    public string? FrameStats { get; init; }

    /// <summary>With <see cref="Screenshot"/>: where to write the texts of that frame and the panels they sit on.</summary>
    public string? LayoutDump { get; init; }

    /// <summary>How the local ad network loads ads; null: normal in a window, instant headless.</summary>
    public AdMode? Ads { get; init; }

    /// <summary>Seconds a load takes with <see cref="AdMode.Normal"/>; null: the network's default.</summary>
    public float? AdLoadSeconds { get; init; }

    /// <summary>Share of ad requests the network fills, 0 to 1.</summary>
    public float AdFillRate { get; init; } = 1f;

    /// <summary>Length in seconds of a rewarded video.</summary>
    public float AdVideoSeconds { get; init; } = AdNetworkSettings.DefaultVideoSeconds;

    /// <summary>False when the command line switched the games service off.</summary>
    public bool GamesService { get; init; } = true;

    /// <summary>The ad network and games service this command line asks for.</summary>
    public PlatformOptions Platform() => new()
    {
        Ads = new AdNetworkSettings
        {
            Mode = Ads ?? (Headless ? AdMode.Instant : AdMode.Normal),
            LoadSeconds = AdLoadSeconds ?? AdNetworkSettings.DefaultLoadSeconds,
            FillRate = AdFillRate,
            VideoSeconds = AdVideoSeconds,
            Seed = Seed,
        },
        GamesService = GamesService,
    };

    public const string Usage = """
        Usage:
          lompat [--save-dir DIR] [--windowed|--fullscreen] [--scene INDEX|NAME] [--stage-dir DIR]
                 [--seconds S [--screenshot FILE]] [--input FILE] [--seed N]
                 [--ads MODE] [--ad-load S] [--ad-fill R] [--ad-video S] [--no-games-service]
                 [--uncapped] [--frame-report S] [--frame-stats FILE] [--draw-everything] [--layout-dump FILE]
          lompat --replay FILE [--headless [--dump-store]] [--save-dir DIR] [--stage-dir DIR] [--input FILE]
          lompat --headless --seconds S [--scene INDEX|NAME] [--stage-dir DIR] [--input FILE] [--seed N]
                 [--save-dir DIR] [--dump-store] [--dump-screen]
                 [--ads MODE] [--ad-load S] [--ad-fill R] [--ad-video S] [--no-games-service]
          lompat --edit FILE|N [--save-dir DIR] [--headless --seconds S --input FILE [--dump-screen]]
          lompat --version | --help

        Options:
          --headless          run the game loop with no window and no sound, 60 frames a second
          --scene INDEX|NAME  start in this scene (0 splash, the default; 1-20 stages, Mainmenu, Stage, gallery, test)
          --seconds S         headless: how long to run; window: with --screenshot, when to take it,
                              else when to quit (S seconds of game frames)
          --input FILE        input events to play (also in a window), one a line:
                                <seconds> down|up|press <KEY>   (KEY: a key as typed, played through the key
                                                                 bindings: A-Z, D0-D9, F1-F12, Left Right Up Down
                                                                 Space Enter Escape LeftShift ..., or a gamepad
                                                                 button: PadA PadB PadX PadY PadStart PadBack
                                                                 PadLB PadRB PadUp PadDown PadLeft PadRight)
                                <seconds> tap <x> <y>           (virtual-screen pixels, 1280x720)
                                <seconds> click <object name>   (a shown, usable on-screen button, pressed at its
                                                                 centre like a pointer; an error if something covers it)
          --seed N            seed the game's random numbers
          --save-dir DIR      keep the saved progress, the log and settings.json in DIR (one running
                              game per folder); without it the settings are in
                              $XDG_CONFIG_HOME/lompat (else ~/.config/lompat)
          --dump-store        headless: print the saved store as JSON at the end
          --dump-screen       headless: print the texts on the screen at the end, one a line, in the
                              order they are drawn ("screen: " and the text; also when a stage cannot load)
          --stage-dir DIR     play the stage files in DIR (stageN.stage) instead of the shipped
                              ones; each is read again whenever it loads, so an edit shows on replay
          --windowed          start in a window (the default)
          --fullscreen        start full screen (F11 toggles)
          --screenshot FILE   save the frame at --seconds as PNG and exit
          --ads MODE          the game's local ad network (it never goes online):
                                normal   ads take --ad-load seconds to load (the default in a window)
                                instant  ads load at once (the default with --headless)
                                none     no ads: every load fails
          --ad-load S         with --ads normal: seconds a load takes (default 1.5)
          --ad-fill R         share of ad loads that find an ad, 0 to 1 (default 1; 0: every load fails)
          --ad-video S        length of a rewarded video in seconds (default 5)
          --no-games-service  switch the local games service off: no sign-in, no achievements or scores
          --uncapped          window: draw as fast as the machine can, without 60 Hz pacing or vsync
                              (the game still moves 1/60 s a frame), to see what a frame costs
          --frame-report S    window: print the frame report every S seconds, not only at exit
          --frame-stats FILE  window: write every frame's timings and counts to FILE (CSV) at exit
          --draw-everything   window: clear the screen and draw every quad, even under a picture that
                              hides the whole screen (which is otherwise where drawing starts), in
                              order, and every backdrop layer whole, also where the world hides it
          --layout-dump FILE  window, with --screenshot: write where each text of that frame was laid
                              out and the panel or button it sits on to FILE (for the layout tests)
          --replay FILE       watch a recorded run (the save folder's replays/ holds the last run and
                              the fastest win of each stage and the last 20 runs); with --headless,
                              play it through and print where the run ended and whether the replay
                              did the same (exit 1 if not); the store is never written
          --edit FILE|N       open the stage editor on a stage file, or on a copy of shipped stage N
                              (saved as stageN-copy); the editor saves to the stages/ folder of the
                              save folder ($XDG_DATA_HOME/lompat/stages, or DIR/stages with --save-dir)
          --version           print the version and the commit it was built from
          --help              show this text
        """;

    /// <summary>Reads the command line; a mistake throws <see cref="UsageException"/> with one clear sentence.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // An option given twice is a mistake in a script or a typed line, whichever one was meant.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var option = arg == "-h" ? "--help" : arg;
            if (option.StartsWith("--", StringComparison.Ordinal) && !seen.Add(option))
                throw new UsageException($"{arg} is given twice");
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value");
                // An empty name would quietly mean the default (the player's own save folder, say).
                if (args[i + 1].Trim().Length == 0) throw new UsageException($"{arg} needs a value, not an empty one");
                return args[++i];
            }
            float Number(float min, float max)
            {
                var text = Value();
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v) || v < min || v > max)
                    throw new UsageException($"{arg} expects a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{text}\"");
                return v;
            }
            o = arg switch
            {
                "--headless" => o with { Headless = true },
                "--scene" => o with { Scene = Value() },
                "--seconds" => o with { Seconds = Number(0, 86400) },
                "--input" => o with { InputFile = Value() },
                "--seed" => o with { Seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new UsageException("--seed expects a whole number") },
                "--save-dir" => o with { SaveDir = Value() },
                "--dump-store" => o with { DumpStore = true },
                "--dump-screen" => o with { DumpScreen = true },
                "--stage-dir" => o with { StageDir = Value() },
                "--windowed" => o with { Fullscreen = false },
                "--fullscreen" => o with { Fullscreen = true },
                "--screenshot" => o with { Screenshot = Value() },
                "--ads" => o with { Ads = Value() switch
                {
                    "normal" => AdMode.Normal,
                    "instant" => AdMode.Instant,
                    "none" => AdMode.None,
                    var other => throw new UsageException($"--ads expects normal, instant or none, not \"{other}\""),
                } },
                "--ad-load" => o with { AdLoadSeconds = Number(0, 600) },
                "--ad-fill" => o with { AdFillRate = Number(0, 1) },
                "--ad-video" => o with { AdVideoSeconds = Number(0, 600) },
                "--no-games-service" => o with { GamesService = false },
                "--uncapped" => o with { Uncapped = true },
                "--draw-everything" => o with { DrawEverything = true },
                "--frame-report" => o with { FrameReportSeconds = Number(0.1f, 3600) },
                "--frame-stats" => o with { FrameStats = Value() },
                "--layout-dump" => o with { LayoutDump = Value() },
                "--replay" => o with { ReplayFile = Value() },
                "--edit" => o with { Edit = Value() },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new UsageException($"unknown option \"{arg}\" (see --help)"),
            };
        }
        if (o.Help || o.Version) return o;
        if (seen.Contains("--windowed") && seen.Contains("--fullscreen")) throw new UsageException("--windowed and --fullscreen cannot both be given");
        if (o.Headless && o.Fullscreen is not null)
            throw new UsageException($"{(o.Fullscreen == true ? "--fullscreen" : "--windowed")} needs a window; leave out --headless");
        if (o.Edit is not null && (o.Scene is not null || o.ReplayFile is not null)) throw new UsageException("--edit opens the editor; leave out --scene and --replay");
        if (o.Headless && o.Seconds is null && o.ReplayFile is null) throw new UsageException("--headless needs --seconds");
        if (o.Headless && o.Screenshot is not null) throw new UsageException("--screenshot needs a window; leave out --headless");
        if (o.Screenshot is not null && o.Seconds is null) throw new UsageException("--screenshot needs --seconds");
        if (o.LayoutDump is not null && o.Screenshot is null) throw new UsageException("--layout-dump needs --screenshot (it is written for that frame)");
        if (!o.Headless && o.DumpStore) throw new UsageException("--dump-store works only with --headless");
        if (!o.Headless && o.DumpScreen) throw new UsageException("--dump-screen works only with --headless");
        if (o.Headless && o.DrawEverything) throw new UsageException("--draw-everything needs a window; leave out --headless");
        if (o.Headless && (o.Uncapped || o.FrameReportSeconds is not null || o.FrameStats is not null))
            throw new UsageException("--uncapped, --frame-report and --frame-stats need a window; leave out --headless");
        if (o.AdLoadSeconds is not null && o.Platform().Ads.Mode != AdMode.Normal)
            throw new UsageException("--ad-load works only with --ads normal (instant ads take no time, and --ads none loads nothing)");
        return o;
    }
}

/// <summary>A mistake on the command line or in an input file, told in one sentence.</summary>
public sealed class UsageException(string message) : Exception(Engine.Logging.ControlBytes.Escape(message));
