using Lompat.Engine;

namespace Lompat.Game.World;

/// <summary>
/// References the stage layout promises (templates, spawn places, trails). A broken promise fails
/// with a message naming the script, its object and the missing piece, not somewhere later.
/// </summary>
internal static class Syarat
{
    public static T Ada<T>(T? value, string what, Script owner) where T : class =>
        value ?? throw new MissingComponentException($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": {what} is not set");

    /// <summary>A template loaded by path; the effect resources must exist.</summary>
    public static Template Resource(Template? loaded, string path, Script owner) =>
        loaded ?? throw new MissingComponentException($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": resource \"{path}\" is not a template");
}
