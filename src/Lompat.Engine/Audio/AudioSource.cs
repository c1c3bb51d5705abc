namespace Lompat.Engine.Audio;

/// <summary>
/// Plays sounds for its object: one-shot effects that overlap freely, and one looping clip (music)
/// that plays while the source is switched on and its object shown. The backend reads this state
/// every frame; the headless game only records it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _fade = 1f;

    /// <summary>The looping (or single) clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source first becomes live.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// 0 to 1, over <see cref="Volume"/>: what a script turns to cross-fade one piece of music into
    /// another, leaving the volume the player chose alone. The source sounds at volume times fade.
    /// </summary>
    public float Fade
    {
        get => _fade;
        set => _fade = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (a switched-off source stays "playing" but silent).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Bumped by every <see cref="Play"/>, so the backend can tell a restart from a resume.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Plays <paramref name="clip"/> once over whatever is sounding, at this source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActive || Runtime is null) return;
        Runtime.Audio.OneShot(this, clip, Volume * volumeScale);
    }

    protected internal override void OnLive(GameRuntime runtime)
    {
        runtime.Audio.Sources.Add(this);
        if (PlayOnStart && Clip is not null) Play();
    }

    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Audio.Sources.Remove(this);
}
