using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Binds a label to a text producer: the text now and again after every language change, in the language's fonts.</summary>
public static class LocalizedTextBinding
{
    public static void Bind(Text label, TextProducer producer)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(producer);
        var localize = label.Element.GetComponent<Localize>() ?? label.Element.AddComponent<Localize>();
        localize.AddLanguageChangeListener(language => label.Value = producer(language), invokeNow: true);
    }
}
