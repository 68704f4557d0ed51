namespace Roadloop.Testing;

/// <summary>One measured frame: its number from the start of the measurement, the bytes it allocated, and whether it was an event (or a collection ran in it, so its bytes are not to be judged).</summary>
public readonly record struct FrameRecord(int Index, long Bytes, bool Eventful);
