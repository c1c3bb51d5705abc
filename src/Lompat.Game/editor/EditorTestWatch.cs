using Lompat.Engine;
using Lompat.Game.Player;
using Lompat.Game.Stages;

namespace Lompat.Game.Editor;

/// <summary>What a test from the editor saw: the dangers met on landing that were off screen at the take-off, on the stage as it was at <see cref="Version"/>.</summary>
public sealed record EditorTestTrace(int Version, IReadOnlyList<UnseenDanger> Unseen, int TakeOffs);

/// <summary>
/// Rides along while a test from the editor plays and watches it as the stage rules watch a
/// shipped stage's route (<see cref="RouteWatch"/>): every take-off the player makes, and every
/// walker, boss or hazard its landing meets that was not on screen at the take-off. When the test
/// ends (Esc, or any other way out of the scene) the editor session keeps what it saw, and the
/// editor's checks list it as warnings.
/// </summary>
public sealed class EditorTestWatch : Script
{
    public EditorSession? Session;
    public gerak? Player;
    public StageMap? Map;

    /// <summary>The session's version the test was made from (the stage played is a copy of it with the start moved).</summary>
    public int Version;

    private RouteWatch? _watch;
    private bool _kept;

    protected override void OnLateUpdate()
    {
        // A paused frame (no game time) is no frame of play: the jump's timer would stand still on its take-off.
        if (Player is null || _kept || Time.DeltaTime <= 0) return;
        _watch ??= new RouteWatch(Game, Player, Map);
        _watch.Observe(Time.DeltaTime);
    }

    protected override void OnRemoved(GameRuntime runtime)
    {
        base.OnRemoved(runtime);
        if (_watch is null || Session is null || _kept) return;
        _kept = true;
        _watch.Finish();
        Session.LastTest = new EditorTestTrace(Version, [.. _watch.Unseen], _watch.TakeOffs);
        runtime.Log.Write($"Editor test: {_watch.TakeOffs} take-off(s), {_watch.Unseen.Count} unseen danger(s)");
    }
}
