using Lompat.Engine.Assets;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;

namespace Lompat.Engine;

/// <summary>What a <see cref="GameRuntime"/> is made with; everything has a sensible default.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The saved-state store (an in-memory one when not given).</summary>
    public ISaveStore? Store { get; init; }

    public GameLog? Log { get; init; }

    /// <summary>Pictures and sounds, for animation lengths and the backends.</summary>
    public AssetBank? Assets { get; init; }

    /// <summary>Seed for the game's random numbers; a fresh one each run when not given.</summary>
    public int? Seed { get; init; }

    /// <summary>Let a script's exception escape the frame instead of being reported (tests).</summary>
    public bool RethrowScriptErrors { get; init; }

    /// <summary>Most physics steps one frame may run, so a stalled frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}

/// <summary>A script threw: which script, in which step.</summary>
public sealed record ScriptFailure(Script? Script, string Step, Exception Error)
{
    public override string ToString() =>
        $"{Script?.GetType().Name ?? "routine"} on \"{(Script is null ? "?" : Script.GameObject.Name)}\" failed in {Step}: {Error.GetType().Name}: {Error.Message}";
}
