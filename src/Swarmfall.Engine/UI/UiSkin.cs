namespace Swarmfall.Engine.UI;

/// <summary>
/// The sprites every plain panel, button and bar is drawn with, by role. The art is light and
/// mostly grey, so the colour a form passes tints it; a role without art stays a flat colour.
/// </summary>
public static class UiSkin
{
    public const string Panel = "UI/panel";
    public const string Button = "UI/button";
    public const string ButtonPressed = "UI/button_pressed";
    public const string BarBack = "UI/bar_back";
    public const string BarFill = "UI/bar_fill";
    public const string Inset = "UI/inset";
    public const string Box = "UI/box";
    public const string ItemFrame = "UI/item_frame";
    public const string Tab = "UI/tab";
    public const string TabSelected = "UI/tab_selected";
    public const string Plus = "UI/plus";
    public const string Logo = "UI/logo";
    public const string JoystickBase = "UI/joystick_base";
    public const string JoystickKnob = "UI/joystick_knob";

    /// <summary>The sprite of a role, or none while no sprites are known.</summary>
    public static UiSprite? Find(string role) => UiBuilder.Sprites?.Invoke(role);

    /// <summary>Puts a role's sprite on an image without one; sliced when the art has borders.</summary>
    public static Image Apply(Image image, string role)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Sprite == null && Find(role) is { } sprite)
            Show(image, sprite);
        return image;
    }

    /// <summary>Skins a button's image and gives it the pressed look while held.</summary>
    public static Button ApplyButton(Button button, Image image)
    {
        ArgumentNullException.ThrowIfNull(button);
        bool skinned = image.Sprite == null;
        Apply(image, Button);
        if (skinned && image.Sprite != null)
            button.PressedSprite ??= Find(ButtonPressed);
        return button;
    }

    /// <summary>Shows a sprite on an image, sliced when it has borders.</summary>
    public static void Show(Image image, UiSprite? sprite)
    {
        image.Sprite = sprite;
        bool sliced = sprite != null && !sprite.Border.IsZero;
        if (image.Type == ImageType.Filled)
            image.FillSliced = sliced;
        else
            image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
    }
}
