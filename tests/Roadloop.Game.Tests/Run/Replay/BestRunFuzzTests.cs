/*
 * Feeds generated blobs to BestRun.Load through an in-memory store, with a fresh store and engine
 * for each sample. The blob is stored beside a high score of 50, then loaded once under an
 * allocation count, and the result decides which state the store and log must be in. The score
 * must survive in both cases.
 */
using CsCheck;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run.Replay;

/// <summary>
/// The stored best run, damaged or crafted: loading it never throws; it is read back, or set aside with
/// one log line so that the next load finds nothing, with allocation bounded by the blob's size.
/// </summary>
public sealed class BestRunFuzzTests
{
    /// <summary>
    /// Steer goes -1 for steps 0 to 49, 0 for 50 to 99, 1 for 100 to 149, then repeats: twelve runs
    /// of 50.
    /// </summary>
    private static readonly byte[] Good = new RunRecording(2, 1, 99, [.. Enumerable.Range(0, 600).Select(i => new CarInputSample((sbyte)(i / 50 % 3 - 1), 0))]).ToBytes();

    [Fact]
    public void ADamagedOrCraftedStoredRecording_IsReadBackOrSetAside_NeverThrown()
    {
        // Plain damage mostly tests the checksum; renewing it lets flipped bits reach the later
        // checks. The fourth kind claims two steps but gives its second run a crafted length.
        var blobs = Gen.OneOf(
            DamagedInput.Truncations(Good),
            DamagedInput.BitFlips(Good),
            DamagedInput.BitFlips(Good).Select(CraftedRecording.WithChecksum),
            Gen.OneOf(DamagedInput.CraftedNumbers(2)).Select(n => CraftedRecording.Bytes(0, 0, 1, 2, (1, 0, 0), ((uint)n, 0, 0))),
            Gen.Byte.Array[0, 64]);

        blobs.Sample(bytes =>
        {
            var store = StoredSettings.InMemory(new Log());
            store.SetIntsAndBytes([(Progress.HighScoreKey, 50)], Progress.BestRunKey, bytes);
            using var test = TestEngine.Over(GameScenes.Catalogue(), settings: store);
            var engine = test.Engine;
            _ = Progress.Of(engine);

            RunRecording? best = null;
            // Only the load is measured, not the engine set-up above.
            long allocated = DamagedInput.AllocatedBy(() => best = BestRun.Load(engine));

            Assert.True(allocated <= 8 * bytes.Length + 64 * 1024, $"{allocated} bytes allocated loading {bytes.Length}");
            if (best is null)
            {
                Assert.Single(engine.Log.Errors);
                Assert.Equal(bytes, store.GetBytes(Progress.UnreadableBestRunKey));
                // A second load must not log again, which shows the blob was moved away.
                Assert.Null(BestRun.Load(engine));
                Assert.Single(engine.Log.Errors);
            }
            else
            {
                Assert.Empty(engine.Log.Errors);
                Assert.Equal(bytes, store.GetBytes(Progress.BestRunKey));
            }

            Assert.Equal(50, store.GetInt(Progress.HighScoreKey));
        }, iter: 300);
    }
}
