using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game.Settings;

namespace Lompat.Game.Player;

/// <summary>
/// Shows a stage's on-screen play controls while they are wanted and fades them out otherwise: in
/// the Auto setting from the first mouse or touch press in the stage on, until the keys or a
/// gamepad play again; or always, or never. Under Auto a stage starts with them hidden (on the
/// desktop they would cover the way ahead until the first key), and the faded controls still take
/// the pointer, so the press that brings them back also presses what it lands on. Faded controls
/// still answer their keys (the dash key presses the dash button). Runs on real time, so the
/// controls follow the player's hands in the pause panel as well.
/// </summary>
public sealed class KontrolSentuh : Script
{
    /// <summary>Seconds a full fade takes.</summary>
    public const float LamaPudar = 0.15f;

    public UiGroup[] kelompok = [];

    /// <summary>What the player pressed last in this stage: the pointer, the keys, or nothing yet.</summary>
    public InputDevice terakhir;

    private TouchControlsMode Mode => Services.Get<GameSettings>()?.TouchControls ?? TouchControlsMode.Auto;

    /// <summary>True while the controls are wanted on the screen (they may still be fading in).</summary>
    public bool Tampil => Mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => terakhir == InputDevice.Pointer,
    };

    protected override void OnStart()
    {
        Catat();
        foreach (var g in kelompok) Atur(g, Tampil ? 1f : 0f);
    }

    protected override void OnUpdate()
    {
        Catat();
        var step = Time.UnscaledDeltaTime / LamaPudar;
        foreach (var g in kelompok)
            Atur(g, Tampil ? MathF.Min(1f, g.Alpha + step) : MathF.Max(0f, g.Alpha - step));
    }

    // The device the game remembers may be the one that started the stage from the menu; only
    // presses made in the stage count here.
    private void Catat()
    {
        var events = Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.KeyDown) terakhir = InputDevice.Keys;
            else if (e.Kind is InputEventKind.PointerDown or InputEventKind.Click) terakhir = InputDevice.Pointer;
        }
    }

    // Hidden or not, the controls take the pointer unless the setting says never: the screen's
    // buttons sit where they always sit, and the press that fades them in presses one as well.
    private void Atur(UiGroup group, float alpha)
    {
        group.Alpha = alpha;
        group.TakesPointer = Mode != TouchControlsMode.Never;
    }
}
