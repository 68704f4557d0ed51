using System.Numerics;

namespace Roadloop.Game.Run.Replay;

/// <summary>FNV-1a over the bits of the car's position and rotation, step after step: one changed bit changes it.</summary>
internal struct PoseHash
{
    private ulong value;

    public PoseHash() => value = 14695981039346656037;

    public readonly ulong Value => value;

    public void Add(Vector3 position, Quaternion rotation)
    {
        Add(position.X);
        Add(position.Y);
        Add(position.Z);
        Add(rotation.X);
        Add(rotation.Y);
        Add(rotation.Z);
        Add(rotation.W);
    }

    private void Add(float f)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f);
        for (int i = 0; i < 4; i++)
        {
            value = (value ^ ((bits >> (8 * i)) & 0xFF)) * 1099511628211;
        }
    }
}
