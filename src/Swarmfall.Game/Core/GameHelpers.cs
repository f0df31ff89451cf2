using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Devices;

namespace Swarmfall.Game.Core;

/// <summary>Small shared services: vibration, real-time delays, typed JSON and argument reads, navigation area masks.</summary>
public static class GameHelpers
{
    private static readonly Wire<VibrationFeedback> _vibration = new("GameHelpers.Vibration");

    /// <summary>The game's vibration feedback; the vibrator step of the start-up sets it.</summary>
    public static VibrationFeedback Vibration { get => _vibration.Value; set => _vibration.Value = value; }

    public static void Vibrate(VibrationKind kind) => Vibration.Vibrate(kind);

    /// <summary>
    /// Runs the callback once after the delay in real time, so also while the game is paused.
    /// Bound to the owner when one is given: a destroyed owner drops the call. Without auto-kill the
    /// finished sequence stays alive for a restart until it is killed.
    /// </summary>
    public static Tween DelayCall(Component? owner, float delaySeconds, Action callback, bool autoKill = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return TweenManager.Instance.Sequence()
            .SetRealTime()
            .SetOwner(owner)
            .AppendInterval(delaySeconds)
            .SetAutoKill(autoKill)
            .AppendCallback(callback);
    }

    public static float GetJsonFloat(JsonObject? obj, string key, float fallback) =>
        ValueOf(obj, key) is JsonValue v && TryNumber(v, out double d) ? (float)d : fallback;

    public static int GetJsonInt(JsonObject? obj, string key, int fallback)
    {
        if (ValueOf(obj, key) is not JsonValue v)
            return fallback;
        if (v.TryGetValue(out int i))
            return i;
        return TryNumber(v, out double d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : fallback;
    }

    /// <summary>The JSON array under the key converted to T; the fallback when missing, null, not an array or not convertible.</summary>
    public static T[] GetJsonArray<T>(JsonObject? obj, string key, T[] fallback)
    {
        if (ValueOf(obj, key) is not JsonArray array)
            return fallback;
        try
        {
            return array.Deserialize<T[]>() ?? fallback;
        }
        catch (JsonException)
        {
            return fallback;
        }
    }

    /// <summary>
    /// Typed element of an event argument array: the fallback for a missing array or an index
    /// outside it; the type's zero value when the element cannot be converted.
    /// </summary>
    public static T GetArg<T>(object?[]? args, int index, T fallback)
    {
        if (args is null || index < 0 || index >= args.Length)
            return fallback;
        object? element = args[index];
        if (element is T typed)
            return typed;
        if (element is null)
            return default!;
        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            return (T)Convert.ChangeType(element, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return default!;
        }
    }

    /// <summary>Navigation area mask: 9 (areas 0 and 3) for bodies that walk the extra area, else 1.</summary>
    public static int AreaMaskFor(bool walkExtraArea) => walkExtraArea ? 9 : 1;

    public static bool IncludesArea3(int areaMask) => (areaMask & 8) != 0;

    private static JsonNode? ValueOf(JsonObject? obj, string key) =>
        obj is not null && obj.TryGetPropertyValue(key, out var node) ? node : null;

    private static bool TryNumber(JsonValue v, out double d)
    {
        if (v.TryGetValue(out d))
            return true;
        if (v.TryGetValue(out string? s))
            return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d);
        return false;
    }
}
