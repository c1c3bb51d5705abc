namespace Lompat.Engine.Assets;

/// <summary>
/// Everything the game draws and plays, shared for the whole run: built once at start-up, except the
/// lazy sounds, made when first needed. The engine only keeps names; a desktop backend turns the
/// entries into textures and sounds.
/// </summary>
public sealed class AssetBank
{
    private readonly Dictionary<string, SpriteAsset> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAnimation> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundAsset> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LazySound> _lazySounds = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, SpriteAsset> Sprites => _sprites;
    public IReadOnlyDictionary<string, SpriteAnimation> Animations => _animations;
    /// <summary>The sounds made at start-up (the effects).</summary>
    public IReadOnlyDictionary<string, SoundAsset> Sounds => _sounds;

    /// <summary>The sounds made when first needed (the music), by name; a name may stand for another's sound.</summary>
    public IReadOnlyDictionary<string, LazySound> LazySounds => _lazySounds;
    public PixelFont? Font { get; set; }

    public void Add(SpriteAsset sprite) => _sprites[sprite.Name] = sprite;
    public void Add(SpriteAnimation animation) => _animations[animation.Name] = animation;
    public void Add(SoundAsset sound) => _sounds[sound.Name] = sound;
    public void Add(LazySound sound) => Add(sound.Name, sound);

    /// <summary>Files a lazy sound under another name as well (an older name kept working).</summary>
    public void Add(string name, LazySound sound) => _lazySounds[name] = sound;

    /// <summary>Files everything of <paramref name="other"/> here, its names winning; its font only when there is none.</summary>
    public void AddAll(AssetBank other)
    {
        foreach (var (name, sprite) in other._sprites) _sprites[name] = sprite;
        foreach (var (name, animation) in other._animations) _animations[name] = animation;
        foreach (var (name, sound) in other._sounds) _sounds[name] = sound;
        foreach (var (name, sound) in other._lazySounds) _lazySounds[name] = sound;
        Font ??= other.Font;
    }

    /// <summary>
    /// Lets every sprite's pixels go once a backend has its own copy of them (the sprites keep
    /// their sizes); pictures are never read again from here after that.
    /// </summary>
    public void ReleaseSpritePixels()
    {
        foreach (var sprite in _sprites.Values) sprite.Image.ReleasePixels();
    }

    public SpriteAsset? Sprite(string name) => _sprites.GetValueOrDefault(name);
    public SpriteAnimation? Animation(string name) => _animations.GetValueOrDefault(name);
    public SoundAsset? Sound(string name) => _sounds.GetValueOrDefault(name);
    public LazySound? LazySound(string name) => _lazySounds.GetValueOrDefault(name);
}
