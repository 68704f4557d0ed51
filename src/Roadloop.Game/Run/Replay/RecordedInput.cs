using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Replay;

/// <summary>A recording's inputs, one per fixed step, for a car to drive on in place of the player.</summary>
internal sealed class RecordedInput(IReadOnlyList<CarInputSample> inputs) : ICarInputSource
{
    private int next;

    public bool TryNext(out CarInputSample sample)
    {
        if (next < inputs.Count)
        {
            sample = inputs[next++];
            return true;
        }

        sample = default;
        return false;
    }
}
