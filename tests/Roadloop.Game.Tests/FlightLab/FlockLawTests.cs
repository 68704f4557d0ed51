/*
 * Checks the flock's choice of guidance law and the board of its latest misses, comparing the
 * HUD's labels with the components behind them. One test presses the law key through a full cycle;
 * the other steps twenty seconds and keeps its own list of passes to hold against the board's.
 */
using System.Globalization;
using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.FlightLab;

namespace Roadloop.Game.Tests.FlightLab;

public sealed class FlockLawTests
{
    [Fact]
    public void TheLawKey_RespawnsTheFlockWithTheNextLaw_TheHudNamesIt_AndTheMissesStartOver()
    {
        using var lab = new Lab();
        lab.Frame();
        Assert.Equal("Flock law  PN", Text(lab, "Flock Law"));
        Assert.Equal("Last misses  none yet", Text(lab, "Flock Misses"));

        (string Name, Type Law)[] cycle =
        [
            ("APN", typeof(AugmentedProportionalNavigation)),
            ("PPN", typeof(PureProportionalNavigation)),
            ("ZEM", typeof(ZeroEffortMiss)),
            ("PN", typeof(ProportionalNavigation)),
        ];
        // The lab starts on PN, so the cycle begins with the law after it and ends on PN again,
        // which shows that the key wraps round.
        foreach (var (name, law) in cycle)
        {
            var old = lab.Members().Select(m => m.SceneObject).ToList();
            lab.Press(Key.F);
            lab.Seconds(1f);

            Assert.All(old, o => Assert.False(o.Exists()));
            Assert.Equal(FlightLabScene.FlockSize, lab.Members().Count());
            // IsType wants the exact class, so a law derived from the expected one would fail.
            Assert.All(lab.Members(), m => Assert.IsType(law, m.m_guidance));
            Assert.Equal("Flock law  " + name, Text(lab, "Flock Law"));
        }

        Assert.Empty(lab.Engine.Log.Errors);
    }

    [Fact]
    public void TheMissBoard_ShowsTheLatestPasses_NewestFirst_AndSeesEveryHitAsAPassWithinTheInterceptRange()
    {
        using var lab = new Lab();
        lab.Frame();
        lab.Press(Key.F);
        int hits = 0;
        // Subscribed after the key press, because the respawn replaces the members and listeners
        // on the old ones would hear nothing.
        foreach (var member in lab.Members())
        {
            member.m_interceptEvent.AddListener(_ => hits++);
        }

        var board = lab.Scene.FindComponent<FlockMissBoard>()!;
        var passes = new List<float>(); // in the order they happened
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            int before = board.Passes;
            lab.Frame();
            // The board lists the newest first. If Passes goes from 3 to 5, Take(2) gives this
            // frame's two passes and Reverse puts them in the order they happened.
            passes.AddRange(board.Misses.Take(board.Passes - before).Reverse());
        }

        Assert.True(hits > 0, "the flock hits the drone within 20 s");
        // At least as many, not equal: a pass can come within the range without being a hit.
        Assert.True(passes.Count(p => p <= FlightLabMissiles.InterceptRange) >= hits, $"{hits} hits, passes {string.Join(" ", passes)}");
        Assert.Equal(passes.Count, board.Passes);
        Assert.Equal(passes.TakeLast(FlockMissBoard.Shown).Reverse(), board.Misses);
        string shown = string.Join("  ", board.Misses.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture)));
        Assert.Equal(FlockMissBoard.Caption + shown + "  m", Text(lab, "Flock Misses"));
    }

    private static string Text(Lab lab, string name) => lab.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;
}
