using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Posts of a boss arena's fence, one every <see cref="Spacing"/> units along its edge.</summary>
public static class SpawnPointHelper
{
    public const float Spacing = 1.4f;

    // The fences were laid out with this value of pi; keep it so the post counts stay the same.
    private const float Pi = 3.1415927f;

    /// <summary>Posts around a circle, the first on +z, going clockwise seen from above.</summary>
    public static List<Vector3> Circle(Vector3 centre, float radius)
    {
        var posts = new List<Vector3>();
        float k = radius * 2 * Pi / Spacing;
        for (int i = 0; i < k; i++)
        {
            float angle = 360f / k * i * (Pi / 180f);
            posts.Add(centre + (radius * new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle))));
        }

        return posts;
    }

    /// <summary>Posts along all four sides of a rectangle of the given half width and half depth.</summary>
    public static List<Vector3> Rectangle(Vector3 centre, float halfWidth, float halfHeight)
    {
        var posts = new List<Vector3>();
        AddRows(centre, halfWidth, halfHeight, 2 * halfWidth / Spacing, posts);
        for (int i = 0; i < 2 * halfHeight / Spacing; i++)
        {
            float z = centre.Z + (i * Spacing) - halfHeight;
            posts.Add(new Vector3(centre.X - halfWidth, centre.Y, z));
            posts.Add(new Vector3(centre.X + halfWidth, centre.Y, z));
        }

        return posts;
    }

    /// <summary>Only the near and far rows: the walls of a map locked left and right close the sides.</summary>
    public static List<Vector3> TwoRows(Vector3 centre, float halfWidth, float halfHeight)
    {
        var posts = new List<Vector3>();
        AddRows(centre, halfWidth, halfHeight, (2 * halfWidth / Spacing) + 1, posts);
        return posts;
    }

    private static void AddRows(Vector3 centre, float halfWidth, float halfHeight, float count, List<Vector3> into)
    {
        for (int i = 0; i < count; i++)
        {
            float x = centre.X + (i * Spacing) - halfWidth;
            into.Add(new Vector3(x, centre.Y, centre.Z + halfHeight));
            into.Add(new Vector3(x, centre.Y, centre.Z - halfHeight));
        }
    }
}
