using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Marks a form's root element with its form, so widgets inside can find the form they sit in.</summary>
public sealed class FormLink : UiComponent
{
    public UGuiForm? Form { get; set; }

    /// <summary>The nearest form on the element or a parent, or none.</summary>
    public static UGuiForm? FindForm(UiElement? element)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.GetComponent<FormLink>() is { Form: { } form })
                return form;
        }
        return null;
    }
}
