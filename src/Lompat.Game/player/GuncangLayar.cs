using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Services;

namespace Lompat.Game.Player;

/// <summary>
/// Shakes the drawn view of a stage's camera while a knock (<see cref="Hentakan"/>) lasts: a quick
/// wobble that dies away, on game time (a paused stage holds still). The camera itself stays
/// where it is, so following the player and its limits are not disturbed.
/// </summary>
public sealed class GuncangLayar : Script
{
    private Camera? _kamera;
    private float _fase;

    protected override void OnStart() => _kamera = GameObject.GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (_kamera is null) return;
        if (Services.Get<Hentakan>() is not { } h)
        {
            _kamera.Shake = Vector2.Zero;
            return;
        }
        h.Jalan(Time.DeltaTime);
        if (h.GuncangSisa <= 0)
        {
            _kamera.Shake = Vector2.Zero;
            return;
        }
        _fase += Time.DeltaTime * 55f;
        var kuat = h.GuncangKuat * MathF.Min(1f, h.GuncangSisa * 6f);
        _kamera.Shake = new Vector2(MathF.Sin(_fase) * kuat, MathF.Cos(_fase * 1.3f) * kuat * 0.6f);
    }
}
