namespace Swarmfall.Game.UI;

/// <summary>The colour space the renderer blends in; decides how a mask's opacity is encoded.</summary>
public enum FormColorSpace
{
    Uninitialized = -1,
    Gamma = 0,
    Linear = 1,
}
