using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Allocations;

/// <summary>
/// Each scene, headless at 60 frames a second after a warm-up, allocates nothing in a frame that places or
/// removes no object and writes no log line: a steady frame leaves the garbage collector nothing to do.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SceneFrameAllocationTests
{
    private const float Frame = 1f / 60f;

    // Long enough for every list and pool a scene fills as it plays to have grown: the road's first coin lines
    // and pickups, the physics' first contacts, the backdrop's first wraps, the flight lab's first passes.
    private const int WarmUpFrames = 900;

    // A road on which the car, straight or weaving, is still going after the warm-up and the measured half minute.
    private const int RunSeed = 5;

    [Theory]
    [InlineData(GameScenes.Garage)]
    [InlineData(GameScenes.FlightLab)]
    public void AScene_AllocatesNothingInASteadyFrame(int buildIndex)
    {
        using var test = TestEngine.Over(GameScenes.Catalogue());
        test.Load(buildIndex);
        test.Frames(WarmUpFrames);

        var record = FrameAllocations.Run(test.Engine, 600, Frame, sceneEvents: () => MotorStages(test.Engine));

        record.AssertQuietFramesAllocateNothing(quietShare: 0.9);
    }

    /// <summary>The motor stages the scene's missiles have reached: a new stage builds its motor.</summary>
    internal static long MotorStages(GameEngine engine)
        => engine.Scene!.FindComponents<MissileSupervisor>().Sum(s => (long)s.m_currentMotorStage);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRun_AllocatesNothingInASteadyFrame_DrivenStraightOrSteeredByKeys(bool steered)
    {
        using var test = TestEngine.Over(GameScenes.Catalogue(), RunSeed);
        test.Load(GameScenes.Run);
        var input = test.Engine.Input;
        int frame = 0;
        void Steer()
        {
            if (steered)
            {
                // A third of a second to each side in turn: the car weaves along the road.
                bool left = frame / 20 % 2 == 0;
                input.SetKey(Key.Left, left);
                input.SetKey(Key.Right, !left);
            }

            frame++;
        }

        for (int i = 0; i < WarmUpFrames; i++)
        {
            Steer();
            test.Frame();
        }

        var record = FrameAllocations.Run(test.Engine, 900, Frame, _ => Steer());

        Assert.False(test.Scene.FindComponent<GameManager>()!.isGameOver, "the car was still driving when measured");
        record.AssertQuietFramesAllocateNothing();
    }

    [Fact]
    public void TheGameOverScreen_AllocatesNothingInASteadyFrame_WhileTheCarRollsOut()
    {
        using var test = TestEngine.Over(GameScenes.Catalogue());
        test.Load(GameScenes.Run);
        var manager = test.Scene.FindComponent<GameManager>()!;
        for (int i = 0; i < 60 * 120 && !manager.isGameOver; i++)
        {
            test.Frame();
        }

        Assert.True(manager.isGameOver, "driven straight, the car hits an obstacle within two minutes");
        // The first frames of the screen store the run's best and its recording, once.
        test.Frames(10);
        var record = FrameAllocations.Run(test.Engine, 300, Frame);

        record.AssertQuietFramesAllocateNothing(quietShare: 0.9);
    }
}
