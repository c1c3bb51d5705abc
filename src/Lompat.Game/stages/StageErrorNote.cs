using Lompat.Engine;

namespace Lompat.Game.Stages;

/// <summary>Writes why a stage could not be built to the log, once, so a headless run shows it too.</summary>
public sealed class StageErrorNote : Script
{
    public string Message { get; set; } = "";

    protected override void OnStart() => Log(Message);
}
