namespace Morvane.Vectorcraft;

public abstract partial class ThrustControl
{
    public enum MotorType
    {
        CONSTANTSPEED = 0,
    }

    /// <summary>
    /// The settings of one motor stage, an entry of the supervisor's stage list. The motor built from an
    /// entry keeps a reference to it; a copied missile gets its own entries.
    /// </summary>
    [Serializable]
    public class MotorSettings
    {
        public MotorType m_motorType = MotorType.CONSTANTSPEED;

        /// <summary>The stage ends after <see cref="m_flightTime"/>.</summary>
        public bool m_limitFlightTime;

        /// <summary>Duration of the stage in seconds, counted from the motor's first command.</summary>
        public float m_flightTime = 10f;

        /// <summary>Speed to hold, units per second.</summary>
        public float m_speed = 1f;

        /// <summary>Approach <see cref="m_speed"/> with at most <see cref="m_maxAcceleration"/>.</summary>
        public bool m_limitMotorAcceleration;

        /// <summary>Bound on the change of the commanded speed, units per second squared.</summary>
        public float m_maxAcceleration = 10f;
    }
}
