using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>The homing laws by their short names (pn, apn, ppn, zem), in the order they are offered.</summary>
public static class GuidanceLaws
{
    /// <summary>The four homing laws: pn, apn, ppn and zem, in that order.</summary>
    public static readonly IReadOnlyList<GuidanceType> All =
    [
        GuidanceType.PROPORTIONALNAVIGATION,
        GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION,
        GuidanceType.PUREPROPORTIONALNAVIGATION,
        GuidanceType.ZEROEFFORTMISS,
    ];

    /// <summary>The short name in lower case, as the command line and the CSV spell it.</summary>
    public static string Name(GuidanceType law) => law switch
    {
        GuidanceType.PROPORTIONALNAVIGATION => "pn",
        GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION => "apn",
        GuidanceType.PUREPROPORTIONALNAVIGATION => "ppn",
        GuidanceType.ZEROEFFORTMISS => "zem",
        _ => ((int)law).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The law named <paramref name="name"/> (any case, surrounding spaces ignored).</summary>
    public static bool TryParse(string name, out GuidanceType law)
    {
        string wanted = name.Trim();
        foreach (var candidate in All)
        {
            if (string.Equals(Name(candidate), wanted, StringComparison.OrdinalIgnoreCase))
            {
                law = candidate;
                return true;
            }
        }

        law = default;
        return false;
    }
}
