namespace Roadloop.Desktop.Tests.Window;

/// <summary>
/// The display probe against a plain Xvfb (no -noreset), which resets each time its last client leaves:
/// a connect made during the reset is refused, about one in a hundred when made at once. The probe must
/// wait such a reset out (a game often starts just as the one before it has left).
/// </summary>
public sealed class DisplayConnectionTests
{
    private const int Cycles = 200;

    [XvfbFact]
    public void AConnect_RightAfterTheLastClientLeft_WaitsOutTheReset()
    {
        using var display = VirtualDisplay.StartXvfb(resets: true);
        int refused = 0;
        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            // The only client: closing it makes the server reset just before the next connect.
            using var connection = DisplayConnection.ToXServer(display.Name);
            refused += connection is null ? 1 : 0;
        }

        Assert.Equal(0, refused);
    }
}
