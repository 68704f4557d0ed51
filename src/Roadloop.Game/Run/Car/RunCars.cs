using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Car;

/// <summary>
/// The roster's cars in the run, in roster order, each at the start with its pickup and obstacle handlers;
/// all switched off until the run manager switches the selected one on.
/// </summary>
public static class RunCars
{
    /// <summary>How every car handles in the run: it steers by heading along the road and never turns across it.</summary>
    public static readonly DrivingAssist Handling = new() { RoadHalfWidth = RoadLayout.HalfWidth };

    internal static SceneObject[] Build(Scene scene, PickupTemplates pickups, RunHud hud, GUIManager gui, GameManager manager, AudioSource effects)
    {
        var clip = Sounds.Pickup();
        return CarRoster.Cars.Select(entry =>
        {
            var car = CarFactory.Build(scene, entry.Design, entry.Name);
            car.GetComponent<CarController>()!.Assist = Handling;
            car.Transform.Position = RunScene.StartPosition + new Vector3(0, new CarLayout(entry.Design).CentreHeight, 0);
            var points = car.AddComponent<PointController>(p =>
            {
                p.particleBurst = pickups.Burst;
                p.starScoreText = hud.Coins;
                p.guiM = gui;
                p.point = clip;
                p.audioSource = effects;
            });
            car.AddComponent<CollisionDetector>(c =>
            {
                c.gM = manager;
                c.pointsTextGO = hud.Collected;
                c.PC = points;
            });
            car.SetActive(false);
            return car;
        }).ToArray();
    }
}
