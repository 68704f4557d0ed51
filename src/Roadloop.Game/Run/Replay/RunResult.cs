namespace Roadloop.Game.Run.Replay;

/// <summary>
/// How a run ended, in the numbers that tell two runs apart: the distance at the game over (whole
/// metres), the coins, the fixed steps driven and a hash of the car's pose at every one of them.
/// </summary>
public readonly record struct RunResult(int Distance, int Coins, int Steps, ulong Hash)
{
    /// <summary>"run: distance D coins C steps S hash H" (or with another first word), H in hexadecimal.</summary>
    public string Line(string kind) => $"{kind}: distance {Distance} coins {Coins} steps {Steps} hash {Hash:x16}";
}
