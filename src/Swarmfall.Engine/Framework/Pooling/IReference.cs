namespace Swarmfall.Engine.Framework.Pooling;

/// <summary>An object that <see cref="ReferencePool"/> hands out and takes back.</summary>
public interface IReference
{
    /// <summary>Resets the object when it goes back to its pool.</summary>
    void Clear();
}
