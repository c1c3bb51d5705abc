using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Storage;
using Lompat.Game.Player;

namespace Lompat.Game.Editor;

/// <summary>
/// Rides along while a stage of the player's own plays (from MY STAGES, or a test from the
/// editor): the game's store is set aside behind a scratch copy for the whole run, so nothing the
/// stage saves (money, progress, unlocks) reaches the player's progress, and the games service keeps
/// no achievement or score meanwhile; a win is kept in the
/// player's stages' own table (not for a test run). From the editor, Esc goes back to the editor.
/// </summary>
public sealed class OwnStageRun : Script
{
    /// <summary>The stage's name in the player's folder; null for a test from the editor, which keeps no result.</summary>
    public string? StageName;

    /// <summary>True when the run was started from the editor: Esc returns to it.</summary>
    public bool FromEditor;

    public gerak? Player;

    /// <summary>The won panel's NEXT, which leads to the shipped stage after this one's number: hidden for the player's own.</summary>
    public GameObject? Next;

    private double _seconds;
    private bool _kept;
    private DivertableSaveStore? _store;

    protected override void OnCreate()
    {
        if (Store is DivertableSaveStore { Diverted: false } store)
        {
            store.Divert(store.Entries());
            _store = store;
        }
    }

    protected override void OnStart()
    {
        if (FromEditor && Player is not null)
        {
            var p = Player.Transform.Position;
            Log("Tes dari " + Stages.ObjectKind.Format(p.X) + " " + Stages.ObjectKind.Format(p.Y));
        }
    }

    protected override void OnLateUpdate()
    {
        if (Next is { Shown: true }) Next.Hide();
    }

    protected override void OnUpdate()
    {
        if (FromEditor && Input.WasPressed(Key.Escape))
        {
            Leave();
            Log("Kembali ke editor");
            Scenes.Load(Core.SceneNames.Editor);
            return;
        }
        if (Player is null || _kept) return;
        if (Player.KetKalah) return;
        if (!Player.KetMenang)
        {
            _seconds += Time.DeltaTime;
            return;
        }
        _kept = true;
        if (StageName is { } name)
        {
            Services.Get<PlayerStages>()?.KeepWin(name, _seconds, Player.koin);
            Log("Stage sendiri " + name + " : " + PlayerStages.Clock(_seconds) + ", " + Player.koin.ToString(System.Globalization.CultureInfo.InvariantCulture) + " koin");
        }
    }

    protected override void OnRemoved(Engine.GameRuntime runtime)
    {
        base.OnRemoved(runtime);
        Leave();
    }

    private void Leave()
    {
        _store?.EndDiversion();
        _store = null;
        Time.TimeScale = 1;
    }
}
