/*
 * Packs a set of layers into one int, layer n being bit n, so layers 1 and 3 give 10.
 */
namespace Lompat.Engine.Physics;

/// <summary>A set of the engine's physics layers (0 to 30).</summary>
public readonly record struct LayerMask(int Bits)
{
    public const int MaxLayer = 30;

    /// <summary>
    /// int.MaxValue has bits 0 to 30 set, one per layer.
    /// </summary>
    public static readonly LayerMask Everything = new(int.MaxValue);
    public static readonly LayerMask Nothing = new(0);

    public static LayerMask Of(params int[] layers)
    {
        var bits = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > MaxLayer) throw new ArgumentOutOfRangeException(nameof(layers), l, "layers are 0 to 30");
            bits |= 1 << l;
        }
        return new LayerMask(bits);
    }

    /// <summary>
    /// The range test comes first because C# takes shift counts modulo 32, so layer 32 would
    /// otherwise test bit 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and <= MaxLayer && (Bits & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Bits | (1 << layer));
    public LayerMask Without(int layer) => new(Bits & ~(1 << layer));
}
