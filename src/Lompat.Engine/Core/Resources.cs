/*
 * Two lookup tables with case-sensitive keys, where registering a key again replaces the earlier
 * entry and looking up an unknown key gives null.
 */
using Lompat.Engine.Audio;

namespace Lompat.Engine;

/// <summary>Templates and sound clips loaded by path, as scripts ask for them.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => _templates[path] = template;

    /// <summary>
    /// The path also becomes the template's Name.
    /// </summary>
    public void Register(string path, Func<ObjectBuilder, GameObject> build) => _templates[path] = new Template(path, build);

    /// <summary>
    /// Filed under the clip's own Name as it is now, not a separate path.
    /// </summary>
    public void Register(AudioClip clip) => _clips[clip.Name] = clip;

    public Template? Template(string path) => _templates.GetValueOrDefault(path);

    public AudioClip? Clip(string name) => _clips.GetValueOrDefault(name);
}
