/*
 * Holds a batch of missiles as parallel arrays, where slot i of every array belongs to missile i.
 * Get gathers a slot into a Missile record and Set scatters a record back, rebuilding the slot's
 * flag word. The Load and Store helpers move the same columns as SIMD lanes, lane k standing for
 * missile i + k. Both routes share the arrays without copies, so whatever one writes the other
 * reads next.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Morvane.Vectorcraft;

// The missiles' state as one array per field, so that a block of neighbouring missiles loads into SIMD
// lanes with one read per field; the scalar step reads and writes one missile's record through Get and Set.
public sealed partial class MissileBatch
{
    /// <summary>
    /// Bits of one missile's word in the Flags column, each a distinct power of two so that they
    /// combine freely: Moved with Hit is 1 + 8 = 9.
    /// </summary>
    [Flags]
    private enum MissileFlags
    {
        None = 0,
        Moved = 1,
        Commanded = 2,
        Checked = 4,
        Hit = 8,
        Done = 16,

        /// <summary>A launch push waits to be added to the velocity.</summary>
        Pushed = 32,

        /// <summary>The last judged pass has a verdict (the status is not NONE).</summary>
        Judged = 64,
    }

    private sealed class Columns
    {
        /// <summary>
        /// The arrays can't be readonly, since Resize replaces them; a reference taken before a
        /// change of capacity points to the old array.
        /// </summary>
        public float[] Px = [], Py = [], Pz = [];
        public float[] Vx = [], Vy = [], Vz = [];
        public float[] Qx = [], Qy = [], Qz = [], Qw = [];
        public float[] PushX = [], PushY = [], PushZ = [];
        public float[] LastMx = [], LastMy = [], LastMz = [];
        public float[] LastInterceptDir = [], MotorLastSpeed = [];
        public int[] MotorSamples = [], Flags = [];
        public MissileSupervisor.InterceptEnum[] Status = [];

        public Columns(int capacity) => Resize(capacity);

        /// <summary>
        /// The length of Px stands for all columns, which holds only while Resize gives each of
        /// them the same length.
        /// </summary>
        public int Capacity => Px.Length;

        /// <summary>
        /// Keeps the slots below both the old and the new capacity. Added slots are all zero, even
        /// the quaternion, which is then no valid rotation, so a slot needs a Set before its first
        /// use. A new column must be resized here too.
        /// </summary>
        public void Resize(int capacity)
        {
            Grow(ref Px, ref Py, ref Pz, capacity);
            Grow(ref Vx, ref Vy, ref Vz, capacity);
            Grow(ref Qx, ref Qy, ref Qz, capacity);
            Array.Resize(ref Qw, capacity);
            Grow(ref PushX, ref PushY, ref PushZ, capacity);
            Grow(ref LastMx, ref LastMy, ref LastMz, capacity);
            Array.Resize(ref LastInterceptDir, capacity);
            Array.Resize(ref MotorLastSpeed, capacity);
            Array.Resize(ref MotorSamples, capacity);
            Array.Resize(ref Flags, capacity);
            Array.Resize(ref Status, capacity);
        }

        public Missile Get(int i)
        {
            // Pushed and Judged aren't read back, because the push and status columns already
            // carry what they say.
            var flags = (MissileFlags)Flags[i];
            return new Missile
            {
                Position = new Vector3(Px[i], Py[i], Pz[i]),
                Velocity = new Vector3(Vx[i], Vy[i], Vz[i]),
                Rotation = new Quaternion(Qx[i], Qy[i], Qz[i], Qw[i]),
                PendingVelocityChange = new Vector3(PushX[i], PushY[i], PushZ[i]),
                LastMissilePosition = new Vector3(LastMx[i], LastMy[i], LastMz[i]),
                LastInterceptDir = LastInterceptDir[i],
                MotorLastSpeed = MotorLastSpeed[i],
                MotorSamples = MotorSamples[i],
                Status = Status[i],
                Moved = (flags & MissileFlags.Moved) != 0,
                Commanded = (flags & MissileFlags.Commanded) != 0,
                Checked = (flags & MissileFlags.Checked) != 0,
                Hit = (flags & MissileFlags.Hit) != 0,
                Done = (flags & MissileFlags.Done) != 0,
            };
        }

        public void Set(int i, in Missile m)
        {
            (Px[i], Py[i], Pz[i]) = (m.Position.X, m.Position.Y, m.Position.Z);
            (Vx[i], Vy[i], Vz[i]) = (m.Velocity.X, m.Velocity.Y, m.Velocity.Z);
            (Qx[i], Qy[i], Qz[i], Qw[i]) = (m.Rotation.X, m.Rotation.Y, m.Rotation.Z, m.Rotation.W);
            (PushX[i], PushY[i], PushZ[i]) = (m.PendingVelocityChange.X, m.PendingVelocityChange.Y, m.PendingVelocityChange.Z);
            (LastMx[i], LastMy[i], LastMz[i]) = (m.LastMissilePosition.X, m.LastMissilePosition.Y, m.LastMissilePosition.Z);
            LastInterceptDir[i] = m.LastInterceptDir;
            MotorLastSpeed[i] = m.MotorLastSpeed;
            MotorSamples[i] = m.MotorSamples;
            Status[i] = m.Status;
            // Starting from None clears the slot's old bits, so a flag that no longer applies
            // doesn't linger.
            var flags = MissileFlags.None;
            flags |= m.Moved ? MissileFlags.Moved : 0;
            flags |= m.Commanded ? MissileFlags.Commanded : 0;
            flags |= m.Checked ? MissileFlags.Checked : 0;
            flags |= m.Hit ? MissileFlags.Hit : 0;
            flags |= m.Done ? MissileFlags.Done : 0;
            // Derived from the push itself: a moved missile with push (0, 0, 5) and status NONE
            // gets 1 + 32 = 33. Code that writes the push or status column directly must keep the
            // matching bit in step.
            flags |= m.PendingVelocityChange != Vector3.Zero ? MissileFlags.Pushed : 0;
            flags |= m.Status != MissileSupervisor.InterceptEnum.NONE ? MissileFlags.Judged : 0;
            Flags[i] = (int)flags;
        }

        private static void Grow(ref float[] a, ref float[] b, ref float[] c, int capacity)
        {
            Array.Resize(ref a, capacity);
            Array.Resize(ref b, capacity);
            Array.Resize(ref c, capacity);
        }
    }

    /// <summary>Lanes of a column from index <paramref name="i"/>; the caller keeps i + Count within the column.</summary>
    private static Vector<float> Load(float[] column, int i)
        => Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(column), (nuint)i);

    /// <summary>
    /// Vector&lt;int&gt; has as many lanes as Vector&lt;float&gt;, so flags and sample counts line
    /// up with the float columns at the same i.
    /// </summary>
    private static Vector<int> Load(int[] column, int i)
        => Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(column), (nuint)i);

    /// <summary>
    /// Overwrites all Count slots from i without a bounds check; lanes of missiles that should stay
    /// unchanged must carry their old values. With 8 lanes and capacity 10, the last valid i is 2.
    /// </summary>
    private static void Store(Vector<float> lanes, float[] column, int i)
        => lanes.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(column), (nuint)i);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3Lanes Load(float[] x, float[] y, float[] z, int i) => new(Load(x, i), Load(y, i), Load(z, i));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(Vector3Lanes lanes, float[] x, float[] y, float[] z, int i)
    {
        Store(lanes.X, x, i);
        Store(lanes.Y, y, i);
        Store(lanes.Z, z, i);
    }
}
