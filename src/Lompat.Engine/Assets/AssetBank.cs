namespace Lompat.Engine.Assets;

/// <summary>
/// Everything the game draws and plays, built once at start-up and shared for the whole run.
/// The engine only keeps names; a desktop backend turns the entries into textures and sounds.
/// </summary>
public sealed class AssetBank
{
    private readonly Dictionary<string, SpriteAsset> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAnimation> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundAsset> _sounds = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, SpriteAsset> Sprites => _sprites;
    public IReadOnlyDictionary<string, SpriteAnimation> Animations => _animations;
    public IReadOnlyDictionary<string, SoundAsset> Sounds => _sounds;
    public PixelFont? Font { get; set; }

    public void Add(SpriteAsset sprite) => _sprites[sprite.Name] = sprite;
    public void Add(SpriteAnimation animation) => _animations[animation.Name] = animation;
    public void Add(SoundAsset sound) => _sounds[sound.Name] = sound;

    public SpriteAsset? Sprite(string name) => _sprites.GetValueOrDefault(name);
    public SpriteAnimation? Animation(string name) => _animations.GetValueOrDefault(name);
    public SoundAsset? Sound(string name) => _sounds.GetValueOrDefault(name);
}
