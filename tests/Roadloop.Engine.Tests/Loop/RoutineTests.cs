/*
 * Checks when a routine starts, when it resumes after a wait, and that switching its object off
 * stops it. Waiter holds the routine and records the step count and the clock times; it starts the
 * routine in OnCreate unless a test turns that off and starts it by hand.
 */
using System.Collections;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Loop;

public class RoutineTests
{
    [Theory]
    [InlineData(0.01f, 0.03)]
    [InlineData(0.02f, 0.04)]
    [InlineData(0.05f, 0.05)]
    public void AWaitResumesAtTheFirstFrameAtOr_AfterItsTime(float frameTime, double expectedResume)
    {
        Waiter? waiter = null;
        var test = new TestEngine(scene => waiter = scene.CreateObject("o").AddComponent<Waiter>());
        test.Frames(10, frameTime);
        // The routine starts in OnCreate, before the first frame moves the clock, so its start is
        // at 0. With frames of 0.02 s, the 0.03 s wait is not over at 0.02 and resumes at 0.04.
        Assert.Equal(0.0, waiter!.StartedAt, 6);
        Assert.Equal(expectedResume, waiter.ResumedAt, 5);
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnce_AndStops_WithItsObject()
    {
        Waiter? waiter = null;
        // The callback must clear the flag before OnCreate reads it, or the routine would start
        // twice.
        var test = new TestEngine(scene => waiter = scene.CreateObject("o").AddComponent<Waiter>(w => w.StartInCreate = false));
        test.Within(() => waiter!.StartRoutine(waiter.Body()));
        Assert.Equal(1, waiter!.Steps);

        waiter.SceneObject.SetActive(false);
        test.Frames(5);
        Assert.Equal(1, waiter.Steps);
    }

    private sealed class Waiter : Component
    {
        public bool StartInCreate = true;
        /// <summary>
        /// -1 stands for not reached, since 0 is a real start time.
        /// </summary>
        public double StartedAt = -1;
        public double ResumedAt = -1;
        public int Steps;

        public IEnumerator Body()
        {
            Steps++;
            StartedAt = Engine.Clock.TimeAsDouble;
            yield return new WaitSeconds(0.03f);
            Steps++;
            ResumedAt = Engine.Clock.TimeAsDouble;
        }

        protected override void OnCreate()
        {
            if (StartInCreate)
            {
                StartRoutine(Body());
            }
        }
    }
}
