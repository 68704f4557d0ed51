using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Hud;

/// <summary>
/// One switch drawn as one button: its "off" face is shown only while the "on" face, which lies over it in
/// the same place, is hidden, so the two are never drawn one over the other.
/// </summary>
public sealed class SwitchFaces : Component
{
    public SceneObject onFace = null!;
    public SceneObject offFace = null!;

    protected override void OnStart() => Match();

    protected override void OnLateFrame() => Match();

    private void Match()
    {
        bool off = !onFace.ActiveSelf;
        if (offFace.ActiveSelf != off)
        {
            offFace.SetActive(off);
        }
    }
}
