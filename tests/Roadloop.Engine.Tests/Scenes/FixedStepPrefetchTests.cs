/*
 * Tests the prefetch hint that a component may get ahead of its fixed step. Twelve steppers write
 * "p" or "f" with their number into one shared journal, and a single frame of one fixed step is
 * run. One stepper is disabled beforehand, one is disabled by another's step, and one throws in
 * its prefetch, so the journal shows whether hints disturb the steps.
 */
using Roadloop.Engine.Scenes;
using Roadloop.Testing;

namespace Roadloop.Engine.Tests.Scenes;

public class FixedStepPrefetchTests
{
    private const int Count = 12;

    [Fact]
    public void PrefetchCalls_ComeBeforeTheirStep_AndLeaveTheStepsAsTheyWere()
    {
        var journal = new List<string>();
        var steppers = new List<Stepper>();
        Recorder? plain = null;
        using var test = TestEngine.With(scene =>
        {
            for (int i = 0; i < Count; i++)
            {
                steppers.Add(scene.CreateObject($"s{i}").AddComponent<Stepper>(s => (s.Number, s.Journal) = (i, journal)));
            }

            plain = scene.CreateObject("plain").AddComponent<Recorder>();
        });
        steppers[8].Enabled = false;
        // Disables s9 in the middle of the pass, so s9 must lose its step although it was enabled
        // when the pass began.
        steppers[2].OnStep = () => steppers[9].Enabled = false;
        steppers[10].FailPrefetch = true;
        journal.Clear();

        test.Frame(TestEngine.FixedStep);

        string[] expectedSteps = [.. Enumerable.Range(0, Count).Where(i => i is not 8 and not 9).Select(i => $"f{i}")];
        Assert.Equal(expectedSteps, journal.Where(e => e[0] == 'f'));
        Assert.Contains("fixed", plain!.Journal);
        Assert.DoesNotContain("p8", journal);
        // An index above 0 means that p11 was written and was not the first entry.
        Assert.True(journal.IndexOf("p11") is > 0 and var p && p < journal.IndexOf("f11"), string.Join(" ", journal));
        foreach (var prefetch in journal.Where(e => e[0] == 'p'))
        {
            // IndexOf gives -1 for a missing step, so a prefetch whose step never came fails here
            // too.
            Assert.True(journal.IndexOf(prefetch) < journal.IndexOf("f" + prefetch[1..]), $"{prefetch} after its step: {string.Join(" ", journal)}");
        }

        var error = Assert.Single(test.Engine.Log.Errors);
        Assert.StartsWith("Stepper on 's10' failed in OnPrefetchFixedStep", error);
    }

    private sealed class Stepper : Component
    {
        [NonSerialized]
        public List<string> Journal = [];

        [NonSerialized]
        public Action? OnStep;

        public int Number;

        public bool FailPrefetch;

        protected override void OnFixedStep()
        {
            Journal.Add($"f{Number}");
            OnStep?.Invoke();
        }

        protected override void OnPrefetchFixedStep()
        {
            // Written before the throw, so s10's failed prefetch is in the journal, and its step
            // f10 is still expected.
            Journal.Add($"p{Number}");
            if (FailPrefetch)
            {
                throw new InvalidOperationException("no hint");
            }
        }
    }
}
