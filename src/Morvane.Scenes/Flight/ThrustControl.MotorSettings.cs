using Roadloop.Engine.Maths;

namespace Morvane.Vectorcraft;

public abstract partial class ThrustControl
{
    /// <summary>The kinds of motor a stage can have.</summary>
    public enum MotorType
    {
        /// <summary>Holds a set speed along the thrust direction (<see cref="ConstantSpeed"/>).</summary>
        CONSTANTSPEED = 0,
    }

    /// <summary>
    /// The settings of one motor stage, an entry of the supervisor's stage list. The motor built from an
    /// entry keeps a reference to it; a copied missile gets its own entries. A NaN or negative number here is
    /// refused by name as it is set: the motor would hold NaN, reverse its push each step, or never end a stage.
    /// </summary>
    [Serializable]
    public class MotorSettings
    {
        /// <summary>The kind of motor the stage builds.</summary>
        public MotorType m_motorType = MotorType.CONSTANTSPEED;

        /// <summary>The stage ends after <see cref="m_flightTime"/>.</summary>
        public bool m_limitFlightTime;

        /// <summary>Duration of the stage in seconds, counted from the motor's first command; zero or more (infinity never ends it).</summary>
        public float m_flightTime
        {
            get;
            set => field = NumberChecks.NotNegative(value, nameof(m_flightTime), "never ends the stage");
        } = 10f;

        /// <summary>Speed to hold, units per second; finite and zero or more.</summary>
        public float m_speed
        {
            get;
            set => field = NumberChecks.NotNegative(value, nameof(m_speed));
        } = 1f;

        /// <summary>Approach <see cref="m_speed"/> with at most <see cref="m_maxAcceleration"/>.</summary>
        public bool m_limitMotorAcceleration;

        /// <summary>Bound on the change of the commanded speed, units per second squared; zero or more (infinity limits nothing).</summary>
        public float m_maxAcceleration
        {
            get;
            set => field = NumberChecks.NotNegative(value, nameof(m_maxAcceleration), "limits nothing");
        } = 10f;
    }
}
