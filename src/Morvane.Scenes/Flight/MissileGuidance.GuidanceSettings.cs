using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

public abstract partial class MissileGuidance
{
    /// <summary>The law a missile flies under <see cref="GuidanceSettings.m_targetType"/> TARGET; stored values keep their numbers.</summary>
    public enum GuidanceType
    {
        /// <summary><see cref="ProportionalNavigation"/>: gain on the relative speed.</summary>
        PROPORTIONALNAVIGATION = 0,

        /// <summary><see cref="AugmentedProportionalNavigation"/>: plus N/2 times the target's acceleration across the line of sight.</summary>
        AUGMENTEDPROPORTIONALNAVIGATION = 1,

        /// <summary><see cref="PureProportionalNavigation"/>: gain on the missile's own speed.</summary>
        PUREPROPORTIONALNAVIGATION = 2,

        /// <summary><see cref="ZeroEffortMiss"/>: N·ZEM / t_go², t_go = range / closing speed.</summary>
        ZEROEFFORTMISS = 3,
    }

    /// <summary>What the guidance steers for: a target object or a path of way points.</summary>
    public enum TargetType
    {
        /// <summary>Chase the object <see cref="GuidanceSettings.m_target"/>.</summary>
        TARGET = 0,

        /// <summary>Follow the way points of <see cref="GuidanceSettings.m_pathObjs"/>.</summary>
        PATH = 1,
    }

    /// <summary>
    /// Selects and tunes a missile's guidance law and holds its target and way points. One record is shared
    /// by the supervisor, the guidance built from it and the flock: changes are seen by all of them. A copied
    /// missile gets its own record. Numbers that a law would turn into NaN (or into a command turned round) are
    /// refused by name as they are set; the record keeps what it had.
    /// </summary>
    [Serializable]
    public class GuidanceSettings
    {
        /// <summary>Whether the missile homes on <see cref="m_target"/> or follows the path of <see cref="m_pathObjs"/>.</summary>
        public TargetType m_targetType = TargetType.TARGET;

        /// <summary>The laws cut their command to <see cref="m_maxAcceleration"/>; path following also bounds its look-ahead and turn radius by it.</summary>
        public bool m_limitAcceleration = true;

        /// <summary>Acceleration limit, units per second squared: zero or more (infinity limits nothing); a negative one would turn the command round.</summary>
        public float m_maxAcceleration
        {
            get;
            set => field = NumberChecks.NotNegative(value, nameof(m_maxAcceleration), "limits nothing");
        } = 100f;

        /// <summary>The homing law flown against a target.</summary>
        public GuidanceType m_guidanceType = GuidanceType.PROPORTIONALNAVIGATION;

        /// <summary>The object the missile homes on, or null for none yet.</summary>
        public SceneObject? m_target;

        /// <summary>The path goes on from the last way point back to the first.</summary>
        public bool m_loopPath;

        /// <summary>Path following: look-ahead time, seconds, finite and zero or more (an infinite look-ahead aims nowhere).</summary>
        public float m_tTurnIn
        {
            get;
            set => field = NumberChecks.NotNegative(value, nameof(m_tTurnIn));
        } = 0.5f;

        /// <summary>Path following: -1, 0 and 1 give the turn margins 0, 1.4 and 5; any finite number.</summary>
        public float m_turnMarginSimple
        {
            get;
            set => field = NumberChecks.Finite(value, nameof(m_turnMarginSimple));
        }

        /// <summary>Path following: gain of the law; any finite number.</summary>
        public float m_pathN
        {
            get;
            set => field = NumberChecks.Finite(value, nameof(m_pathN));
        } = 4f;

        /// <summary>Kept with the settings; no law reads it.</summary>
        public float m_CLOSN = 4f;

        /// <summary>The way points in flying order.</summary>
        public List<SceneObject?> m_pathObjs = [];

        /// <summary>Navigation constant of the homing laws (proportional navigation and the laws beside it); any finite number.</summary>
        public float m_N
        {
            get;
            set => field = NumberChecks.Finite(value, nameof(m_N));
        } = 4f;

        // Refilled by GetPathPositions; a copied record makes its own.
        [NonSerialized]
        private readonly List<Vector3> m_lastObjPos = [];

        /// <summary>Entries of the path, counting entries whose object no longer exists.</summary>
        public int PathCount() => m_pathObjs.Count;

        /// <summary>World position of way point <paramref name="idx"/>, which must exist.</summary>
        public Vector3 GetPathPos(int idx) => m_pathObjs[idx]!.Transform.Position;

        /// <summary>Way point <paramref name="idx"/> mod the path length; needs idx ≥ 0 and a non-empty path.</summary>
        public Vector3 GetPathPosLoop(int idx) => GetPathPos(idx % PathCount());

        /// <summary>
        /// The world positions of the way points that still exist, in order. The list is the record's own
        /// buffer, overwritten by the next call: use it at once.
        /// </summary>
        public List<Vector3> GetPathPositions()
        {
            m_lastObjPos.Clear();
            foreach (var obj in m_pathObjs)
            {
                if (obj.Exists())
                {
                    m_lastObjPos.Add(obj!.Transform.Position);
                }
            }

            return m_lastObjPos;
        }
    }
}
