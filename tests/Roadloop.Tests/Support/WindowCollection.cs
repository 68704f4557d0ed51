/*
 * Gives the "Window" collection one shared VirtualDisplay, never running beside other collections.
 */
using Roadloop.Testing;

namespace Roadloop.Tests.Support;

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>;
