namespace Lompat.Engine.Rendering;

/// <summary>One looping state of an <see cref="AnimatorController"/>, chosen while its condition holds.</summary>
public sealed record AnimatorState(string Animation, Func<Animator, bool>? When = null);

/// <summary>
/// Which animation an <see cref="Animator"/> shows: the first state whose condition holds (the last
/// state is the fallback), and one-shot animations played once when a trigger fires.
/// </summary>
public sealed class AnimatorController
{
    public List<AnimatorState> States { get; } = new();
    public Dictionary<string, string> TriggerAnimations { get; } = new(StringComparer.Ordinal);

    public AnimatorController State(string animation, Func<Animator, bool>? when = null)
    {
        States.Add(new AnimatorState(animation, when));
        return this;
    }

    public AnimatorController OnTrigger(string trigger, string animation)
    {
        TriggerAnimations[trigger] = animation;
        return this;
    }
}

/// <summary>
/// Boolean flags and triggers that pick the sprite frames of the <see cref="SpriteRenderer"/> on the
/// same object. Other components may also watch triggers (a transition panel fades on "Start").
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private string? _oneShot;
    private string? _current;
    private float _clock;

    public AnimatorController? Controller { get; set; }

    /// <summary>Speed of playback; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised whenever a trigger is fired, with its name.</summary>
    public event Action<string>? Triggered;

    /// <summary>The animation playing now, if any.</summary>
    public string? CurrentAnimation => _current;

    /// <summary>True once a non-looping animation has shown its last frame for its full time.</summary>
    public bool IsFinished { get; private set; }

    public void SetBool(string name, bool value) => _flags[name] = value;

    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        Triggered?.Invoke(name);
        if (Controller?.TriggerAnimations.TryGetValue(name, out var anim) == true)
        {
            _triggers.Remove(name);
            _oneShot = anim;
            Restart(anim);
        }
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Clears a trigger and says whether it was set.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    /// <summary>Plays an animation by name from its first frame, outside the controller's states.</summary>
    public void Play(string animation)
    {
        _oneShot = animation;
        Restart(animation);
    }

    private void Restart(string animation)
    {
        _current = animation;
        _clock = 0;
        IsFinished = false;
    }

    internal void Advance(float dt, Assets.AssetBank assets)
    {
        string? wanted = _oneShot;
        if (wanted is null && Controller is { } controller)
        {
            foreach (var s in controller.States)
            {
                wanted = s.Animation;
                if (s.When is null || s.When(this)) break;
            }
        }
        if (wanted is null) return;
        if (wanted != _current) Restart(wanted);
        else _clock += dt * Speed;

        var clip = assets.Animation(wanted);
        if (clip is null) return;
        if (!clip.Loop && _clock >= clip.Duration)
        {
            IsFinished = true;
            if (_oneShot is not null && Controller is not null && _oneShot == wanted)
            {
                _oneShot = null; // back to the controller's states next frame
            }
        }
        if (GameObject.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = clip.FrameAt(_clock);
    }

    protected internal override void OnLive(GameRuntime runtime) => runtime.Rendering.Animators.Add(this);
    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Animators.Remove(this);
}
