using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>Keeps a play rate and counts its time; what it draws belongs to its art.</summary>
public sealed class FxSheetBase : FxBase
{
    public float IndexCount { get; set; }

    public float Rate { get; private set; }

    public float Elapsed { get; private set; }

    public bool IsPlaying { get; private set; }

    public void Play(float rate)
    {
        Rate = rate;
        IsPlaying = true;
    }

    protected override void OnUpdate(float deltaTime) => Elapsed += deltaTime;

    protected override void OnReset()
    {
        Rate = 0f;
        IsPlaying = false;
    }

    protected override void OnInit()
    {
    }

    protected override void OnSpawn()
    {
    }
}
