using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Garage.Backdrop;

/// <summary>Three object references for a demo scene's navigation; it has no behaviour of its own.</summary>
public sealed class DEMO_NavigationInformation : Component
{
    public SceneObject? currentEnableObject;

    public SceneObject? prevEnableObject;

    public SceneObject? nextEnableObject;
}
