namespace Roadloop.Tests.Publishing;

/// <summary>The tests of the published game share one publish.</summary>
[CollectionDefinition(PublishedGame.Collection)]
public sealed class PublishedGameCollection : ICollectionFixture<PublishedGame>;
