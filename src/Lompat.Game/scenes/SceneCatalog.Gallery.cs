/*
 * Fills the RegisterGallery hook by handing the scene manager to GalleryScene.
 */
using Lompat.Engine;

namespace Lompat.Game.Scenes;

public static partial class SceneCatalog
{
    static partial void RegisterGallery(SceneManager scenes) => GalleryScene.Register(scenes);
}
