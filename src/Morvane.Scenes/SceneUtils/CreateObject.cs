using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>Places active copies of a template; the copies live on by themselves.</summary>
public class CreateObject : Component
{
    /// <summary>The object copied; nothing is placed while it is missing.</summary>
    public SceneObject? m_template;

    /// <summary>An active copy of the template at <paramref name="pos"/> turned by <paramref name="rot"/>; nothing without a template.</summary>
    public void Create(Vector3 pos, Quaternion rot)
    {
        if (!m_template.Exists())
        {
            return;
        }

        Instantiate(m_template!, pos, rot).SetActive(true);
    }

    /// <summary>An active, unrotated copy of the template at <paramref name="pos"/>.</summary>
    public void Create(Vector3 pos) => Create(pos, Quaternion.Identity);

    /// <summary>A copy at the pose of <paramref name="objPos"/>.</summary>
    public void Create(SceneObject objPos) => Create(objPos.Transform.Position, objPos.Transform.Rotation);
}
