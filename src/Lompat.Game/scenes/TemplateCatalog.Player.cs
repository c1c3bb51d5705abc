/*
 * Registers the player's bullet and models by path; a model's array index picks its path, so null
 * entries leave gaps without renumbering.
 */
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

public static partial class TemplateCatalog
{
    static partial void RegisterPlayer(Engine.Resources resources)
    {
        resources.Register(ResourcePaths.PlayerBullet, SceneKit.BulletTemplate);
        for (var v = 0; v < SceneKit.ModelTemplates.Length; v++)
            if (SceneKit.ModelTemplates[v] is { } model) resources.Register(ResourcePaths.PlayerModel(v), model);
    }
}
