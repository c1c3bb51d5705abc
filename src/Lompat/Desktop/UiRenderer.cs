using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using EngineColor = Lompat.Engine.Color;

namespace Lompat.Desktop;

/// <summary>
/// Draws the user interface over the world, back to front as the runtime orders it: images
/// (stretched, nine-slice frames, or icons at a whole-pixel scale), text, and sliders. A button
/// has no picture of its own: it tints the image on its object, and a framed button shows the
/// pushed-in face while pressed and the grey face while it cannot be used. Edges land on whole
/// screen pixels so frames and icons stay crisp.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>Screen pixels per sprite pixel of a slider's track and knob.</summary>
    public const float SliderPixelScale = 3f;

    private static readonly EngineColor SliderGrey = new(0.6f, 0.6f, 0.65f, 0.8f);

    private readonly TextureAtlas _atlas;
    private readonly TextRenderer _text;

    public UiRenderer(TextureAtlas atlas, TextRenderer text)
    {
        _atlas = atlas;
        _text = text;
    }

    public void Build(GameRuntime runtime, QuadList quads)
    {
        var order = runtime.UiInDrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var e = order[i];
            if (!e.Enabled || e.GroupAlpha <= 0) continue;
            switch (e)
            {
                case Image image: Image(image, quads); break;
                case Text text:
                    _text.Draw(text.Content, text.Rect, _text.ScaleOf(text, runtime.Rendering.TextScale) * UiScale(text), text.Align, Faded(text.Color, text), text.Shadow, quads);
                    break;
                case Slider slider: Slider(slider, quads); break;
            }
        }
        if (runtime.Focus is { Visible: true, Current: { } focused }) Focus(focused, runtime.Time.UnscaledTime, quads);
    }

    /// <summary>Screen pixels the focus ring stands out from the element it surrounds.</summary>
    public const float FocusMargin = 7f;

    /// <summary>The focus ring, breathing a little so the eye finds it on a busy screen.</summary>
    private void Focus(UiElement focused, float time, QuadList quads)
    {
        if (!_atlas.TryGet(Sprites.Ui.Focus, out var ring)) return;
        var r = focused.Rect;
        var grow = MathF.Round(2f + 2f * MathF.Sin(time * MathF.Tau * 0.8f));
        var around = new ScreenRect(r.Centre, r.Size + new System.Numerics.Vector2((FocusMargin + grow) * 2));
        Sliced(around, ring, Sprites.Ui.FocusBorder, 3f, EngineColor.White, quads);
    }

    private static EngineColor Faded(EngineColor color, UiElement e) =>
        e.GroupAlpha >= 1 ? color : color with { A = color.A * e.GroupAlpha };

    private void Image(Image image, QuadList quads)
    {
        var color = Faded(image.Color, image);
        var sprite = image.Sprite;
        if (ButtonOf(image) is { } button)
        {
            color *= button.CurrentTint;
            if (sprite == Sprites.Ui.Button)
                sprite = !button.CanBeUsed ? Sprites.Ui.ButtonDisabled : button.IsPressed ? Sprites.Ui.ButtonPressed : sprite;
        }
        var rect = image.Rect;
        if (sprite.Length == 0)
        {
            var white = _atlas.White;
            quads.Rect(Snap(rect.Left), Snap(rect.Top), Snap(rect.Right), Snap(rect.Bottom), white, color);
            return;
        }
        if (!_atlas.TryGet(sprite, out var region)) return;
        switch (image.Fit)
        {
            case ImageFit.Sliced:
                Sliced(rect, region, image.Border, image.PixelScale * UiScale(image), color, quads);
                break;
            case ImageFit.Fit:
                Fitted(rect, region, color, quads);
                break;
            default:
                quads.Rect(Snap(rect.Left), Snap(rect.Top), Snap(rect.Right), Snap(rect.Bottom), region, color);
                break;
        }
    }

    /// <summary>The largest whole-pixel scale that fits (shrunk smoothly when even one pixel per pixel does not), centred.</summary>
    internal static (float Left, float Top, float Right, float Bottom) FitBox(ScreenRect rect, int width, int height)
    {
        var scale = MathF.Min(rect.Size.X / width, rect.Size.Y / height);
        if (scale >= 1) scale = MathF.Floor(scale);
        var w = width * scale;
        var h = height * scale;
        var left = MathF.Round(rect.Centre.X - w / 2);
        var top = MathF.Round(rect.Centre.Y - h / 2);
        return (left, top, left + w, top + h);
    }

    private static void Fitted(ScreenRect rect, in AtlasRegion region, EngineColor color, QuadList quads)
    {
        if (rect.Size.X <= 0 || rect.Size.Y <= 0) return;
        var (l, t, r, b) = FitBox(rect, region.Width, region.Height);
        quads.Rect(l, t, r, b, region, color);
    }

    /// <summary>
    /// A frame in nine pieces: the corners keep their size (<paramref name="border"/> sprite pixels
    /// at <paramref name="pixelScale"/>), the edges stretch one way and the middle both ways.
    /// </summary>
    internal static void Sliced(ScreenRect rect, in AtlasRegion region, int border, float pixelScale, EngineColor color, QuadList quads)
    {
        var l = Snap(rect.Left);
        var t = Snap(rect.Top);
        var r = Snap(rect.Right);
        var b = Snap(rect.Bottom);
        if (r <= l || b <= t) return;
        var bx = Math.Clamp(border, 0, region.Width / 2);
        var by = Math.Clamp(border, 0, region.Height / 2);
        // A frame smaller than its two corners shows the corners squeezed rather than overlapping.
        var cx = MathF.Min(MathF.Round(bx * pixelScale), MathF.Floor((r - l) / 2));
        var cy = MathF.Min(MathF.Round(by * pixelScale), MathF.Floor((b - t) / 2));
        Span<float> xs = [l, l + cx, r - cx, r];
        Span<float> ys = [t, t + cy, b - cy, b];
        Span<float> us = [region.U0, region.UAt(bx), region.UAt(region.Width - bx), region.U1];
        Span<float> vs = [region.V0, region.VAt(by), region.VAt(region.Height - by), region.V1];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                quads.Rect(xs[col], ys[row], xs[col + 1], ys[row + 1], region, us[col], vs[row], us[col + 1], vs[row + 1], color);
            }
        }
    }

    private void Slider(Slider slider, QuadList quads)
    {
        var rect = slider.Rect;
        var tint = Faded(slider.Interactable ? EngineColor.White : SliderGrey, slider);
        var scale = SliderPixelScale * UiScale(slider);
        if (_atlas.TryGet(Sprites.Ui.SliderTrack, out var track))
        {
            var h = MathF.Min(track.Height * scale, rect.Size.Y);
            var bar = new ScreenRect(rect.Centre, new System.Numerics.Vector2(rect.Size.X, h));
            Sliced(bar, track, Sprites.Ui.SliderTrackBorder, scale, tint, quads);
        }
        if (_atlas.TryGet(Sprites.Ui.SliderKnob, out var knob))
        {
            // The knob's middle sits where a press would set the value, so it stays under the pointer while dragged.
            var x = rect.Left + slider.Fraction * rect.Size.X;
            var w = knob.Width * scale;
            var h = knob.Height * scale;
            var left = Snap(x - w / 2);
            var top = Snap(rect.Centre.Y - h / 2);
            quads.Rect(left, top, left + w, top + h, knob, tint);
        }
    }

    private static Button? ButtonOf(Image image)
    {
        var components = image.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { IsDestroyed: false } b) return b;
        return null;
    }

    /// <summary>How much the element's objects are scaled (a panel popping open), for pixel sizes inside it.</summary>
    private static float UiScale(UiElement e)
    {
        var s = e.Transform.LossyScale;
        return MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private static float Snap(float v) => MathF.Round(v);
}
