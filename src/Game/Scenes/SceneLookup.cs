/*
 * Searches a scene's object list by exact name or tag, skipping destroyed objects; when several
 * share a name, the first in the list wins.
 */
using Hollowden.Engine;

namespace Hollowden.Game.Scenes;

/// <summary>Finds objects that a builder made earlier, active or not, failing loudly on a typo.</summary>
public static class SceneLookup
{
    public static SceneObject Named(Scene scene, string name)
    {
        foreach (var o in scene.Objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        throw new InvalidOperationException($"Scene '{scene.Name}' has no object named '{name}'.");
    }

    /// <summary>
    /// For objects that may be missing: gives null where Named would throw.
    /// </summary>
    public static SceneObject? TryNamed(Scene scene, string name)
    {
        foreach (var o in scene.Objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>
    /// Collects into a new list in scene order, empty when nothing carries the tag.
    /// </summary>
    public static List<SceneObject> Tagged(Scene scene, string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in scene.Objects)
            if (o.Tag == tag && !o.IsDestroyed) list.Add(o);
        return list;
    }
}
