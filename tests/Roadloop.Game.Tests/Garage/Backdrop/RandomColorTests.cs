/*
 * Checks the tint a sprite gets at start and from later Generate calls. The first test replays the
 * engine's draws on a second generator with the same seed, so it depends on the number and order
 * of the draws as well as on their results. The second calls Generate until the palette and the
 * invisible colour have all come up.
 */
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Garage.Backdrop;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Garage.Backdrop;

public sealed class RandomColorTests
{
    private const int Seed = 17;
    private const int Sprites = 40;

    /// <summary>
    /// Not in the palette, so a sprite that was never tinted can be told from one that was.
    /// </summary>
    private static readonly Rgba Unset = new(0.5f, 0.25f, 0.125f);

    private static readonly Rgba[] Palette = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0)];

    /// <summary>
    /// Certain, impossible, partial and negative chances, with a full palette and, apart from the
    /// negative one, with an empty one.
    /// </summary>
    public static TheoryData<int, int> Probabilities => new()
    {
        { 100, Palette.Length },
        { 0, Palette.Length },
        { 30, Palette.Length },
        { -5, Palette.Length },
        { 100, 0 },
        { 0, 0 },
        { 50, 0 },
    };

    /// <summary>
    /// The sprites start in creation order, each drawing from the engine's generator: an invisibility
    /// roll in [0, 100) only when the probability is at least 1, then a pick in [0, colours).
    /// </summary>
    [Theory]
    [MemberData(nameof(Probabilities))]
    public void Start_TintsOrHidesEachSpriteFromTheEnginesGenerator(int invisibleProbability, int colourCount)
    {
        var colours = Palette[..colourCount];
        var sprites = new List<SpriteRenderer>();
        var test = new TestEngine(scene =>
        {
            for (int i = 0; i < Sprites; i++)
            {
                var obj = scene.CreateObject($"Sprite {i}");
                sprites.Add(obj.AddComponent<SpriteRenderer>(s => s.Color = Unset));
                obj.AddComponent<RandomColor>(c =>
                {
                    c.colors = colours;
                    c.invisibleProbability = invisibleProbability;
                });
            }
        }, Seed);

        test.Frame();

        // One generator serves all the sprites and is read in creation order; a single draw too
        // many or too few would shift the result of each sprite after it.
        var oracle = new RandomSource(Seed);
        foreach (var sprite in sprites)
        {
            Assert.Equal(Expected(oracle, invisibleProbability, colours), sprite.Color);
        }

        // These checks do not lean on the replay. Chances in between have no fixed outcome, so for
        // them the replay alone decides.
        if (invisibleProbability >= 100)
        {
            Assert.All(sprites, s => Assert.Equal(Rgba.Clear, s.Color));
        }
        else if (invisibleProbability <= 0)
        {
            Assert.All(sprites, s => Assert.Contains(s.Color, colourCount == 0 ? [Unset] : colours));
        }
    }

    [Fact]
    public void Generate_PicksANewTintEachTime()
    {
        SpriteRenderer? sprite = null;
        RandomColor? tint = null;
        var test = new TestEngine(scene =>
        {
            var obj = scene.CreateObject("Sprite");
            sprite = obj.AddComponent<SpriteRenderer>();
            tint = obj.AddComponent<RandomColor>(c => c.colors = Palette);
        }, Seed);
        test.Frame();

        var seen = new HashSet<Rgba> { sprite!.Color };
        // Generate draws from the current engine's generator, so the calls are made inside Within.
        test.Within(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                tint!.Generate();
                seen.Add(sprite.Color);
            }
        });

        // The test sets no invisibility chance, so finding Clear here also shows that the
        // component's default is above zero.
        Assert.Equal(Palette.Append(Rgba.Clear).ToHashSet(), seen);
    }

    private static Rgba Expected(RandomSource random, int invisibleProbability, Rgba[] colours)
    {
        // The order matters: below 1 the roll is not drawn at all, so 0 and -5 use one draw fewer.
        // At 30, rolls 0 to 29 hide the sprite.
        if (invisibleProbability >= 1 && random.Range(0, 100) < invisibleProbability)
        {
            return Rgba.Clear;
        }

        // Called even with no colours, to mirror the component's calls; the result is then not
        // used.
        int i = random.Range(0, colours.Length);
        return colours.Length == 0 ? Unset : colours[i];
    }
}
