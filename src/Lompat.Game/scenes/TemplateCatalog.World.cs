/*
 * Ties four resource paths to templates that SceneKit defines, so an item's make-up is changed
 * there and only its path here.
 */
using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

public static partial class TemplateCatalog
{
    static partial void RegisterWorld(Resources resources)
    {
        resources.Register(ResourcePaths.RawBerlian, SceneKit.RawBerlian);
        resources.Register(ResourcePaths.RawNyawa, SceneKit.RawNyawa);
        resources.Register(ResourcePaths.RawPeluru, SceneKit.RawPeluru);
        resources.Register(ResourcePaths.GelS, SceneKit.GelS);
    }
}
