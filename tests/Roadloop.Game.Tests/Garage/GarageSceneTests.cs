/*
 * Checks the garage scene that the game's own catalogue builds: its roster and prices, buttons,
 * adverts, scrolling backdrop and meshes. Every test makes its own GarageScreen, whose constructor
 * loads the scene and runs one frame, so start-up work is done before the first assert. From there
 * a test either presses buttons by object name, with a frame after each click, or looks components
 * up in the scene and reads their state.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Garage.Showroom;
using Roadloop.Game.Garage;
using Roadloop.Game.Garage.Backdrop;
using Roadloop.Game.Run.Ads;
using Roadloop.Game.Shared;
using Roadloop.Packages.Parallax;

namespace Roadloop.Game.Tests.Garage;

public sealed class GarageSceneTests
{
    [Fact]
    public void Garage_IsSceneZeroAndHoldsTheRosterInOrderWithTheShopsPrices()
    {
        var game = new GarageScreen();

        Assert.Equal(GameScenes.Garage, game.Engine.Scene!.BuildIndex);
        Assert.Equal(CarRoster.Cars.Select(c => c.Name), game.Menu.cars.Select(c => c.Name));
        Assert.Equal(CarRoster.Prices(), game.Menu.carPrices);
        // The menu's list starts with car 0, which the shop does not sell, so the shop's four
        // prices are compared from index 1 on. The lists must agree, because the menu's price is
        // displayed while the shop's is charged.
        int[] charged = [game.Shop.car1price, game.Shop.car2price, game.Shop.car3price, game.Shop.car4price];
        Assert.Equal(game.Menu.carPrices[1..], charged);
        Assert.Equal([0], game.ShownCars());
        Assert.Equal("0 $", game.Menu.carPrice.Text);
    }

    [Fact]
    public void Buttons_DriveTheMenuAndTheShop()
    {
        var game = new GarageScreen();

        // A step left from car 0 wraps to the last of the five, index 4; the two steps right below
        // then go 4, 0, 1.
        game.Press("Left Arrow");
        Assert.Equal([4], game.ShownCars());
        Assert.Equal("10000 $", game.Menu.carPrice.Text);
        Assert.True(game.Button("Buy Button").IsActiveAndEnabled);
        Assert.False(game.Button("Play Button").Interactable);

        game.Press("Right Arrow");
        game.Press("Right Arrow");
        Assert.Equal([1], game.ShownCars());
        Assert.Equal("2000 $", game.Menu.carPrice.Text);

        game.Press("Sky Button");
        Assert.Same(game.Menu.matNight, game.Engine.Scene!.Skybox);
        Assert.Equal(1, game.Engine.Settings.GetInt(Progress.SkyKey));
        // The window material is a separate object that takes on the night look, so values are
        // compared here, not references as for the skybox.
        Assert.Equal(game.Menu.matNightWindow.Emission, game.Menu.matWindow.Emission);
        game.Press("Sky Button");
        Assert.Same(game.Menu.matDay, game.Engine.Scene!.Skybox);
        Assert.Equal(2, game.Engine.Settings.GetInt(Progress.SkyKey));
    }

    [Fact]
    public void Garage_PlacesABannerAndAnInterstitial()
    {
        var game = new GarageScreen();

        Assert.NotNull(game.Engine.Scene!.FindComponent<BannerAdsNew>()!.bannerView);
        Assert.NotNull(game.Engine.Scene!.FindComponent<Reklam>()!.interstitial);
    }

    [Fact]
    public void Skyline_ScrollsBehindTheShowroomAndRetintsWrappedBuildings()
    {
        var game = new GarageScreen();
        var scene = game.Engine.Scene!;
        var rig = scene.FindComponent<CameraMovement>()!.Transform;
        var camera = scene.FindComponent<Camera>()!;
        var layers = scene.FindComponents<ParallaxLayer>();
        var tints = scene.FindComponents<RandomColor>();
        Assert.Equal(ScrollDirection.LeftToRight, scene.FindComponent<BackdropManager>()!.Direction);
        Assert.Equal(3, layers.Count);
        Assert.All(tints, t => Assert.Same(t.SceneObject.GetComponent<SpriteRenderer>(), t.spriteRenderer));
        Assert.Equal(scene.FindComponents<SpriteRenderer>().Count, tints.Count);
        // Colours are remembered by position in the tints list, so the check after the run can
        // pair each tint with its starting colour.
        var colours = tints.Select(t => t.spriteRenderer!.Color).ToArray();
        var turntable = scene.FindComponent<Turntable>()!.Transform;
        var cameraToTurntable = turntable.Position - camera.Transform.Position;

        // Steps of 1/30 s make this 1800 frames, enough travel for each layer to wrap at least
        // once, which the checks below depend on.
        HeadlessHost.RunFor(game.Engine, 60f, 1f / 30f);

        // The rig eases toward 8 units per second, carrying camera and showroom with it.
        Assert.InRange(rig.Position.X, 8f * 60f - 10f, 8f * 60f);
        Assert.Equal(cameraToTurntable, turntable.Position - camera.Transform.Position);
        Assert.All(layers, l => Assert.True(l.WrapCount > 0, $"{l.Name} never wrapped"));
        Assert.Contains(tints, t => t.spriteRenderer!.Color != colours[tints.IndexOf(t)]);
        foreach (var layer in layers)
        {
            // Wrapping has to keep the buildings near the moving rig: after nearly 480 units, each
            // must still lie within 10.5 tile lengths on either side of it.
            Assert.All(layer.Transform.Children, b => Assert.InRange(b.Position.X - rig.Position.X, -layer.TileLength * 10.5f, layer.TileLength * 10.5f));
        }
    }

    [Fact]
    public void ShowroomMeshes_FaceTheirNormals()
    {
        var game = new GarageScreen();

        // Distinct lets a mesh shared by several filters be checked once, and the NotEmpty check
        // stops the loop from passing with nothing to test.
        var meshes = game.Engine.Scene!.FindComponents<MeshFilter>().Select(f => f.Mesh!).Distinct().ToList();
        Assert.NotEmpty(meshes);
        foreach (var mesh in meshes)
        {
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges gives the side the winding order faces: corners
                // (0,0,0), (1,0,0), (0,1,0) give (0,0,1). Its dot product with the summed corner
                // normals must be above zero, so a triangle without area fails too.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name}: triangle {i / 3} faces away from its normals");
            }
        }
    }
}
