using Lompat.Engine;
using Lompat.Engine.Input;

namespace Lompat.Game.Services;

/// <summary>
/// A screen over the whole game (an ad, a window of the games service): from the moment it is
/// made the game under it gets no keys, and its full-screen shade keeps the pointer to the
/// screen's own buttons. The back key closes it, like its close button.
/// </summary>
public class ModalScreen : Script
{
    private bool _closed;

    /// <summary>Called once, when the player closes the screen.</summary>
    public Action? Closed { get; set; }

    /// <summary>Whether the back key closes the screen now (an interstitial waits for its close button).</summary>
    protected virtual bool BackCloses => true;

    protected override void OnCreate() => Input.Suspend(this);

    protected override void OnUpdate()
    {
        if (BackCloses && Input.Raw.WasPressed(Key.Escape)) Close();
    }

    /// <summary>Takes the screen away; the game has its keys back from the next frame.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (GameObject.Runtime is { } runtime)
        {
            runtime.Input.Resume(this);
            runtime.Destroy(GameObject);
        }
        Closed?.Invoke();
    }
}
