namespace Swarmfall.Game.Battle.Hud;

/// <summary>One tip of the tips table as the result form shows it; IconName is a sprite name, empty without a drawing.</summary>
public sealed record GameEndTip(string Title, string Description, string IconName);
