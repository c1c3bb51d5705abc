using Lompat.Engine;
using Lompat.Engine.UI;

namespace Lompat.Game.Menus;

/// <summary>
/// Gives the keyboard focus of the stage select to the newest open stage, the one a returning
/// player most likely wants. Starts after <see cref="StageMenuControl"/> has unlocked the buttons.
/// </summary>
public sealed class FokusStageTerbaru : Script
{
    /// <summary>The stage buttons in stage order.</summary>
    public Button[] tombol = [];

    protected override void OnStart()
    {
        Button? terbaru = null;
        foreach (var b in tombol)
            if (b.Interactable) terbaru = b;
        foreach (var b in tombol) b.FirstFocus = b == terbaru;
    }
}
