using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Garage.Showroom;

/// <summary>A car of the roster as the run builds it, made a still model for the showroom's turntable.</summary>
internal static class ShowroomCar
{
    /// <summary>Builds the car standing on <paramref name="parent"/>; its cabin keeps its own tinted glass, day and night.</summary>
    public static SceneObject Build(Scene scene, CarEntry car, SceneObject parent)
    {
        var model = CarFactory.Build(scene, car.Design, car.Name, parent);

        // It only turns with the turntable: no controller, collider or body, so nothing drives or drops it.
        scene.DestroyImmediate(model.GetComponent<CarController>()!);
        scene.DestroyImmediate(model.GetComponent<BoxCollider>()!);
        scene.DestroyImmediate(model.GetComponent<RigidBody>()!);
        model.Transform.LocalPosition = new Vector3(0, new CarLayout(car.Design).CentreHeight, 0);
        return model;
    }
}
