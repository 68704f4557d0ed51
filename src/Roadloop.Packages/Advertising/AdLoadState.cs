namespace Roadloop.Packages.Advertising;

/// <summary>Where an advert's load stands.</summary>
public enum AdLoadState
{
    NotRequested,
    Loading,
    Loaded,

    /// <summary>No advert came; it stays so, nothing retries.</summary>
    Failed,
}
