using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>
/// A camera that follows one flying object: in first person it sits on the object with the object's
/// rotation; in third person it stays behind and above the object on the object's smoothed heading and
/// looks at it. The heading filter works on angles, so a turn through north takes the short way.
/// </summary>
public class FlyingCameraController : Component
{
    /// <summary>Where the camera sits.</summary>
    public enum CameraType
    {
        /// <summary>On the object, turned with it.</summary>
        FIRSTPERSON = 0,

        /// <summary>Behind and above the object, looking at it.</summary>
        THIRDPERSON = 1,
    }

    /// <summary>The object the camera follows; the camera stays put while it is missing.</summary>
    public SceneObject? m_object;

    /// <summary>Distance from the object to the camera, scene units.</summary>
    public float CameraDistance = 1.5f;

    /// <summary>Elevation of the camera above the object's horizontal plane, degrees.</summary>
    public float m_cameraAngle = 25f;

    /// <summary>Any value other than <see cref="CameraType.FIRSTPERSON"/> behaves as third person.</summary>
    public CameraType m_cameraType = CameraType.FIRSTPERSON;

    private RigidBody? m_rb;
    private Filter? m_filterCameraMovement;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_object is null)
        {
            return;
        }

        m_rb = m_object.GetComponent<RigidBody>();
        m_filterCameraMovement = new Filter(4f, true);
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (!m_object.Exists())
        {
            return;
        }

        var target = m_object!.Transform;
        if (m_cameraType == CameraType.FIRSTPERSON)
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
            return;
        }

        if (!m_rb.Exists() || m_filterCameraMovement is null)
        {
            return;
        }

        // Heading in degrees about world y (0..360), filtered in radians; the filtered angle may leave 0..2π.
        float heading = MathHelp.ConvertDegreesToRadians(target.EulerAngles.Y);
        heading = m_filterCameraMovement.UpdateFilter(heading);
        float psi = MathHelp.ConvertRadiansToDegrees(heading);
        var q = Rotations.Euler(0f, psi, 0f);

        float alpha = m_cameraAngle * 0.017453292f;
        var offset = new Vector3(0f, MathF.Sin(alpha), -MathF.Cos(alpha));
        Transform.Position = target.Position + (CameraDistance * Vector3.Transform(offset, q));
        Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
