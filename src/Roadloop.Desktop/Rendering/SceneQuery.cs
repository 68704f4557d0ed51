using Roadloop.Engine.Scenes;

namespace Roadloop.Desktop.Rendering;

/// <summary>Collects the shown components of a type, depth first in child order, into a reused list.</summary>
internal static class SceneQuery
{
    public static List<T> Shown<T>(Scene scene, List<T> into)
        where T : Component
    {
        into.Clear();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(into, includeInactive: false);
        }

        into.RemoveAll(c => !c.IsActiveAndEnabled);
        return into;
    }
}
