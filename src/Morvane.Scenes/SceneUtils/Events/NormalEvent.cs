using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event without arguments.</summary>
public class NormalEvent : SceneEvent;
