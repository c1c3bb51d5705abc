namespace Lompat.Engine.Assets;

/// <summary>
/// An RGBA picture held in memory. Pixels are packed one per <see cref="uint"/> as
/// R | G &lt;&lt; 8 | B &lt;&lt; 16 | A &lt;&lt; 24 (red in the lowest byte), row by row from the top.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; private set; }

    /// <summary>False once <see cref="ReleasePixels"/> let the pixels go (the size stays known).</summary>
    public bool HasPixels => Pixels.Length > 0;

    /// <summary>
    /// Lets the pixels go once they live elsewhere (a texture on the graphics card): the picture
    /// keeps its size, and <see cref="Pixels"/> is empty from then on.
    /// </summary>
    public void ReleasePixels() => Pixels = [];

    public uint this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public static uint Pack(byte r, byte g, byte b, byte a = 255) =>
        r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    public static uint Pack(Color c) =>
        Pack(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
