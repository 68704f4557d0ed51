/*
 * Tests the road generator's ring of chunks: how it is laid out and filled from random draws,
 * which chunks become active around the player, and when the rear one moves to the front.
 * RoadRig.Build makes the scene, a test then assigns road.player, and StepAt places the player and
 * runs one physics step. Without that assignment the steps leave the ring alone. Ring and
 * ActiveFlags take new snapshots in queue order, so an array kept from before a step can be
 * compared with the ring after it, by identity as well as by order.
 */
using System.Numerics;
using Roadloop.Engine.Loop;

namespace Roadloop.Game.Tests.Run.Road;

public sealed class RoadGeneratorTests
{
    [Theory]
    [InlineData(30f, 30)]
    [InlineData(29.7f, 29)]
    [InlineData(12.99f, 12)]
    public void TheRingLiesAtWholeMultiplesOfTheTruncatedLength_WithOnlyTheFirstChunkActive(float chunkLength, int step)
    {
        using var test = RoadRig.Build(chunkLength);

        var ring = test.Ring();

        Assert.Equal(7, ring.Length);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => new Vector3(0, 0, i * step)), ring.Select(c => c.Position));
        Assert.Equal([true, false, false, false, false, false, false], test.ActiveFlags());
        // The next free position: with length 29.7 the step is 29, the last chunk lies at 174 and
        // this is 203.
        Assert.Equal(7 * step, test.Road().currentChunkPosition);
        Assert.All(ring, c => Assert.False(c.SceneObject.IsTemplate));
    }

    [Fact]
    public void TemplatesAreChosenByTheLoggedDraws_AndAreNeverChanged()
    {
        using var test = RoadRig.Build(30f, seed: 5);
        var draws = new RandomSource(5);

        var expected = new List<string>();
        // Carries the last template forward as the generator must. Draws of 85, 80 and 50 give
        // chunk1, chunk1, chunk3, because 80 lies in none of the open ranges.
        string previous = "preset";
        for (int i = 0; i < 7; i++)
        {
            int r = draws.Range(0, 100);
            previous = r switch
            {
                > 80 => "chunk1",
                > 60 and < 80 => "chunk2",
                > 40 and < 60 => "chunk3",
                > 20 and < 40 => "chunk4",
                > 0 and < 20 => "chunk5",
                _ => previous,
            };
            expected.Add(previous);
            Assert.Contains($"Road chunk {i + 1} of 7: random draw {r}", test.Engine.Log.Infos);
        }

        // A copy keeps its template's name, so the names tell which template each chunk came from.
        Assert.Equal(expected, test.Ring().Select(c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(60)]
    [InlineData(80)]
    public void AFirstDrawOnABoundaryUsesTheTemplateTheScenePutInRoadChunk(int draw)
    {
        // The first draw decides chunk 0, when no earlier draw has yet replaced the template in
        // roadChunk.
        using var test = RoadRig.Build(30f, seed: RoadRig.SeedWithFirstDraw(draw));

        Assert.Equal("preset", test.Ring()[0].SceneObject.Name);
    }

    [Theory]
    [InlineData(29.7f, 14.85f, 22.275f)]
    [InlineData(30f, 15f, 22.5f)]
    public void AChunkCountsAsCurrentWithinHalfALength_AndIsSweptBeyondThreeQuarters(float chunkLength, float half, float sweep)
    {
        using var test = RoadRig.Build(chunkLength);
        var road = test.Road();
        road.player = test.Player();
        var ring = test.Ring();
        int step = (int)chunkLength;

        // At 14.84 with length 29.7 the player is within 14.85 of chunk 0 and also of chunk 1 (29
        // - 14.84 = 14.16); the one nearer the head of the ring counts.
        test.StepAt(new Vector3(0, 0, half - 0.01f));
        Assert.Same(ring[0], road.currentChunk);
        Assert.Equal([true, true, true, false, false, false, false], test.ActiveFlags());

        // Beyond half a length from chunk 0 the player belongs to chunk 1, whose origin is at the truncated step.
        test.StepAt(new Vector3(0, 0, half + 0.01f));
        Assert.Same(ring[1], road.currentChunk);
        Assert.Equal(step, ring[1].Position.Z);
        Assert.Equal(1, road.indexOfCurrentChunk);
        Assert.Equal(ring, test.Ring());

        // The sweep distance is three quarters of the untruncated length, 0.75 × 29.7 = 22.275,
        // measured from the head's origin.
        test.StepAt(new Vector3(0, 0, sweep - 0.01f));
        Assert.Equal(ring, test.Ring());

        test.StepAt(new Vector3(0, 0, sweep + 0.01f));
        var swept = test.Ring();
        Assert.Same(ring[0], swept[^1]);
        // The swept chunk lands one truncated step beyond the last one, so the spacing stays even:
        // 174 + 29 = 203.
        Assert.Equal(new Vector3(0, 0, 7 * step), swept[^1].Position);
        Assert.False(swept[^1].SceneObject.ActiveSelf);

        // The step after a sweep finds the player on the new head.
        test.StepAt(new Vector3(0, 0, sweep + 0.02f));
        Assert.Same(ring[1], road.currentChunk);
        // The index falls from 1 to 0 although the player has hardly moved, because the chunk
        // itself became the head.
        Assert.Equal(0, road.indexOfCurrentChunk);
    }

    [Fact]
    public void SteadyDrivingKeepsThreeChunksAheadActive_AndNeverLeavesAGap()
    {
        using var test = RoadRig.Build(30f);
        var road = test.Road();
        road.player = test.Player();

        for (float z = 0; z < 30 * 40; z += 0.5f)
        {
            test.StepAt(new Vector3(0, 0.5f, z));
            var ring = test.Ring();
            // Half-way between two origins a player above the road is just over half a length from both.
            Assert.InRange(road.indexOfCurrentChunk, -1, 1);
            for (int i = 1; i < ring.Length; i++)
            {
                Assert.Equal(ring[i - 1].Position.Z + 30, ring[i].Position.Z);
            }

            // After a sweep the stored index still counts from the old head; the chunk itself has moved up one.
            int current = road.currentChunk is null ? -1 : Array.IndexOf(ring, road.currentChunk);
            // With no current chunk this covers positions 0 and 1; with the current chunk at
            // position 1 it covers 1 to 3.
            for (int p = Math.Max(current, 0); p < current + 3; p++)
            {
                Assert.True(ring[p].SceneObject.ActiveSelf);
            }
        }

        // At the last z, 1199.5, the chunk at 1170 is 29.5 behind and has been swept, so the head
        // is at 1200 and the sixth chunk after it at 1380.
        Assert.Equal(40 * 30 + 6 * 30, test.Ring()[^1].Position.Z);
    }

    /// <summary>
    /// Distance counts in all three dimensions: the second row is 25 from the chunks at 30 and 60
    /// (20 up, 15 along), beyond the limit of 15.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0f)]
    [InlineData(0f, 20f, 45f)]
    [InlineData(-25f, 0f, 100f)]
    public void APlayerFarFromEveryChunkHasNone_AndOnlyTheFirstTwoAreActivated(float x, float y, float z)
    {
        using var test = RoadRig.Build(30f);
        var road = test.Road();
        road.player = test.Player();
        var ring = test.Ring();

        test.StepAt(new Vector3(x, y, z));

        Assert.Null(road.currentChunk);
        Assert.Equal(-1, road.indexOfCurrentChunk);
        // The window ends before index + drawingAmount, here -1 + 3 = 2, so positions 0 and 1 are
        // on.
        Assert.Equal([true, true, false, false, false, false, false], test.ActiveFlags());
        // The last two rows are well over 22.5 from the head, yet nothing is swept while no chunk
        // is current.
        Assert.Equal(ring, test.Ring());
    }

    /// <summary>
    /// The window's exclusive end is -1 + 1 = 0, -1 + 0 = -1 and 0 + 0 = 0 in these rows, so it
    /// never takes in position 0.
    /// </summary>
    [Theory]
    [InlineData(1, 40f)]
    [InlineData(0, 40f)]
    [InlineData(0, 0f)]
    public void AWindowThatEnds_BeforeTheHeadActivatesNothing(int drawingAmount, float x)
    {
        using var test = RoadRig.Build(30f, drawingAmount: drawingAmount, templatesActive: false);
        test.Road().player = test.Player();

        test.StepAt(new Vector3(x, 0, 0));

        Assert.All(test.ActiveFlags(), Assert.False);
    }

    [Fact]
    public void AWindowWiderThanTheRingActivatesUpToTheFrontmostChunk()
    {
        using var test = RoadRig.Build(30f, numberOfChunks: 4, drawingAmount: 9);
        var road = test.Road();
        road.player = test.Player();

        // 22 is within 15 of chunk 1 but short of the sweep distance of 22.5, so chunk 0 stays at
        // the head. The window from 1 would run past the ring and is cut at position 3.
        test.StepAt(new Vector3(0, 0, 22));

        Assert.Equal(1, road.indexOfCurrentChunk);
        Assert.Equal([true, true, true, true], test.ActiveFlags());
    }

    [Fact]
    public void ChunksLeftBehindOrAheadOfTheWindowStayActive_UntilSwept()
    {
        using var test = RoadRig.Build(30f);
        var road = test.Road();
        road.player = test.Player();
        var ring = test.Ring();

        // A jump to chunk 2 opens the window 2..4 and sweeps chunk 0 to the front, inactive.
        test.StepAt(new Vector3(0, 0, 60));
        Assert.Equal(2, road.indexOfCurrentChunk);
        Assert.Equal(ring.Skip(1).Append(ring[0]), test.Ring());
        // Position 0 now holds chunk 1, which the jump passed over, so it was never switched on.
        Assert.Equal([false, true, true, true, false, false, false], test.ActiveFlags());

        // Back on the new head: chunk 4 (z = 120) has left the window but stays on.
        test.StepAt(new Vector3(0, 0, 30));
        Assert.Equal(0, road.indexOfCurrentChunk);
        Assert.Equal([true, true, true, true, false, false, false], test.ActiveFlags());
        Assert.True(ring[4].SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAPlayerThePhysicsStepsChangeNothing()
    {
        using var test = RoadRig.Build(30f);

        // With a player assigned, z = 40 would make chunk 1 current and sweep chunk 0.
        test.StepAt(new Vector3(0, 0, 40));

        Assert.Equal([true, false, false, false, false, false, false], test.ActiveFlags());
        Assert.Null(test.Road().currentChunk);
    }

    [Fact]
    public void TemplatesStoredInactiveGiveARingThatWaitsForThePlayer()
    {
        using var test = RoadRig.Build(30f, templatesActive: false);
        var road = test.Road();
        Assert.All(test.ActiveFlags(), Assert.False);

        road.player = test.Player();
        // A player 8 behind the first origin is still within 15 of it, so chunk 0 is current and
        // the window is 0 to 2.
        test.StepAt(new Vector3(0, 0.5f, -8));

        Assert.Equal([true, true, true, false, false, false, false], test.ActiveFlags());
    }
}
