namespace Lompat.Engine.UI;

/// <summary>
/// Fades a whole branch of the interface and decides whether it takes the pointer, without
/// hiding its objects: scripts still find them and their buttons still answer their shortcut
/// keys. Groups nest: alphas multiply, and a group that lets the pointer through lets it through
/// for everything below it.
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the pointer passes through every element below, as if they were not there.</summary>
    public bool TakesPointer { get; set; } = true;
}
