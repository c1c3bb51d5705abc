using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;

namespace Lompat.Game.Menus;

/// <summary>
/// The screen between scenes. A new scene opens behind a fading cover; the trigger "Start" of the
/// animator closes the cover over one second (the time navigation waits before it loads), and
/// "Batal" opens it again when the load could not happen. While it closes (and stays closed) it
/// takes the pointer, so nothing behind it can be clicked half-way through a change: no second
/// navigation, no purchase in a screen that is going. While it opens, the pointer goes through:
/// the new screen answers from its first frame.
/// </summary>
public sealed class Transisi : Script
{
    public const float TutupDetik = 1f;
    public const float BukaDetik = 0.5f;

    public Animator? penggerak;
    public Image? tirai;

    private float _target;
    private float _kecepatan;

    protected override void OnStart()
    {
        Atur(1f);
        Menuju(0f, BukaDetik);
    }

    protected override void OnUpdate()
    {
        if (penggerak is { } a)
        {
            if (a.ConsumeTrigger(SceneLink.TriggerStart)) Menuju(1f, TutupDetik);
            if (a.ConsumeTrigger(SceneLink.TriggerBatal)) Menuju(0f, BukaDetik);
        }
        if (tirai is not { } image) return;
        var alpha = image.Alpha;
        if (alpha == _target) return;
        // The closing keeps step with the navigation's wait, on game time; the opening runs on
        // real time, so a pause in the first half second never leaves the screen dimmed.
        var step = _kecepatan * (_target > alpha ? Time.DeltaTime : Time.UnscaledDeltaTime);
        Atur(alpha < _target ? MathF.Min(_target, alpha + step) : MathF.Max(_target, alpha - step));
    }

    /// <summary>True while the cover hides the scene, fully or in part.</summary>
    public bool Menutup => tirai is { Enabled: true };

    /// <summary>True while the cover takes the pointer: from the start of a closing until it opens again.</summary>
    public bool MenahanPointer => tirai is { Enabled: true, BlocksPointer: true };

    private void Menuju(float target, float seconds)
    {
        _target = target;
        _kecepatan = 1f / seconds;
        if (tirai is not null) tirai.BlocksPointer = target > 0f;
    }

    private void Atur(float alpha)
    {
        if (tirai is null) return;
        tirai.Alpha = alpha;
        tirai.Enabled = alpha > 0f;
    }
}
