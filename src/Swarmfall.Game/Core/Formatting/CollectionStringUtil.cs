using System.Globalization;
using System.Text;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core.Formatting;

/// <summary>Separator-delimited lists as stored in saved runs and sessions.</summary>
public static class CollectionStringUtil
{
    public static bool IsNullOrEmpty(string? text) => string.IsNullOrEmpty(text);

    /// <summary>Destroys every child of the transform at the end of the frame step; detached first, so the count drops at once.</summary>
    public static void DestroyChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        while (parent.ChildCount > 0)
        {
            var child = parent.GetChild(0);
            child.SetParent(null);
            GameObject.Destroy(child.GameObject);
        }
    }

    /// <summary>Items in order with the separator between neighbours; numbers in invariant form.</summary>
    public static string Join<T>(IEnumerable<T>? items, char separator)
    {
        if (items is null)
            return string.Empty;
        var text = new StringBuilder();
        bool first = true;
        foreach (T item in items)
        {
            if (!first)
                text.Append(separator);
            first = false;
            text.Append(item is IFormattable formattable
                ? formattable.ToString(null, CultureInfo.InvariantCulture)
                : item?.ToString());
        }
        return text.ToString();
    }

    /// <summary>Pieces between separators, empty ones skipped; a piece that does not convert throws <see cref="FormatException"/>.</summary>
    public static List<T> Split<T>(string? text, char separator)
    {
        var result = new List<T>();
        if (string.IsNullOrEmpty(text))
            return result;
        foreach (string piece in text.Split(separator, StringSplitOptions.RemoveEmptyEntries))
            result.Add(Convert<T>(piece));
        return result;
    }

    private static T Convert<T>(string piece)
    {
        if (typeof(T) == typeof(int))
            return (T)(object)int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
        try
        {
            return (T)System.Convert.ChangeType(piece, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (InvalidCastException e)
        {
            throw new FormatException($"\"{piece}\" is not a {typeof(T).Name}.", e);
        }
    }
}
