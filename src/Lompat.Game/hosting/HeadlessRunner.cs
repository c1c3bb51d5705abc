using System.Globalization;
using System.Text;
using Lompat.Engine;
using Lompat.Engine.Storage;

namespace Lompat.Game.Hosting;

/// <summary>
/// Runs the game with no window and no sound at a fixed 60 frames a second, feeding it the events
/// of an input file, echoing every log line, and optionally printing the saved store as JSON.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The exit code of a run an unexpected error stopped (a crash report was written).</summary>
    public const int Crashed = 3;

    /// <returns>0 when the run went through; 1 when a script failed, a stage could not be built or the game would not start; 2 for a usage or input mistake; 3 (<see cref="Crashed"/>) when an unexpected error stopped it.</returns>
    /// <param name="stopWhen">Asked after every frame: true ends the run early (the store is still printed).</param>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, Func<GameRuntime, bool>? stopWhen = null)
    {
        InputPlayer? input;
        GameSession.Opening? opening = null;
        GameSession session;
        Replays.RunRecording? recording = null;
        try
        {
            input = InputPlayer.Load(options.InputFile);
            if (options.ReplayFile is { } file) recording = LoadRecording(file);
            opening = GameSession.Open(options, output);
            session = opening.Finish();
        }
        catch (UsageException e)
        {
            errors.WriteLine("lompat: " + e.Message);
            return 2;
        }
        catch (StartRefusedException e)
        {
            errors.WriteLine("lompat: " + e.Message + ".");
            return 1;
        }
        catch (Exception) when (opening?.FailedWith is { } line)
        {
            errors.WriteLine("lompat: " + line);
            return Crashed;
        }

        using (session)
        {
            var runtime = session.Runtime;
            var failures = 0;
            runtime.ScriptFailed += f =>
            {
                failures++;
                errors.WriteLine("lompat: script error: " + f);
            };
            try
            {
                if (recording is not null) return Replay(session, recording, input, options, output, errors, () => failures);
                var frames = (int)MathF.Round(options.Seconds.GetValueOrDefault() / FrameSeconds);
                var director = runtime.Services.Get<Replays.ReplayDirector>();
                Action frameStep = () => session.RunFrame(FrameSeconds);
                Scene? looked = null;
                for (var frame = 0; frame < frames && !runtime.QuitRequested; frame++)
                {
                    if (input?.Feed(runtime, frame) is { } problem)
                    {
                        errors.WriteLine("lompat: " + problem);
                        return 2;
                    }
                    // WATCH in the records window plays a recording: the input file then works its controls.
                    if (director is { Active: true }) director.Tick(frameStep);
                    else frameStep();
                    if (!ReferenceEquals(runtime.Scenes.ActiveScene, looked))
                    {
                        looked = runtime.Scenes.ActiveScene;
                        if (BrokenStage(runtime) is { } why)
                        {
                            if (options.DumpScreen) DumpScreen(runtime, output);
                            errors.WriteLine("lompat: " + why);
                            return 1;
                        }
                    }
                    if (stopWhen?.Invoke(runtime) == true) break;
                }
            }
            catch (Exception e) when (e is not UsageException)
            {
                errors.WriteLine("lompat: " + session.ReportCrash(e));
                return Crashed;
            }
            if (options.DumpScreen) DumpScreen(runtime, output);
            if (options.DumpStore) output.WriteLine(StoreJson(runtime.Store));
            output.Flush();
            return failures > 0 ? 1 : 0;
        }
    }

    /// <summary>Reads a recording named on the command line; one that cannot be read is a usage mistake.</summary>
    public static Replays.RunRecording LoadRecording(string file)
    {
        try
        {
            return Replays.RunRecording.Parse(PlainFile.ReadText(file, Replays.RunRecording.MaxFileBytes), Path.GetFileName(file));
        }
        catch (PlainFileException e)
        {
            throw new UsageException($"the recording {file} {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the recording {file}: {e.Message}");
        }
        catch (Replays.RecordingFormatException e)
        {
            throw new UsageException(e.Message);
        }
    }

    // Plays the recording through (a few seconds past its end at most), then says how it ended.
    private static int Replay(GameSession session, Replays.RunRecording recording, InputPlayer? input, LaunchOptions options, TextWriter output, TextWriter errors, Func<int> failures)
    {
        var runtime = session.Runtime;
        var director = runtime.Services.Require<Replays.ReplayDirector>();
        if (director.Watch(recording) is { } refused)
        {
            errors.WriteLine("lompat: " + refused);
            return 1;
        }
        Action runFrame = () => session.RunFrame(FrameSeconds);
        var limit = recording.Frames + 600;
        // An input file works the watching controls here too, tick by tick.
        for (var tick = 0; tick < limit && director.Verdict is null && director.Active && !runtime.QuitRequested; tick++)
        {
            if (input?.Feed(runtime, tick) is { } problem)
            {
                errors.WriteLine("lompat: " + problem);
                return 2;
            }
            director.Tick(runFrame);
        }
        output.WriteLine("recorded: " + Replays.ReplayDirector.Describe(recording));
        if (director.Replayed is { } replayed) output.WriteLine("replayed: " + Replays.ReplayDirector.Describe(replayed));
        output.WriteLine(director.Verdict is null
            ? "the replay did not reproduce the recorded run: it never reached the recorded end"
            : director.Reproduced ? "the replay reproduced the recorded run" : "the replay did not reproduce the recorded run");
        director.Leave();
        if (options.DumpStore) output.WriteLine(StoreJson(runtime.Store));
        output.Flush();
        return failures() > 0 || !director.Reproduced ? 1 : 0;
    }

    /// <summary>Every text shown on the screen, in the order it is drawn, one a line after "screen: ".</summary>
    private static void DumpScreen(GameRuntime runtime, TextWriter output)
    {
        foreach (var e in runtime.UiInDrawOrder())
            if (e is Engine.UI.Text { Content.Length: > 0 } text && e.GroupAlpha > 0)
                output.WriteLine("screen: " + Engine.Logging.ControlBytes.Escape(text.Content.Replace('\n', ' ')));
        output.Flush();
    }

    /// <summary>The sentence of a stage that could not be built (the scene that says so on screen), or null.</summary>
    private static string? BrokenStage(GameRuntime runtime)
    {
        foreach (var o in runtime.Objects)
            if (o.GetComponent<Stages.StageErrorNote>() is { } note) return note.Message;
        return null;
    }

    /// <summary>The store as a JSON object, keys in order; integers plain, floats with a decimal point.</summary>
    public static string StoreJson(ISaveStore store)
    {
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var e in store.Entries().OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            sb.Append(first ? "\n  " : ",\n  ");
            first = false;
            sb.Append('"').Append(System.Text.Encodings.Web.JavaScriptEncoder.Default.Encode(e.Key)).Append('"').Append(": ");
            if (e.Kind == SavedKind.Int) sb.Append(e.IntValue.ToString(CultureInfo.InvariantCulture));
            else sb.Append(FloatJson(e.FloatValue));
        }
        sb.Append(first ? "}" : "\n}");
        return sb.ToString();
    }

    private static string FloatJson(float v)
    {
        if (float.IsNaN(v) || float.IsInfinity(v)) return "null";
        var s = v.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }
}
