namespace Roadloop.Engine.Scenes;

/// <summary>The lifecycle calls the scene makes on components; used to dispatch and to name a failing call.</summary>
internal enum LifecycleCall
{
    Create,
    Enable,
    Start,
    Frame,
    LateFrame,
    FixedStep,
    Disable,
    Destroy,
    Edited,
}
