using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game.Settings;

namespace Lompat.Game.Player;

/// <summary>
/// Shows a stage's on-screen play controls while they are wanted and fades them out otherwise: in
/// the Auto setting while the player uses the mouse or a touch screen, not while the keys or a
/// gamepad play; or always, or never. Faded controls let the pointer through to the world and
/// still answer their keys (the dash key presses the dash button). Runs on real time, so the
/// controls follow the player's hands in the pause panel as well.
/// </summary>
public sealed class KontrolSentuh : Script
{
    /// <summary>Seconds a full fade takes.</summary>
    public const float LamaPudar = 0.15f;

    public UiGroup[] kelompok = [];

    /// <summary>True while the controls are wanted on the screen (they may still be fading in).</summary>
    public bool Tampil => (Services.Get<GameSettings>()?.TouchControls ?? TouchControlsMode.Auto) switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => Input.LastDevice != InputDevice.Keys,
    };

    protected override void OnStart()
    {
        foreach (var g in kelompok) Atur(g, Tampil ? 1f : 0f);
    }

    protected override void OnUpdate()
    {
        var step = Time.UnscaledDeltaTime / LamaPudar;
        foreach (var g in kelompok)
            Atur(g, Tampil ? MathF.Min(1f, g.Alpha + step) : MathF.Max(0f, g.Alpha - step));
    }

    private void Atur(UiGroup group, float alpha)
    {
        group.Alpha = alpha;
        // Only fully shown controls take the pointer: a tap on a fading control reaches the world.
        group.TakesPointer = Tampil;
    }
}
