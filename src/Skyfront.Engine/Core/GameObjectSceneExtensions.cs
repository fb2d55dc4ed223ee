/*
 * Sets one scene, or null, on an object and, recursing through transform children, its whole
 * subtree.
 */
namespace Skyfront.Engine;

internal static class GameObjectSceneExtensions
{
    public static void SetSceneRecursive(this GameObject go, Scene? scene)
    {
        go.sceneField = scene;
        var children = go.transformField.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.SetSceneRecursive(scene);
    }
}
