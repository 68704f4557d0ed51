using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Parallax;

namespace Roadloop.Game.Garage.Backdrop;

/// <summary>Gives the sprite on its object a tint picked at random from <see cref="colors"/>, or hides it with <see cref="invisibleProbability"/> per cent chance.</summary>
public sealed class RandomColor : Component, IParallaxTint
{
    /// <summary>The sprite on this object, found at start.</summary>
    public SpriteRenderer? spriteRenderer;

    public Rgba[] colors = [];

    /// <summary>Chance in per cent, 0 to 100, that the sprite is made invisible instead of tinted.</summary>
    public int invisibleProbability = 30;

    protected override void OnStart()
    {
        spriteRenderer = SceneObject.GetComponent<SpriteRenderer>();
        Generate();
    }

    /// <summary>Picks and applies a new tint; the backdrop's parallax layers call it when they regenerate.</summary>
    public void Generate()
    {
        var random = Engine.Random;
        if (invisibleProbability >= 1 && random.Range(0, 100) < invisibleProbability)
        {
            spriteRenderer!.Color = Rgba.Clear;
            return;
        }

        int i = random.Range(0, colors.Length);
        if (colors.Length == 0)
        {
            return;
        }

        spriteRenderer!.Color = colors[i];
    }
}
