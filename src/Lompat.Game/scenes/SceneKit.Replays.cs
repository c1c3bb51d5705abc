using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Replays;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

// The run of a stage: its recorder, the timer and splits at the top of the screen, the REPLAY
// badge, and the best run's ghost.
public static partial class SceneKit
{
    /// <summary>Where the HUD's clock sits: its minutes and seconds end here and the hundredths begin.</summary>
    public static readonly Vector2 TimerAt = new(680, 40);

    /// <summary>
    /// The recorder of a stage's run and its HUD on <paramref name="canvas"/>. The stage connects
    /// the player (or the bubble-tap controller) and the won panel's lines to the result.
    /// </summary>
    /// <param name="lower">How far below its usual place the clock sits (a special stage has its countdown there).</param>
    public static RunRecorder RunHud(ObjectBuilder b, GameObject canvas, float lower = 0)
    {
        var hud = b.Create("UI_run", canvas, new Vector3(0, lower, 0));
        var minutes = Label(b, hud, "UI_waktu", "0:00", TimerAt - new Vector2(110, 0), scale: 5, align: TextAlign.Right, width: 220);
        var hundredths = Label(b, hud, "UI_waktu cc", ".00", TimerAt + new Vector2(54, 7), scale: 3, align: TextAlign.Left, width: 90);
        var split = Label(b, hud, "UI_split", "", TimerAt + new Vector2(0, 56), scale: 4, width: 320);
        var replay = b.Create("UI_replay", hud);
        replay.AddComponent(new Image { Color = Ink.WithAlpha(0.55f), Size = new Vector2(220, 56), BlocksPointer = false });
        Label(b, replay, "UI_replay caption", TextKey.Replay, Vector2.Zero, scale: 5, color: Gold, width: 220);
        replay.Transform.LocalPosition = new Vector3(TimerAt.X - 40, 110, 0);

        // The watching bar at the foot of the screen: plain pictures, not buttons, so the recorded
        // pointer plays through them as it did; the watching controls read the live pointer themselves.
        var bar = b.Create("UI_replay bar", hud);
        b.Create("UI_replay plate", bar, new Vector3(640, 668, 0))
            .AddComponent(new Image { Color = Ink.WithAlpha(0.7f), Size = new Vector2(1040, 92), BlocksPointer = false });
        (ReplayControl Control, string Caption, float X, float Width)[] controls =
        [
            (ReplayControl.Pause, "PAUSE", 220, 180), (ReplayControl.Normal, "1X", 390, 120), (ReplayControl.Double, "2X", 520, 120),
            (ReplayControl.Quadruple, "4X", 650, 120), (ReplayControl.NextCheckpoint, "NEXT CP", 830, 200), (ReplayControl.Leave, "LEAVE", 1040, 180),
        ];
        var images = new Image[controls.Length];
        var captions = new Text[controls.Length];
        for (var i = 0; i < controls.Length; i++)
        {
            var (_, caption, x, width) = controls[i];
            var key = b.Create("UI_replay " + caption, bar, new Vector3(x, 656, 0));
            images[i] = key.AddComponent(new Image { Sprite = Sprites.Ui.Panel, Fit = ImageFit.Sliced, Border = 8, PixelScale = 3, Size = new Vector2(width, 56), BlocksPointer = false });
            captions[i] = Label(b, key, "UI_replay " + caption + " caption", caption, Vector2.Zero, scale: 3, color: Ink, width: width);
            captions[i].Shadow = false;
            TextKey? words = controls[i].Control switch
            {
                ReplayControl.Pause => TextKey.ReplayPause,
                ReplayControl.NextCheckpoint => TextKey.NextCheckpoint,
                ReplayControl.Leave => TextKey.Leave,
                _ => null,
            };
            if (words is { } w) Words(captions[i], w).Content = Say(b, w);
        }
        Label(b, bar, "UI_replay keys", TextKey.ReplayKeys, new Vector2(640, 700), scale: 2, color: Cream, width: 1000);
        var verdict = Label(b, hud, "UI_replay verdict", "", new Vector2(640, 190), scale: 3, color: Gold, width: 1200);
        // The bar keeps to the foot of the screen wherever the clock sits.
        bar.Transform.LocalPosition = new Vector3(0, -lower, 0);

        foreach (var part in new[] { minutes.GameObject, hundredths.GameObject, split.GameObject, replay, bar, verdict.GameObject }) part.Hide();

        var recorder = b.Create("RunRecorder").Add<RunRecorder>();
        recorder.ReplayBar = bar;
        recorder.ReplayKeys = [.. controls.Select(c => c.Control)];
        recorder.ReplayKeyImages = images;
        recorder.ReplayKeyCaptions = captions;
        recorder.ReplayVerdict = verdict;
        recorder.TimerMinutes = minutes;
        recorder.TimerHundredths = hundredths;
        recorder.SplitLabel = split;
        recorder.ReplayBadge = replay;
        return recorder;
    }

    /// <summary>
    /// The best run's agent for <paramref name="recorder"/> to move: the model of the version that
    /// run played, half transparent, drawn just behind the player.
    /// </summary>
    public static void Ghost(ObjectBuilder b, RunRecorder recorder)
    {
        var best = b.Runtime.Services.Get<ReplayShelf>()?.Current?.Best;
        var version = best?.SavedInt(Core.SaveKeys.Versi) ?? 0;
        version = Math.Clamp(version, 0, Sprites.Player.Versions - 1);
        var o = b.Create("Ghost");
        o.AddComponent(new SpriteRenderer
        {
            Sprite = Sprites.Player.Frame(version, "idle_0"),
            Color = Color.White.WithAlpha(0.5f),
            SortingOrder = PlayerTuning.ModelOrder - 1,
        });
        var anim = o.AddComponent(new Animator
        {
            Controller = new AnimatorController()
                .State(Sprites.Player.Jump(version), a => a.GetBool("lompat"))
                .State(Sprites.Player.Run(version), a => a.GetBool("lari"))
                .State(Sprites.Player.Idle(version)),
        });
        recorder.Ghost = o;
        recorder.GhostAnim = anim;
    }
}
