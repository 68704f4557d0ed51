using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// Points the lab's flying camera at one subject after another: the fixed subjects first, then the flock's
/// live members; switches it between first and third person; and moves on by itself when the subject is
/// destroyed. A new subject gets a new camera controller, which looks up the subject's rigid body and starts
/// its heading filter afresh, and the near-plane guard is renewed after it, so the guard sees where it leaves the camera.
/// </summary>
public sealed class FlightLabCamera : Component
{
    public FlyingCameraController? controller;

    public Flock? flock;

    /// <summary>Subjects that are always there (the interceptor, the drone), in cycling order before the flock.</summary>
    public List<SceneObject> subjects = [];

    public TextLabel? caption;

    /// <summary>Hides the bodies that fly so close that the near plane would cut them; renewed after each new controller.</summary>
    public NearPlaneGuard? guard;

    /// <summary>The lens in first person, degrees up and down: guided missiles fly with the target well off their nose (their lead angle), and behind them after a pass, so a narrow view from the nose shows mostly sky.</summary>
    public float firstPersonFieldOfView = 100f;

    private float thirdPersonFieldOfView = -1f;

    private readonly List<SceneObject> candidates = [];
    private string shown = "";

    public void ToggleView()
    {
        if (controller is null)
        {
            return;
        }

        controller.m_cameraType = controller.m_cameraType == FlyingCameraController.CameraType.FIRSTPERSON
            ? FlyingCameraController.CameraType.THIRDPERSON
            : FlyingCameraController.CameraType.FIRSTPERSON;
        FitLens();
        ShowCaption();
    }

    public void FollowNext()
    {
        if (controller is null)
        {
            return;
        }

        CollectCandidates();
        if (candidates.Count == 0)
        {
            return;
        }

        int current = controller.m_object is { } followed ? candidates.IndexOf(followed) : -1;
        Follow(candidates[(current + 1) % candidates.Count]);
    }

    protected override void OnStart()
    {
        FitLens();
        ShowCaption();
    }

    protected override void OnFrame()
    {
        if (controller is not null && !controller.m_object.Exists())
        {
            FollowNext();
        }
    }

    private void Follow(SceneObject subject)
    {
        var old = controller!;
        controller = SceneObject.AddComponent<FlyingCameraController>(c =>
        {
            c.m_object = subject;
            c.m_cameraType = old.m_cameraType;
            c.CameraDistance = old.CameraDistance;
            c.m_cameraAngle = old.m_cameraAngle;
        });
        Scene.DestroyImmediate(old);
        guard = guard?.Renew();
        ShowCaption();
    }

    /// <summary>The wide lens in first person, the scene's own in third.</summary>
    private void FitLens()
    {
        if (controller is null || GetComponent<Roadloop.Engine.Presentation.Camera>() is not { } lens)
        {
            return;
        }

        if (thirdPersonFieldOfView < 0f)
        {
            thirdPersonFieldOfView = lens.FieldOfView;
        }

        lens.FieldOfView = controller.m_cameraType == FlyingCameraController.CameraType.FIRSTPERSON ? firstPersonFieldOfView : thirdPersonFieldOfView;
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        candidates.AddRange(subjects.Where(s => s.Exists()));
        if (flock is not null)
        {
            candidates.AddRange(flock.m_flockMembers.OfType<SceneObject>().Where(m => m.Exists()));
        }
    }

    private void ShowCaption()
    {
        if (caption is null || controller is null)
        {
            return;
        }

        string view = controller.m_cameraType == FlyingCameraController.CameraType.FIRSTPERSON ? "first person" : "third person";
        string text = $"Following {SubjectName(controller.m_object)} \u00b7 {view}";
        if (text != shown)
        {
            caption.Text = shown = text;
        }
    }

    private string SubjectName(SceneObject? subject)
    {
        int member = flock is null || subject is null ? -1 : flock.m_flockMembers.IndexOf(subject);
        return member >= 0 ? $"{subject!.Name} {member + 1} of {flock!.m_flockMembers.Count}" : subject?.Name ?? "nothing";
    }
}
