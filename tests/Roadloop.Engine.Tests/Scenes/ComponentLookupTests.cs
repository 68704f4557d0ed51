/*
 * Tests how components are looked up on an object and below it. One small tree of mesh renderers,
 * with an inactive branch in the middle, fixes the search order and the effect of includeInactive;
 * a second scene shows that a component destroyed at once disappears from each kind of lookup.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Scenes;

public class ComponentLookupTests
{
    [Theory]
    [InlineData(false, "car,wheel,lamp")]
    [InlineData(true, "car,wheel,hidden,bulb,lamp")]
    public void ComponentsInChildrenComeDepthFirstInChildOrder(bool includeInactive, string expected)
    {
        SceneObject? car = null;
        var test = new TestEngine(scene =>
        {
            car = scene.CreateObject("car");
            car.AddComponent<MeshRenderer>();
            scene.CreateObject("wheel", car).AddComponent<MeshRenderer>();
            var hidden = scene.CreateObject("hidden", car);
            hidden.AddComponent<MeshRenderer>();
            scene.CreateObject("bulb", hidden).AddComponent<MeshRenderer>();
            // Only "hidden" is switched off, yet "bulb" below it also drops out of the default
            // search, because an inactive parent makes its whole branch inactive.
            hidden.SetActive(false);
            scene.CreateObject("lamp", car).AddComponent<MeshRenderer>();
        });

        var names = car!.GetComponentsInChildren<MeshRenderer>(includeInactive).Select(r => r.Name);
        Assert.Equal(expected, string.Join(",", names));
        Assert.Same(car.GetComponent<MeshRenderer>(), car.GetComponentInChildren<MeshRenderer>());
        // The object the search starts from is held to the same rule: being inactive, it does not
        // find even its own renderer unless asked to.
        Assert.Null(test.Scene.Find("hidden")!.GetComponentInChildren<MeshRenderer>());
        Assert.Equal("hidden", test.Scene.Find("hidden")!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Name);
    }

    [Fact]
    public void ADestroyedComponentIsNotFound()
    {
        SceneObject? lamp = null;
        var test = new TestEngine(scene =>
        {
            lamp = scene.CreateObject("lamp");
            lamp.AddComponent<Light>();
        });

        test.Scene.DestroyImmediate(lamp!.GetComponent<Light>()!);
        Assert.Null(lamp.GetComponent<Light>());
        Assert.Null(lamp.GetComponentInChildren<Light>());
        Assert.Empty(lamp.GetComponentsInChildren<Light>());
    }
}
