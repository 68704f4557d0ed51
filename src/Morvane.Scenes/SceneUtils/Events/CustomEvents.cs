using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An empty component: a place in the scene to hang event bindings on.</summary>
public class CustomEvents : Component;
