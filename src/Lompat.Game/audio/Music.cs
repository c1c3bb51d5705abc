using Lompat.Engine;

namespace Lompat.Game.Audio;

/// <summary>
/// Keeps the menu music playing across scene changes: the first keeper survives every scene load,
/// and the copy each later menu scene brings along removes itself at once.
/// </summary>
public sealed class Music : Script
{
    // Shared by the program; one program runs per thread (tests run several side by side).
    [ThreadStatic] public static Music? instance;

    protected override void OnCreate()
    {
        if (instance is { IsDestroyed: false } keeper && keeper.GameObject.Runtime == GameObject.Runtime && keeper != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.SurvivesSceneLoad = true;
    }
}
