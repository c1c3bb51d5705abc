using System.Globalization;
using System.Numerics;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Lang;

namespace Lompat.Game.Services.Ads;

/// <summary>
/// A rewarded video on screen: it counts down its length and reports <see cref="Watched"/> when
/// it reaches the end. The close button (or the back key) ends it at any moment; a video closed
/// before the end has earned nothing.
/// </summary>
public sealed class VideoScreen : ModalScreen
{
    private const float RunFrameSeconds = 0.1f;
    private static readonly string[] RunFrames = ["run_0", "run_1", "run_2", "run_3"];

    private float _played;
    private bool _finished;

    public float Seconds { get; set; }
    public Text? Countdown { get; set; }
    public Text? Caption { get; set; }
    public Image? Progress { get; set; }
    public Image? Runner { get; set; }
    public int RunnerVersion { get; set; }

    /// <summary>Called once, when the video has played to the end.</summary>
    public Action? Watched { get; set; }

    public float Remaining => MathF.Max(0f, Seconds - _played);

    public bool Finished => _finished;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        if (!_finished)
        {
            _played += Time.UnscaledDeltaTime;
            if (_played >= Seconds)
            {
                _finished = true;
                Watched?.Invoke();
            }
        }
        Refresh();
        base.OnUpdate();
    }

    private void Refresh()
    {
        if (Countdown is { } countdown)
            countdown.Content = MathF.Ceiling(Remaining).ToString("0", CultureInfo.InvariantCulture);
        if (Caption is { } caption)
            caption.Content = Strings.Get(Services, _finished ? TextKey.RewardEarned : TextKey.WatchToEnd);
        if (Progress is { } bar)
        {
            var share = Seconds <= 0 ? 1f : Math.Clamp(_played / Seconds, 0f, 1f);
            var width = AdScreens.ProgressWidth * share;
            bar.Size = new Vector2(width, bar.Size.Y);
            bar.Transform.LocalPosition = new Vector3(-AdScreens.ProgressWidth / 2 + width / 2, bar.Transform.LocalPosition.Y, 0);
        }
        if (Runner is { } runner)
        {
            var frame = (int)(_played / RunFrameSeconds) % RunFrames.Length;
            runner.Sprite = Sprites.Player.Frame(RunnerVersion, _finished ? "idle_0" : RunFrames[frame]);
        }
    }
}
