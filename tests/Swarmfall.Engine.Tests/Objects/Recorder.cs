/*
 * Overrides the lifecycle hooks of a component so that each appends a line to a list the test
 * owns. Recorders given the same list show the order of calls across objects, and an optional
 * action lets a test change the world in the middle of an update pass.
 */
using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Tests.Objects;

/// <summary>Writes every lifecycle call it gets into a shared journal as "name:Hook".</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Label}:Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}:OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}:Start");

    protected internal override void Update()
    {
        Journal.Add($"{Label}:Update");
        // Runs after the line is written, so whatever the action sets off is journalled behind
        // this update.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}:OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}:OnDestroy");

    public static Recorder Add(GameObject go, List<string> journal, string label)
    {
        // Journal and label are set before attaching, because an active object calls Awake and
        // OnEnable during AddComponent; set later, those lines would go to the default list under
        // "?".
        var r = new Recorder { Journal = journal, Label = label };
        go.AddComponent(r);
        return r;
    }
}
