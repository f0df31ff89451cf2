namespace Swarmfall.Engine.Devices;

/// <summary>Reads the API level out of an Android operating-system description.</summary>
public static class AndroidApiLevel
{
    /// <summary>Level from which vibrations go through one-shot effects.</summary>
    public const int OneShotEffects = 26;

    /// <summary>The two digits after the first "API-", e.g. 33 for "Android OS 13 / API-33 (TP1A)"; 0 when absent.</summary>
    public static int Parse(string? osDescription)
    {
        if (string.IsNullOrEmpty(osDescription))
            return 0;
        int at = osDescription.IndexOf("API-", StringComparison.Ordinal);
        if (at < 0 || at + 6 > osDescription.Length)
            return 0;
        return int.TryParse(osDescription.AsSpan(at + 4, 2), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int level) ? level : 0;
    }
}
