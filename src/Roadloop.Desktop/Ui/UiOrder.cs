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

        into.RemoveAll(static e => !e.IsActiveAndEnabled);

        // A stable insertion sort by layer: hierarchy order stays inside a layer, and nothing is allocated
        // (the lists hold a few dozen elements, drawn every frame).
        for (int i = 1; i < into.Count; i++)
        {
            var element = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Layer > element.Layer)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = element;
        }

        return into;
    }
}
