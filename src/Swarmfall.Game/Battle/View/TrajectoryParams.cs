/*
 * Maps a numeric id to a new launcher stage, reading its settings from the JSON object by key. An
 * unknown id yields null, and a missing optional key falls back to the default given in the call,
 * such as a scale of 1 for id 105. Id 601 alone goes through RequiredFloat, which throws instead.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.View;

/// <summary>Builds the sub launcher stage of an id from its JSON parameters.</summary>
public static class TrajectoryParams
{
    /// <exception cref="KeyNotFoundException">Sub launcher 601 without its "RandomRadius".</exception>
    public static ISubLauncher? CreateSubLauncher(int id, JsonObject? json) => id switch
    {
        100 => new SpawnPatternSpread(GameHelpers.GetJsonFloat(json, "AngularSpacing", 0)),
        101 => new CopyEmitShape(GameHelpers.GetJsonFloat(json, "Acceleration", 0)),
        102 => new SpawnPatternRing(),
        103 => new OffsetEmitShape(),
        104 => new ArcEmitShape(
            GameHelpers.GetJsonFloat(json, "IgnoreTrackDuration", 0),
            GameHelpers.GetJsonFloat(json, "LimitAngle", float.MaxValue),
            GameHelpers.GetJsonFloat(json, "TotalAngle", float.MaxValue)),
        105 => new SpreadEmitShape(GameHelpers.GetJsonFloat(json, "ZScale", 1), GameHelpers.GetJsonFloat(json, "XScale", 1)),
        106 => new SingleEmitShape(GameHelpers.GetJsonFloat(json, "Angle", 0)),
        200 => new MapEmitShape(),
        601 => new SpawnPatternArc(RequiredFloat(json, "RandomRadius", id)),
        _ => null,
    };

    private static float RequiredFloat(JsonObject? json, string key, int id)
    {
        // NaN marks an absent key because 0 is a value the JSON may hold: a stored 0 is returned,
        // while a missing key comes back as NaN and throws.
        float value = GameHelpers.GetJsonFloat(json, key, float.NaN);
        return float.IsNaN(value) ? throw new KeyNotFoundException($"Sub launcher {id} needs \"{key}\".") : value;
    }
}
