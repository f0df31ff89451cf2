namespace Swarmfall.Game.Battle.World;

/// <summary>A host that pre-creates pooled scene objects once during start loading.</summary>
public abstract class PreloadGroup
{
    /// <summary>How many items the host makes.</summary>
    public virtual int Count { get; set; }

    public virtual void Init()
    {
    }

    public virtual void Finish()
    {
    }

    public virtual void CreateItem(int index)
    {
    }

    /// <summary>Creates every item, then finishes.</summary>
    public void Preload()
    {
        for (int i = 0; i < Count; i++)
            CreateItem(i);
        Finish();
    }
}
