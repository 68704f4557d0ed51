using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Garage.Menu;
using Roadloop.Game.Garage.Shop;
using Roadloop.Game.Garage.Showroom;
using Roadloop.Game.Garage.Backdrop;
using Roadloop.Game.Run.Ads;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Garage;

/// <summary>
/// The garage, the scene the game opens with: a showroom with the roster's cars on a turntable, one at a
/// time, riding past a scrolling city skyline; the purse, best distance and price; arrows, a sky switch,
/// the buy and play buttons; a banner and an interstitial.
/// </summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        var looks = SkyMaterials.Create();
        BuildSky(scene, looks);
        var rig = BuildRig(scene);
        var cars = BuildShowroom(scene, rig, looks.DayWindow);
        GarageSkyline.Build(scene, rig.Transform);

        var ui = GarageUi.Build(scene, CarRoster.Cars[0].Price + " $");
        SceneAdverts.Build(scene);

        var managers = scene.CreateObject("Menu Manager");
        var menu = BuildMenu(managers, looks, ui, cars);
        var shop = managers.AddComponent<ShopSystem>(s =>
        {
            s.menuMan = menu;
            s.playButton = ui.Play;
            s.buyButton = ui.Buy.SceneObject;
            s.car1price = CarRoster.Cars[1].Price;
            s.car2price = CarRoster.Cars[2].Price;
            s.car3price = CarRoster.Cars[3].Price;
            s.car4price = CarRoster.Cars[4].Price;
        });

        BindButtons(managers, ui, menu, shop);
        ButtonClicks.AddTo(managers, managers.AddComponent<AudioSource>());
    }

    private static void BuildSky(Scene scene, SkyMaterials looks)
    {
        scene.Skybox = looks.Day;
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);
        sun.Transform.Rotation = Rotations.Euler(45, -35, 0);
    }

    /// <summary>The rig carries the camera and the showroom along the scroll; only the skyline stays behind.</summary>
    private static SceneObject BuildRig(Scene scene)
    {
        var rig = scene.CreateObject("Showroom Rig");
        rig.AddComponent<CameraMovement>();
        var camera = scene.CreateObject("Main Camera", rig);
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        camera.AddComponent<AudioListener>();
        camera.Transform.LocalPosition = new Vector3(0, 2.4f, -7.5f);
        camera.Transform.LookAt(new Vector3(0, 0.9f, 0));
        return rig;
    }

    private static MenuManager BuildMenu(SceneObject managers, SkyMaterials looks, GarageUi ui, SceneObject[] cars)
        => managers.AddComponent<MenuManager>(m =>
        {
            m.matDay = looks.Day;
            m.matNight = looks.Night;
            m.matDayWindow = looks.DayWindow;
            m.matNightWindow = looks.NightWindow;
            m.matWindow = looks.Window;
            m.coinCount = ui.Coins;
            m.carPrice = ui.Price;
            m.HGscore = ui.Best;
            m.carPrices = CarRoster.Prices();
            m.cars = cars;
        });

    /// <summary>
    /// The arrows, sky, play, best-run and buy buttons. The buy feedback hears the buy button before the shop,
    /// so it sees the purse as the shop will.
    /// </summary>
    private static void BindButtons(SceneObject managers, GarageUi ui, MenuManager menu, ShopSystem shop)
    {
        ui.Left.OnClick.AddSceneListener(menu, m => m.leftChangeCar());
        ui.Right.OnClick.AddSceneListener(menu, m => m.rightChangeCar());
        ui.Sky.OnClick.AddSceneListener(menu, m => m.changeSkybox());
        ui.Play.OnClick.AddSceneListener(menu, m => m.startBtn());
        var best = ui.Canvas.AddComponent<BestRunButtons>(b =>
        {
            b.watchButton = ui.WatchBest.SceneObject;
            b.raceButton = ui.RaceGhost.SceneObject;
        });
        ui.WatchBest.OnClick.AddSceneListener(best, b => b.watchBest());
        ui.RaceGhost.OnClick.AddSceneListener(best, b => b.raceGhost());
        var feedback = managers.AddComponent<BuyFeedback>(f =>
        {
            f.shop = shop;
            f.message = ui.BuyMessage;
            f.messageText = ui.BuyMessageText;
        });
        ui.Buy.OnClick.AddSceneListener(feedback, f => f.buyPressed());
        ui.Buy.OnClick.AddSceneListener(shop, s => s.buyButtonFnc());
        managers.AddComponent<ShopStatus>(s =>
        {
            s.shop = shop;
            s.carName = ui.CarName;
            s.badge = ui.Badge;
            s.badgeText = ui.BadgeText;
            s.needed = ui.BuyMessage;
            s.neededText = ui.BuyMessageText;
        });
    }

    /// <summary>
    /// Floor, turntable with every car of the roster on it (in roster order), glass side walls, the street and
    /// two lamps over the turntable for the night. The walls keep the day glass at night too: they are lit
    /// glass, not the skyline's glowing windows.
    /// </summary>
    private static SceneObject[] BuildShowroom(Scene scene, SceneObject rig, Material dayWindow)
    {
        var glass = new Material("showroom glass");
        glass.CopyPropertiesFrom(dayWindow);
        Prop("Street", ShowroomMeshes.Floor(700, 260), new Material("asphalt") { Color = new Rgba(0.16f, 0.17f, 0.19f) }, new Vector3(0, -0.02f, 110));
        Prop("Showroom Floor", ShowroomMeshes.Floor(18, 14), new Material("tiles") { Color = new Rgba(0.58f, 0.6f, 0.64f), Gloss = 0.3f }, new Vector3(0, 0, 1));
        var wallMesh = ShowroomMeshes.Box(new Vector3(0.15f, 4f, 10f));
        Prop("Left Glass", wallMesh, glass, new Vector3(-8.5f, 2f, 1));
        Prop("Right Glass", wallMesh, glass, new Vector3(8.5f, 2f, 1));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lamp = scene.CreateObject(side < 0 ? "Showroom Lamp L" : "Showroom Lamp R", rig);
            lamp.Transform.LocalPosition = new Vector3(side * 3f, 4.5f, -1.5f);
            lamp.AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = new Rgba(1f, 0.92f, 0.8f);
                l.Intensity = 0.3f;
                l.Range = 8f;
            });
        }

        var turntable = Prop("Turntable", ShowroomMeshes.Disc(3.2f, 0.25f, 48), new Material("turntable") { Color = new Rgba(0.52f, 0.54f, 0.58f), Gloss = 0.8f }, Vector3.Zero);
        turntable.AddComponent<Turntable>();
        var stand = scene.CreateObject("Stand", turntable);
        stand.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        return CarRoster.Cars.Select(car => ShowroomCar.Build(scene, car, stand)).ToArray();

        SceneObject Prop(string name, Mesh mesh, Material material, Vector3 position)
        {
            var prop = scene.CreateObject(name, rig);
            prop.Transform.LocalPosition = position;
            prop.AddComponent<MeshFilter>().Mesh = mesh;
            prop.AddComponent<MeshRenderer>().Material = material;
            return prop;
        }
    }
}
