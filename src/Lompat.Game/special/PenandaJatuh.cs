using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;

namespace Lompat.Game.Special;

/// <summary>
/// Marks the ground where a falling bubble will land: a tinted shadow straight below it that grows
/// and darkens as the bubble comes down, and goes for good once the bubble has landed.
/// </summary>
public sealed class PenandaJatuh : Script
{
    public GameObject? penanda;
    public LayerMask TargetLayer;
    public Color warna = Color.White;
    /// <summary>Height above the ground at which the shadow is at its faintest and smallest.</summary>
    public float TinggiPenuh = 11f;
    /// <summary>Below this height the bubble counts as landed.</summary>
    public float TinggiMendarat = 0.7f;
    public Vector2 UkuranPenuh = new(1.5f, 0.6f);

    private SpriteRenderer? _bayangan;
    private bool _mendarat;

    protected override void OnStart() => _bayangan = penanda?.GetComponentInChildren<SpriteRenderer>(includeHidden: true);

    protected override void OnLateUpdate()
    {
        if (penanda is null || _bayangan is null || _mendarat) return;
        var p = Transform.Position;
        var hit = Physics.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, 40f, TargetLayer);
        if (hit is not { } tanah)
        {
            penanda.Hide();
            return;
        }
        if (tanah.Distance < TinggiMendarat)
        {
            _mendarat = true;
            penanda.Hide();
            return;
        }
        penanda.Show();
        penanda.Transform.Position = new Vector3(tanah.Point.X, tanah.Point.Y + 0.06f, 0);
        var dekat = Math.Clamp(1f - tanah.Distance / TinggiPenuh, 0f, 1f);
        _bayangan.Color = warna.WithAlpha(0.55f + 0.45f * dekat);
        _bayangan.Size = UkuranPenuh * (0.6f + 0.4f * dekat);
    }
}
