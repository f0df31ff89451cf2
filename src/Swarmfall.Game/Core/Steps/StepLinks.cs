namespace Swarmfall.Game.Core.Steps;

/// <summary>Link surgery on step chains.</summary>
public static class StepLinks
{
    /// <summary>Links <paramref name="a"/> directly before <paramref name="b"/>.</summary>
    public static void InsertBefore(IStepLink a, IStepLink b)
    {
        if (b.Prev is { } p)
        {
            a.Prev = p;
            p.Next = a;
        }
        a.Next = b;
        b.Prev = a;
    }

    /// <summary>Links <paramref name="a"/> directly after <paramref name="b"/>.</summary>
    public static void InsertAfter(IStepLink a, IStepLink b)
    {
        if (b.Next is { } n)
        {
            a.Next = n;
            n.Prev = a;
        }
        a.Prev = b;
        b.Next = a;
    }

    /// <summary>Joins the node's neighbours to each other and clears its links.</summary>
    public static void Unlink(IStepLink node)
    {
        if (node.Next is { } next)
            next.Prev = node.Prev;
        if (node.Prev is { } prev)
            prev.Next = node.Next;
        node.Prev = null;
        node.Next = null;
    }
}
