namespace Lompat.Engine.UI;

public enum ImageFit
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Stretch,
    /// <summary>Drawn as a frame: corners kept, edges and middle stretched (<see cref="Image.Border"/> pixels).</summary>
    Sliced,
    /// <summary>Scaled by whole pixels to fit, keeping its shape, centred.</summary>
    Fit,
}

/// <summary>A picture or a plain coloured rectangle (empty <see cref="Sprite"/>).</summary>
public sealed class Image : UiElement
{
    public string Sprite { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public ImageFit Fit { get; set; } = ImageFit.Stretch;

    /// <summary>Corner size of a sliced frame, in sprite pixels.</summary>
    public int Border { get; set; } = 4;

    /// <summary>Screen pixels per sprite pixel for sliced frames and fitted icons.</summary>
    public float PixelScale { get; set; } = 3f;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = Math.Clamp(value, 0f, 1f) };
    }
}
