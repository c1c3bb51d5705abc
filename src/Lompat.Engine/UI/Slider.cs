namespace Lompat.Engine.UI;

/// <summary>A horizontal slider from <see cref="Min"/> to <see cref="Max"/>, dragged with the pointer.</summary>
public sealed class Slider : UiElement
{
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));
            if (v == _value) return;
            _value = v;
            Changed?.Invoke(v);
        }
    }

    /// <summary>Share of the track from the left: 0 at <see cref="Min"/>, 1 at <see cref="Max"/>.</summary>
    public float Fraction => Max == Min ? 0 : (Value - Min) / (Max - Min);

    public event Action<float>? Changed;

    internal void SetFromPointer(float x)
    {
        var r = Rect;
        var t = r.Size.X <= 0 ? 0 : Math.Clamp((x - r.Left) / r.Size.X, 0f, 1f);
        Value = Min + (Max - Min) * t;
    }
}
