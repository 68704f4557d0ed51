using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Spawns a group of guided flyers around an origin object and sends each one homing on it with the law of
/// <see cref="m_guidanceType"/>, launched in its own random direction, so that the flock follows the origin.
/// Every change is made on the copy; the templates stay as they are.
/// </summary>
public class Flock : Component
{
    /// <summary>The most members one spawn makes; each is a whole missile, so more would exhaust the scene rather than fly.</summary>
    public const int MaxFlockSize = 10_000;

    /// <summary>Spawns copies within this many world units of the origin.</summary>
    private const float SpawnRadius = 5f;

    /// <summary>The object the flock follows and spawns around; it may stand still or move.</summary>
    public SceneObject? m_origin;

    /// <summary>Missile templates; each member copies one of them, drawn at random.</summary>
    public List<MissileSupervisor> m_birdTemplates = [];

    /// <summary>Members one spawn makes: none below 1, at most <see cref="MaxFlockSize"/>.</summary>
    [field: Stored]
    public int m_flockSize
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaxFlockSize, nameof(m_flockSize));
            field = value;
        }
    }

    /// <summary>Spawns the flock when the component starts; otherwise only on request.</summary>
    public bool m_autoSpawn = true;

    /// <summary>The homing law of the members spawned from now on; members already flying keep theirs.</summary>
    public MissileGuidance.GuidanceType m_guidanceType = MissileGuidance.GuidanceType.PROPORTIONALNAVIGATION;

    /// <summary>The spawned members, in spawning order.</summary>
    public List<SceneObject?> m_flockMembers = [];

    /// <summary>Spawns <see cref="m_flockSize"/> members around the origin, if there is one.</summary>
    public void SpawnFlock()
    {
        if (m_origin.Exists())
        {
            SpawnFlock(m_origin!, m_flockSize);
        }
    }

    /// <summary>Destroys every member (at the end of the frame) and empties the list.</summary>
    public void DestroyFlock()
    {
        foreach (var member in m_flockMembers)
        {
            if (member.Exists())
            {
                Destroy(member!);
            }
        }

        m_flockMembers.Clear();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // Members stored with the scene are forgotten, not destroyed.
        m_flockMembers.Clear();
        if (m_autoSpawn)
        {
            SpawnFlock();
        }
    }

    private void SpawnFlock(SceneObject origin, int flockSize)
    {
        if (m_birdTemplates.Count == 0 || flockSize < 1)
        {
            return;
        }

        var random = Engine.Random;
        for (int n = 0; n < flockSize; n++)
        {
            var template = CollectionTools.GetRandomFromList(m_birdTemplates)!.SceneObject;
            var position = origin.Transform.Position + (SpawnRadius * random.InsideUnitSphere);
            var member = Instantiate(template, position, template.Transform.Rotation);
            member.SetActive(true);

            var supervisor = member.GetComponent<MissileSupervisor>()!;
            var settings = supervisor.m_guidanceSettings;
            settings.m_targetType = MissileGuidance.TargetType.TARGET;
            settings.m_target = origin;
            settings.m_guidanceType = m_guidanceType;
            settings.m_maxAcceleration *= random.Range(0.8f, 1.25f);
            supervisor.m_launchType = MissileSupervisor.LaunchType.CUSTOMDIRECTION;
            supervisor.m_launchCustomDir = random.OnUnitSphere;
            supervisor.m_autoLaunch = false;
            supervisor.StartLaunchSequence();
            m_flockMembers.Add(member);
        }
    }
}
