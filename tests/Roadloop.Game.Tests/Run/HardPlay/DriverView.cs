using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>What a scripted player knows before each frame: the run's clock and the car, and the scene to look at.</summary>
internal readonly record struct DriverView(float Time, Vector3 Position, Vector3 Velocity, Scene Scene);
