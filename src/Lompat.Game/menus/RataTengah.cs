using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;

namespace Lompat.Game.Menus;

/// <summary>
/// Keeps an icon and the left-aligned number after it centred together as one row, however many
/// digits the number has (the money of a won stage's panel). Places both by their local x; the
/// text's own content stays its writer's.
/// </summary>
public sealed class RataTengah : Script
{
    public Image? ikon;
    public Text? teks;

    /// <summary>Screen pixels between the icon and the text.</summary>
    public float jarak = 12f;

    /// <summary>Local x of the row's middle.</summary>
    public float tengah;

    protected override void OnLateUpdate()
    {
        if (ikon is null || teks is null || Game.Assets.Font is not { } font) return;
        var textWidth = font.MeasureLine(teks.Content) * teks.Scale;
        var iconWidth = ikon.Size.X;
        var left = tengah - (iconWidth + jarak + textWidth) / 2;
        Place(ikon.Transform, left + iconWidth / 2);
        // A left-aligned label starts at the left edge of its own rectangle.
        Place(teks.Transform, left + iconWidth + jarak + teks.Size.X / 2);
    }

    private static void Place(Transform t, float x)
    {
        var p = t.LocalPosition;
        if (p.X != x) t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
