using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Replays;
using Lompat.Game.Lang;

namespace Lompat.Game.Menus;

/// <summary>
/// The records window's runs: each stage's best time (its fastest win) under its percentage, and
/// WATCH, which plays the stage's best run (or its last, before any win) in the game. A recording
/// that cannot be played says why at the foot of the window.
/// </summary>
public sealed class RekamanStage : Script
{
    public const string TanpaRekaman = "--:--.--";

    /// <summary>Per build index (1 to 20): the best time's label and the watch caption.</summary>
    public Text?[] txtWaktu = new Text?[21];
    public Text?[] txtTonton = new Text?[21];
    public Text? txtPesan;

    /// <summary>The special stages' own WATCH buttons, shown only once a run is recorded.</summary>
    public GameObject?[] tombolTonton = new GameObject?[21];

    protected override void OnStart()
    {
        var shelf = Services.Get<ReplayShelf>();
        for (var stage = 1; stage <= 20; stage++)
        {
            var best = shelf?.BestOf(stage);
            if (txtWaktu[stage] is { } time) time.Content = best is null ? TanpaRekaman : TimeText.Of(best.PlayedFrames);
            var recorded = best is not null || shelf?.LastOf(stage) is not null;
            if (txtTonton[stage] is { } watch) watch.Content = recorded ? Strings.Get(Services, TextKey.Watch) : "";
            tombolTonton[stage]?.SetShown(recorded);
        }
        if (txtPesan is not null) txtPesan.Content = "";
    }

    /// <summary>WATCH of stage <paramref name="stage"/>.</summary>
    public void Tonton(int stage)
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        var shelf = Services.Get<ReplayShelf>();
        var director = Services.Get<ReplayDirector>();
        if (shelf is null || director is null) return;
        var run = shelf.BestOf(stage) ?? shelf.LastOf(stage);
        var why = run is null ? Strings.Format(Services, TextKey.NoRunYet, stage) : director.Watch(run, Strings.Of(Services));
        if (why is not null && txtPesan is not null) txtPesan.Content = why;
        else director.ReturnScene = SceneNames.Mainmenu;
    }
}
