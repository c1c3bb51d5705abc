using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;

namespace Lompat.Game.Menus;

/// <summary>
/// Drifts the menu's clouds slowly to the right, each at its own speed, and brings each back in
/// from the left once it has gone off the right edge. Runs on real time, so the sky still moves
/// behind a window that pauses the menu's game time.
/// </summary>
public sealed class AwanMelayang : Script
{
    public const float LebarLayar = 1280f;

    public Image[] awan = [];

    /// <summary>Screen pixels a second, one per cloud.</summary>
    public float[] kecepatan = [];

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < awan.Length && i < kecepatan.Length; i++)
        {
            var t = awan[i].Transform;
            var half = awan[i].Size.X / 2;
            var p = t.LocalPosition;
            var x = p.X + kecepatan[i] * dt;
            if (x - half > LebarLayar) x = -half;
            t.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
