namespace Roadloop.Tests.Support;

public sealed class WindowTestsAuditTests
{
    [Fact]
    public void EveryTestOfTheWindowCollection_IsSkippedWhereThereIsNoDisplay()
        => Assert.Empty(WindowTestsAudit.PlainTestsInTheWindowCollection(typeof(WindowTestsAuditTests).Assembly));
}
