namespace Swarmfall.Engine.Framework;

/// <summary>The current language and its texts.</summary>
public sealed class LocalizationComponent : FrameworkComponent
{
}
