namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>How a key moves to the next one.</summary>
public enum CurveType
{
    Linear = 0,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped = 1,
}
