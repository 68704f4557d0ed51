namespace Roadloop.Tests.Support;

public sealed class WindowTestsAuditTests
{
    [Fact]
    public void EveryTestOfTheWindowCollection_IsSkippedWhereThereIsNoDisplay()
        => Assert.Empty(WindowTestsAudit.PlainTestsInTheWindowCollection(typeof(WindowTestsAuditTests).Assembly));

    /// <summary>The audit can fail: it names the plain facts and theories of window classes, and only those.</summary>
    [Fact]
    public void TheAuditNamesPlainTests_InTheWindowCollection_AndInClassesThatTakeTheDisplay()
    {
        var found = WindowTestsAudit.PlainTestsInTheWindowCollection([typeof(InTheCollection), typeof(TakingTheDisplay), typeof(Elsewhere)]);

        Assert.Equal(["InTheCollection.Plain", "TakingTheDisplay.PlainTable"], found.Order());
    }

    // Samples for the audit to read: private, so xUnit never runs them.
#pragma warning disable xUnit1000, xUnit1041
    [Collection(WindowTestsAudit.Collection)]
    private sealed class InTheCollection
    {
        [Fact]
        public void Plain()
        {
        }

        [WindowFact]
        public void Skippable()
        {
        }
    }

    private sealed class TakingTheDisplay(VirtualDisplay display)
    {
        [Theory]
        [InlineData(1)]
        public void PlainTable(int n) => _ = (display, n);

        [WindowTheory]
        [InlineData(1)]
        public void SkippableTable(int n) => _ = n;
    }

    private sealed class Elsewhere
    {
        [Fact]
        public void Plain()
        {
        }
    }
#pragma warning restore xUnit1000, xUnit1041
}
