/*
 * Builds in code the small scene that the pickup and crash tests share, then gives them shortcuts
 * into it. Start creates the audio, camera, HUD, burst and manager first, because the car's
 * components take references to them; the collision detector comes last, as it also needs the
 * point controller. Tests then use the lookups to reach the car and its handlers, and Place to add
 * tagged objects to the running scene.
 */
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run;

namespace Roadloop.Game.Tests.Run;

/// <summary>A car with the pickup and obstacle handlers, the HUD switches, an audio source and listener, and a burst template.</summary>
internal static class PickupRig
{
    /// <summary>
    /// Zero samples make the clip silent, and the single shared instance lets a test recognise it
    /// by reference.
    /// </summary>
    public static readonly AudioClip Point = new("point", new float[100], 22050);

    /// <summary>
    /// The purse goes in through the settings under "coinCount", the same key the tests read
    /// afterwards.
    /// </summary>
    public static TestEngine Start(int purse = 0) => TestEngine.With(scene =>
    {
        var audio = scene.CreateObject("Audio");
        var source = audio.AddComponent<AudioSource>();
        var camera = scene.CreateObject("Camera");
        var listener = camera.AddComponent<AudioListener>();
        var hud = scene.CreateObject("HUD");
        var gui = hud.AddComponent<GUIManager>(g =>
        {
            g.soundOnButton = scene.CreateObject("Sound On", hud);
            g.vibrateOnButton = scene.CreateObject("Vibrate On", hud);
            g.audioMain = audio;
            g.ALmain = listener;
        });
        var burst = scene.CreateTemplate("Burst").AddComponent<ParticleSystem>(p => p.Loop = true);
        var manager = scene.CreateObject("Game Manager").AddComponent<GameManager>();

        var car = scene.CreateObject("Car");
        var points = car.AddComponent<PointController>(p =>
        {
            p.particleBurst = burst;
            p.starScoreText = hud.AddComponent<TextLabel>();
            p.guiM = gui;
            p.point = Point;
            p.audioSource = source;
        });
        car.AddComponent<CollisionDetector>(c =>
        {
            c.gM = manager;
            // The scene holds two labels, this one and the score on the HUD, so reach them through
            // the fields that refer to them, not by a search on type.
            c.pointsTextGO = scene.CreateObject("Points").AddComponent<TextLabel>();
            c.PC = points;
        });
    }, store: e => e.Settings.SetInt("coinCount", purse));

    /// <summary>
    /// Adds no collider or body here, so tests deliver the contact themselves.
    /// </summary>
    public static SceneObject Place(this TestEngine test, string tag, Vector3 position)
    {
        var obj = test.Scene.CreateObject(tag + " object");
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj;
    }

    public static SceneObject CarObject(this TestEngine test) => test.Scene.Find("Car")!;

    public static PointController Points(this TestEngine test) => test.Scene.FindComponent<PointController>()!;

    public static CollisionDetector Detector(this TestEngine test) => test.Scene.FindComponent<CollisionDetector>()!;
}
