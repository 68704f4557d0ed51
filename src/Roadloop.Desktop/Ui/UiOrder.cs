using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>The shown UI elements in drawing order: by layer, and within a layer in hierarchy order (depth first).</summary>
internal static class UiOrder
{
    public static List<UiElement> Collect(Scene scene, List<UiElement> into)
    {
        into.Clear();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(into, includeInactive: false);
        }

        into.RemoveAll(e => !e.IsActiveAndEnabled);

        // List.Sort is not stable; the index keeps hierarchy order inside a layer.
        var indexed = into.Select((e, i) => (e, i)).OrderBy(p => p.e.Layer).ThenBy(p => p.i).Select(p => p.e).ToList();
        into.Clear();
        into.AddRange(indexed);
        return into;
    }
}
