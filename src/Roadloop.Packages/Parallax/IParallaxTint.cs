namespace Roadloop.Packages.Parallax;

/// <summary>A component that picks a new look for its sprite when the parallax layer above it regenerates.</summary>
public interface IParallaxTint
{
    void Generate();
}
