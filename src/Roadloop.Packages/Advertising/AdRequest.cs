namespace Roadloop.Packages.Advertising;

/// <summary>What an advert load asks for; the game only ever sends the default request.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords)
{
    /// <summary>A request without keywords or extras.</summary>
    public static AdRequest Default() => new([]);
}
