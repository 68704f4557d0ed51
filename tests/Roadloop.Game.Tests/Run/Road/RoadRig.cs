/*
 * Builds the small scene the road tests share and gives them shortcuts into it. Build wires the
 * generator to its templates and returns the engine, which the caller disposes; the generator's
 * player is left unset, so a test chooses when the ring starts to follow it. The shortcuts look
 * the objects up by component or name on each call.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Road;

namespace Roadloop.Game.Tests.Run.Road;

/// <summary>A road generator over five empty chunk templates named "chunk1" … "chunk5", and a player object.</summary>
internal static class RoadRig
{
    /// <summary>One physics step per frame.</summary>
    public const float Step = 0.02f;

    public static TestEngine Build(float chunkLength, int numberOfChunks = 7, int drawingAmount = 3, int seed = 1, bool templatesActive = true)
        => TestEngine.With(scene =>
        {
            var templates = new SceneObject[5];
            for (int i = 0; i < 5; i++)
            {
                templates[i] = scene.CreateTemplate($"chunk{i + 1}");
                templates[i].SetActive(templatesActive);
            }

            // The preset keeps the state CreateTemplate gives it; templatesActive reaches the five
            // numbered templates alone.
            var preset = scene.CreateTemplate("preset");
            scene.CreateObject("Player");
            scene.CreateObject("Road").AddComponent<RoadGenerator>(r =>
            {
                r.roadChunk = preset;
                (r.roadChunk1, r.roadChunk2, r.roadChunk3, r.roadChunk4, r.roadChunk5) = (templates[0], templates[1], templates[2], templates[3], templates[4]);
                r.chunkLength = chunkLength;
                r.numberOfChunks = numberOfChunks;
                r.drawingAmount = drawingAmount;
            });
        }, seed);

    public static RoadGenerator Road(this TestEngine test) => test.Scene.FindComponent<RoadGenerator>()!;

    public static Transform Player(this TestEngine test) => test.Scene.Find("Player")!.Transform;

    /// <summary>Puts the player at a point and runs one physics step.</summary>
    public static void StepAt(this TestEngine test, Vector3 position)
    {
        // The position is set before the frame so that the physics step inside it already sees the
        // player there.
        test.Player().Position = position;
        test.Frame(Step);
    }

    /// <summary>
    /// A new array over the same Transforms, head first, so later sweeps do not reorder it.
    /// </summary>
    public static Transform[] Ring(this TestEngine test) => test.Road().chunks.ToArray();

    public static bool[] ActiveFlags(this TestEngine test) => test.Ring().Select(c => c.SceneObject.ActiveSelf).ToArray();

    /// <summary>A seed whose first integer draw in [0, 100) is <paramref name="draw"/>.</summary>
    public static int SeedWithFirstDraw(int draw)
    {
        // Tries 1, 2, 3 and so on with a new source each time. No upper limit stops the search, so
        // draw must lie in 0 to 99.
        for (int seed = 1; ; seed++)
        {
            if (new RandomSource(seed).Range(0, 100) == draw)
            {
                return seed;
            }
        }
    }
}
