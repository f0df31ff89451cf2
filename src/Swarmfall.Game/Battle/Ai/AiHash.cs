namespace Swarmfall.Game.Battle.Ai;

/// <summary>Stable ids of state and trigger names, the same in every process (FNV-1a over UTF-16 units).</summary>
public static class AiHash
{
    public static int Of(string? name)
    {
        unchecked
        {
            uint hash = 2166136261;
            if (name != null)
            {
                foreach (char c in name)
                    hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }
}
