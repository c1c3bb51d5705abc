using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lompat.Desktop;

/// <summary>
/// Sends a <see cref="QuadList"/> to the GPU: one draw call per run of quads on the same atlas
/// page and of the same kind (split only at the 16-bit index limit), nearest-pixel sampling.
/// Quads that hide what is under them are drawn without blending, which looks the same and
/// spares the driver reading the target back; the others blend premultiplied.
/// </summary>
internal sealed class QuadDrawer : IDisposable
{
    private const int MaxQuadsPerCall = short.MaxValue / 4;
    private static readonly short[] Indices = BuildIndices();

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly int _width;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public QuadDrawer(GraphicsDevice device, int width, int height)
    {
        _device = device;
        _width = width;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
            // Pixels with the origin at the top-left and y growing downwards, like the virtual screen.
            Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1),
        };
    }

    /// <summary>Draws quads <paramref name="from"/> on (those before it being hidden).</summary>
    public void Draw(QuadList quads, Texture2D[] pages, int from = 0)
    {
        if (quads.Count <= from) return;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.DepthStencilState = DepthStencilState.None;
        var vertices = quads.RawVertices;
        var start = from;
        while (start < quads.Count)
        {
            var page = quads.PageOf(start);
            var opaque = quads.IsOpaque(start);
            var clip = quads.ClipOf(start);
            var end = start + 1;
            while (end < quads.Count && end - start < MaxQuadsPerCall && quads.PageOf(end) == page && quads.IsOpaque(end) == opaque &&
                   quads.ClipOf(end) == clip) end++;
            _device.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            if (clip == default) _device.RasterizerState = RasterizerState.CullNone;
            else
            {
                _device.RasterizerState = _clipped;
                var left = Math.Max(clip.Left, 0);
                _device.ScissorRectangle = new Rectangle(left, clip.Top, Math.Min(clip.Right, _width) - left, clip.Bottom - clip.Top);
            }
            _effect.Texture = pages[page];
            _effect.CurrentTechnique.Passes[0].Apply();
            var count = end - start;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, start * 4, count * 4, Indices, 0, count * 2);
            start = end;
        }
    }

    private static short[] BuildIndices()
    {
        var indices = new short[MaxQuadsPerCall * 6];
        for (var q = 0; q < MaxQuadsPerCall; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
        return indices;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
    }
}
